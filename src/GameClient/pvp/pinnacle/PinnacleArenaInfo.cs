using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The pinnacle arena's battle map: the player's attack teams by wave against one enemy wave per opponent team, on
/// a scene drawn from "PinnacleArena" at each start. The battle mode writes the outcome of every wave here; the
/// result request sends them with the teams. It drops nothing, pays nothing per kill and keeps the automatic-fight
/// switch out of the player's hands.
/// </summary>
public sealed class PinnacleArenaInfo : LadderMapInfo
{
    /// <summary>The attack teams of the current fight by wave, from 1; a wave left empty has no entry.</summary>
    public Dictionary<int, TeamInfo> BattleTeam = [];

    public PinnacleArenaEnemy? EnemyPlayer;

    /// <summary>The ranks when the start reply arrived, for the result boards.</summary>
    public int OldRanking;
    public int OldHistoryRanking;

    /// <summary>The extra rewards of the last win; null until the first, kept by a loss.</summary>
    public List<RewardItemInfo>? ExtraRewards;

    /// <summary>One flag per wave, true where the player's team won it; the battle mode stores it.</summary>
    public List<bool> resultDetail = [];

    /// <summary>The gems the last fight won; 0 after a loss.</summary>
    public int GemGet;

    // No row until a start draws one.
    public PinnacleArenaInfo()
        : base(new MapData()) { }

    public new PinnacleArenaData? Data => _data as PinnacleArenaData;

    static ModPinnacleArena? Arena => Client.PinnacleArena;

    public override void StartGame(Action<bool>? onDone)
    {
        if (BattleTeam.Values.Any(t => t.ActualCount >= 1 && t.Leader is null) || EnemyPlayer is not { } enemy)
        {
            onDone?.Invoke(false);
            return;
        }
        Start("PinnacleArena", enemy.PlayerID, () => OnStarted(enemy), onDone);
    }

    void OnStarted(PinnacleArenaEnemy enemy)
    {
        OldRanking = Arena?.Ranking ?? 0;
        OldHistoryRanking = Arena?.HistoryRanking ?? 0;
        if (Arena?.GetRandomPinnacleArena() is not { } row)
        {
            // A start needs a scene; the table lint keeps "PinnacleArena" filled.
            throw new InvalidDataException("the pinnacle arena table has no battle scene");
        }
        if (Stage(row, GameMode.PinnacleArena) is not { } game)
        {
            return;
        }
        game.GameInfo.TeamDic = BattleTeam;
        game.EnemyArtifact = enemy.Artifact;
        game.StartGame(row.SceneName);
    }

    public override void GameWin(Action<bool>? onDone) =>
        SendResult(
            "Win",
            msg =>
            {
                if (Arena is { } arena)
                {
                    arena.Ranking = msg[PinnacleWinReply.Ranking].AsInt();
                    arena.HistoryRanking = msg[PinnacleWinReply.HistoryRanking].AsInt();
                }
                GemGet = msg[PinnacleWinReply.GemGet].AsInt();
                Client.Me?.Gem?.SetAmount(msg[PinnacleWinReply.Gems].AsInt());
                ExtraRewards = RewardPairs(msg[PinnacleWinReply.ExtraRewards].AsArray());
                Client.Bag?.ApplyItemAmount(msg[PinnacleWinReply.Items].GetArray(), null);
                Client.EventMgr?.SendEvent(EventEnum.Game_PinnacleArena_End, [true]);
            },
            onDone
        );

    public override void GameFail(Action<bool>? onDone) =>
        SendResult(
            "Fail",
            _ =>
            {
                GemGet = 0;
                Client.EventMgr?.SendEvent(EventEnum.Game_PinnacleArena_End, [false]);
            },
            onDone
        );

    void SendResult(string action, Action<JArray> apply, Action<bool>? onDone) =>
        SendResult("PinnacleArena", action, [ToJson()], apply, onDone);

    /// <summary>The result of the fight: the opponent, a flag per wave, then each attack team under its wave.</summary>
    public JObject ToJson()
    {
        var flags = new JArray();
        foreach (var flag in resultDetail)
        {
            flags.Add(flag);
        }
        var json = new JObject
        {
            [PinnacleSentMembers.EnemyID] = EnemyPlayer?.PlayerID ?? "",
            [PinnacleSentMembers.ResultDetail] = flags,
        };
        foreach (var (wave, team) in BattleTeam)
        {
            var entry = new JObject { [PinnacleSentMembers.Team] = ModPinnacleArena.Slots(team) };
            if (team.ComboSkill is { } combo)
            {
                entry[PinnacleSentMembers.ComboSkillID] = combo.Data.ID;
            }
            json[PinnacleLineupWire.Name(wave)] = entry;
        }
        return json;
    }

    /// <summary>One wave per opponent team, in order; a team without heroes makes a wave without enemies.</summary>
    public override void InitEnemy()
    {
        if (LevelData is not { } level || EnemyPlayer is not { } enemy)
        {
            return;
        }
        var camera = Data?.Camera ?? 0;
        var groups = new EnemyGroup[enemy.TeamInfos.Count];
        for (var i = 0; i < groups.Length; i++)
        {
            var team = enemy.TeamInfos[i];
            var group = new EnemyGroup { Camera = camera, Team = team };
            team.MakeExtraEffect();
            if (team.ActualCount > 0)
            {
                group.Enemys = [.. team.Heros.OfType<HeroInfo>().Select(h => new EnemyDef(h))];
            }
            groups[i] = group;
        }
        level.EnemyGroups = groups;
    }
}
