using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The arena's battle map: it starts a fight against the chosen opponent's stored team on a scene drawn from
/// "Arena", and reports its win or loss; the replies set the rank and the rewards. It drops nothing, pays nothing
/// per kill and keeps the automatic-fight switch out of the player's hands.
/// </summary>
public sealed class ArenaInfo : LadderMapInfo
{
    /// <summary>The attack team; empty after every login until the team editor sets it.</summary>
    public TeamInfo BattleTeam = new();

    /// <summary>The opponent of the current or last battle.</summary>
    public ArenaEnemy? EnemyPlayer;

    /// <summary>The rank and best rank when the start reply arrived, for the result boards.</summary>
    public int OldRanking;
    public int OldHistroyRanking;

    /// <summary>The gems the last battle won: 0 from the start on, set by a win.</summary>
    public int GemGet;

    /// <summary>The extra rewards of the last win; null until the first.</summary>
    public List<RewardItemInfo>? ExtraRewards;

    // No row until a start draws one.
    public ArenaInfo()
        : base(new MapData()) { }

    public new ArenaData? Data => _data as ArenaData;

    static ModArena? Arena => Client.Arena;

    public override void StartGame(Action<bool>? onDone)
    {
        if (BattleTeam.Leader is null || EnemyPlayer is not { } enemy)
        {
            onDone?.Invoke(false);
            return;
        }
        Start("Arena", enemy.PlayerID, () => OnStarted(enemy), onDone);
    }

    void OnStarted(ArenaEnemy enemy)
    {
        OldRanking = Arena?.Ranking ?? 0;
        OldHistroyRanking = Arena?.HistroyRanking ?? 0;
        GemGet = 0;
        if (Arena?.GetRandomArena() is not { } row)
        {
            // A start needs a scene; the table lint keeps "Arena" filled.
            throw new InvalidDataException("the arena table has no battle scene");
        }
        if (Stage(row, GameMode.Arena) is not { } game)
        {
            return;
        }
        game.GameInfo.Team = BattleTeam;
        game.EnemyArtifact = enemy.Artifact;
        Client.EventMgr?.SendEvent(EventEnum.Game_Arena_Start, []);
        game.StartGame(row.SceneName);
    }

    public override void GameWin(Action<bool>? onDone) =>
        SendResult(
            "Win",
            msg =>
            {
                if (Arena is not { } arena)
                {
                    return;
                }
                arena.Ranking = msg[ArenaWinReply.Ranking].AsInt();
                if (arena.HistroyRanking < 1 || arena.Ranking < arena.HistroyRanking)
                {
                    arena.HistroyRanking = arena.Ranking;
                }
                GemGet = msg[ArenaWinReply.GemGet].AsInt();
                Client.Me?.Gem?.SetAmount(msg[ArenaWinReply.Gems].AsInt());
                var extra = RewardPairs(msg[ArenaWinReply.ExtraRewards].AsArray());
                ExtraRewards = extra;
                // The win's gold is the battle's gold on the result board, which kills in the arena never bring.
                if (Client.Game is { } game)
                {
                    game.GameInfo.Reward.GoldReward += extra
                        .Where(e => e.Data?.ItemType == ItemType.Gold)
                        .Sum(e => e.Amount);
                }
                // The player level's row carries the win's experience, which the result board counts up.
                Client.Bag?.ApplyItemAmount(msg[ArenaWinReply.Items].GetArray(), null);
                Client.EventMgr?.SendEvent(EventEnum.Game_Arena_End, [true]);
            },
            onDone
        );

    public override void GameFail(Action<bool>? onDone) =>
        SendResult(
            "Fail",
            _ =>
            {
                GemGet = 0;
                Client.EventMgr?.SendEvent(EventEnum.Game_Arena_End, [false]);
            },
            onDone
        );

    void SendResult(string action, Action<JArray> apply, Action<bool>? onDone)
    {
        var ids = new JArray();
        foreach (var id in BattleTeam.GetIDList())
        {
            ids.Add(id);
        }
        SendResult("Arena", action, [EnemyPlayer?.PlayerID ?? "", ids], apply, onDone);
    }

    // The defeat board's way back leads to the arena, as the victory board's does.
    public override string? BackToMapText => "UI_ARENAVICTORY_BACK";

    /// <summary>The opponent's own heroes, as the server sent them, are the single wave; its team's effects go on them.</summary>
    public override void InitEnemy()
    {
        if (LevelData is not { EnemyGroups: [var wave, ..] } || EnemyPlayer?.Team is not { } team)
        {
            return;
        }
        StandOpponent(wave, team);
    }
}
