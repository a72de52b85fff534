using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The leaderboards that no feature serves itself: campaign stars, player level and artifact power. It keeps no
/// state: each board is one request whose rows go to the caller.
/// </summary>
[FindAfter(typeof(ModAnalytics))]
public sealed class ModLeaderboard : ClientModule
{
    public const string FuncName = "LeaderBoard";

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc(FuncName);

    /// <summary>The players with the most campaign stars, in the server's order.</summary>
    public void GetCampaignLeaderBoard(Action<bool, List<IPlayerLeader>?>? onDone) =>
        Board("Campaign", "GetLeaderBoard", Read<CampaignLeaderInfo>, onDone);

    /// <summary>The players of the highest level, in the server's order.</summary>
    public void GetPlayerLevelLeaderBoard(Action<bool, List<IPlayerLeader>?>? onDone) =>
        Board("Player", "GetLeaderBoard", Read<PlayerLeaderInfo>, onDone);

    /// <summary>
    /// The world boss's board: the field's date, the field (null for an id no field has, whose rows still come) with
    /// its total, the player's damage and place set, and the rows in the server's order.
    /// </summary>
    public void GetWorldBossLeaderBoard(Action<bool, long, WorldBossInfo?, List<IPlayerLeader>?>? onDone)
    {
        (long Date, WorldBossInfo? Field, List<IPlayerLeader> Rows)? board = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "WorldBoss",
                A = "GetLeaderBoard",
                CallBack = p =>
                {
                    if (
                        !p.Success
                        || p.Msg is not { } msg
                        || msg[WorldBossLeaderBoardReply.FieldId] is not { IsNumber: true } id
                    )
                    {
                        return;
                    }
                    var field = Client.WorldBoss?[id.AsInt()];
                    if (field is not null)
                    {
                        field.TotalDamage = msg[WorldBossLeaderBoardReply.TotalDamage].AsLong();
                        field.MyDamage = msg[WorldBossLeaderBoardReply.MyDamage].AsLong();
                        Log.Info("[WorldBoss] leaderboard of field " + field.ID + ", own damage " + field.MyDamage);
                        field.Ranking = msg[WorldBossLeaderBoardReply.Ranking].AsInt();
                    }
                    var rows = new List<IPlayerLeader>();
                    foreach (var element in msg[WorldBossLeaderBoardReply.Rows].AsArray())
                    {
                        var row = new WorldBossLeaderInfo();
                        row.InitInfo(element.GetObject() ?? throw new JException("a leaderboard row is not an object"));
                        rows.Add(row);
                    }
                    board = (msg[WorldBossLeaderBoardReply.Date].AsLong(), field, rows);
                },
                OnDone = ok =>
                {
                    if (ok && board is { } b)
                    {
                        onDone?.Invoke(true, b.Date, b.Field, b.Rows);
                    }
                    else
                    {
                        onDone?.Invoke(false, 0, null, null);
                    }
                },
            }
        );
    }

    /// <summary>The strongest main artifacts, first place first, with the local player's place (0 when unlisted).</summary>
    public void GetArtifactBattlePowerBoard(Action<bool, int, List<IPlayerLeader>?>? onDone)
    {
        List<IPlayerLeader>? rows = null;
        var own = 0;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Artifact",
                A = "GetBattlePowerBoard",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var read = Read<ArtifactBattlePowerLeaderInfo>(msg[LeaderBoardReply.Rows]);
                    // A stable sort keeps the server's order between equal places.
                    read = [.. read.OrderBy(r => r.RankingIndex)];
                    own = read.FirstOrDefault(r => r.Player.IsMe)?.RankingIndex ?? 0;
                    rows = read;
                },
                OnDone = ok => onDone?.Invoke(ok && rows is not null, ok ? own : 0, ok ? rows : null),
            }
        );
    }

    void Board(
        string module,
        string action,
        Func<JToken, List<IPlayerLeader>> read,
        Action<bool, List<IPlayerLeader>?>? onDone
    )
    {
        List<IPlayerLeader>? rows = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = action,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        rows = read(msg[LeaderBoardReply.Rows]);
                    }
                },
                OnDone = ok => onDone?.Invoke(ok && rows is not null, ok ? rows : null),
            }
        );
    }

    /// <summary>The rows of a board; a row without its place ("Ranking") throws, which fails the reply.</summary>
    internal static List<IPlayerLeader> Read<T>(JToken rows)
        where T : RankedPlayerInfo, new()
    {
        var list = new List<IPlayerLeader>();
        foreach (var element in rows.AsArray())
        {
            var row = element.GetObject() ?? throw new JException("a leaderboard row is not an object");
            var info = new T();
            info.InitInfo(row);
            list.Add(info);
        }
        return list;
    }
}

/// <summary>The board replies of "Campaign", "Player" and "Artifact": what the server adds, then the rows.</summary>
static class LeaderBoardReply
{
    public const int Own = 0;
    public const int Rows = 1;
}

public sealed partial class Client
{
    /// <summary>The campaign, level and artifact leaderboards.</summary>
    public static ModLeaderboard? Leaderboard => Get<ModLeaderboard>();
}
