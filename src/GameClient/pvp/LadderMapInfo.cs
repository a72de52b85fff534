using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// What the ladders' battle maps share: a fight against another player's stored heroes that drops nothing, pays
/// nothing per kill and keeps the automatic-fight switch out of the player's hands, started and reported by one
/// request each.
/// </summary>
public abstract class LadderMapInfo(MapData data) : MapInfo(data)
{
    public override bool CanAutoFight => false;

    public override void InitDrop() { }

    public override int GetKillGoldReward(EnemyDef enemyDef) => 0;

    public override List<ItemData> GetKillDropItems(EnemyDef enemyDef) => [];

    /// <summary>
    /// The started fight's scene row becomes the map, its opponent and drops are set, and the battle module takes the
    /// map in the given mode, offline; none when there is no battle module.
    /// </summary>
    protected ModGame? Stage(MapData row, GameMode mode)
    {
        _data = row;
        InitEnemy();
        InitDrop();
        if (Client.Game is not { } game)
        {
            return null;
        }
        game.MapInfo = this;
        game.Mode = mode;
        game.IsOnline = false;
        return game;
    }

    /// <summary>The opponent's heroes in slot order, empty slots dropped, are the wave; its team's effects go on them.</summary>
    protected static void StandOpponent(EnemyGroup wave, TeamInfo team)
    {
        team.MakeExtraEffect();
        wave.Enemys = [.. team.Heros.OfType<HeroInfo>().Select(h => new EnemyDef(h))];
        wave.Team = team;
    }

    /// <summary>Asks the module's "Start" against the opponent; <paramref name="started"/> runs once it is granted.</summary>
    public static void Start(string module, string enemyID, Action started, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = "Start",
                P = [enemyID],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        started();
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>Reports the fight's end; <paramref name="apply"/> reads a granted reply.</summary>
    public static void SendResult(
        string module,
        string action,
        JArray args,
        Action<JArray> apply,
        Action<bool>? onDone
    ) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = action,
                P = args,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        apply(msg);
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>Rewards sent as item lines.</summary>
    public static List<RewardItemInfo> RewardPairs(JArray pairs)
    {
        var rewards = new List<RewardItemInfo>();
        foreach (var pair in pairs)
        {
            var row = pair.AsArray();
            rewards.Add(new RewardItemInfo(row[ItemLine.Item].AsInt(), row[ItemLine.Amount].AsInt()));
        }
        return rewards;
    }
}
