using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// The player's evil-arena state, which is also the battle map of a challenge: it starts a fight against the
/// defender's stored team on the first "EvilArena" scene and reports its win or loss; the replies give the rewards.
/// A challenge drops nothing.
/// </summary>
public sealed class EvilArenaInfo : MapInfo
{
    public bool IsChampion;

    /// <summary>Challenges made.</summary>
    public int PlayTimes;

    /// <summary>The team the player fights with; none after the module's <see cref="ModEvilArena.ResetInfo"/>.</summary>
    public TeamInfo? BattleTeam = new();

    /// <summary>The rewards of holding the arena, then of the last win or loss.</summary>
    public List<RewardItemInfo> Rewards = [];

    readonly ModEvilArena arena;

    /// <summary>
    /// A row of "EvilArenaInfo" or "ChallengersInfo". Its "MapData" cell is read as the map itself, which no cell can
    /// hold: this always fails, and is why the module stays unregistered.
    /// </summary>
    public EvilArenaInfo(ModEvilArena arena, SqliteDataReader reader)
        : base(reader.GetValue("MapData") as MapData ?? throw new InvalidDataException("a table cell holds no map"))
    {
        this.arena = arena;
        IsChampion = (bool)reader.GetValue("Ischampion");
        PlayTimes = (int)reader.GetValue("PlayTimes");
        BattleTeam = new TeamInfo(
            JObject.Parse((string)reader.GetValue("TimeInfo"))
                ?? throw new InvalidDataException("the team is not a JSON object")
        );
        Rewards = ReadRewards((string)reader.GetValue("RewardList"));
    }

    /// <summary>A challenger of the "GetState" reply; its "MapDate" may only be absent or null.</summary>
    public EvilArenaInfo(ModEvilArena arena, JObject json)
        : base(
            !json[EvilArenaInfoWire.MapDate].IsValid ? new MapData() : throw new JException("a JSON value holds no map")
        )
    {
        this.arena = arena;
        IsChampion = json[EvilArenaInfoWire.Ischampion].AsBool();
        PlayTimes = json[EvilArenaInfoWire.PlayTimes].AsInt();
        BattleTeam = new TeamInfo(json[EvilArenaInfoWire.BattleTeam].AsObject());
        Rewards = ReadRewards(json[EvilArenaInfoWire.RewardList].AsString());
    }

    static List<RewardItemInfo> ReadRewards(string text)
    {
        var rewards = new List<RewardItemInfo>();
        var rows = JArray.Parse(text) ?? throw new JException("the rewards are not a JSON array");
        foreach (var row in rows)
        {
            var item = row.AsObject();
            rewards.Add(new RewardItemInfo(item["RewardId"].AsInt(), item["RewardAmount"].AsInt()));
        }
        return rewards;
    }

    /// <summary>Copies the team in; none is ignored.</summary>
    public void SetBattleTeam(TeamInfo? team)
    {
        if (team is null)
        {
            return;
        }
        BattleTeam ??= new TeamInfo();
        team.ApplyTo(BattleTeam);
    }

    public override void StartGame(Action<bool>? onDone)
    {
        if (BattleTeam?.Leader is null || arena.EnemyPlayers is not { } defender)
        {
            onDone?.Invoke(false);
            return;
        }
        LadderMapInfo.Start("EvilArena", defender.PlayerID, () => OnStarted(BattleTeam), onDone);
    }

    void OnStarted(TeamInfo team)
    {
        _data = arena.GetBotArena() ?? throw new InvalidDataException("the evil arena has no battle scene");
        InitEnemy();
        InitDrop();
        if (Client.Game is not { } game)
        {
            return;
        }
        game.MapInfo = this;
        game.Mode = GameMode.EvilArena;
        game.IsOnline = false;
        game.GameInfo.Team = team;
        Client.EventMgr?.SendEvent(EventEnum.Game_BotArena_Start, []);
        // No battle mode takes GameMode.EvilArena: choosing one fails here, and the mode stays out of reach.
        game.StartGame(_data.SceneName);
    }

    public override void GameWin(Action<bool>? onDone) => SendResult("Win", onDone);

    public override void GameFail(Action<bool>? onDone) => SendResult("Fail", onDone);

    void SendResult(string action, Action<bool>? onDone) =>
        LadderMapInfo.SendResult(
            "EvilArena",
            action,
            [arena.EnemyPlayers?.PlayerID ?? ""],
            msg =>
            {
                var rewards = LadderMapInfo.RewardPairs(msg[EvilArenaResultReply.Rewards].AsArray());
                Client.Bag?.ApplyItemAmount(msg[EvilArenaResultReply.Items].GetArray(), rewards);
                Rewards = rewards;
            },
            onDone
        );

    /// <summary>The defender's heroes, empty places left out, are the single wave.</summary>
    public override void InitEnemy()
    {
        if (LevelData is not { EnemyGroups: [var wave, ..] })
        {
            throw new InvalidDataException("the evil arena's map has no wave");
        }
        var team = arena.EnemyPlayers?.Team;
        var heroes = team?.Heros.OfType<HeroInfo>().ToList() ?? [];
        wave.Enemys =
        [
            .. heroes.Select(h => new EnemyDef
            {
                HeroInfo = h,
                ID = h.Data?.ID ?? 0,
                Rank = h.Rank.Rank,
                Rating = h.Rating.Rating,
                Level = h.Level.Level,
            }),
        ];
        wave.Team = team;
    }

    public override void InitDrop() { }

    public override List<ItemData> GetKillDropItems(EnemyDef enemyDef) => [];
}
