using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.World.ReadModel;

/// <summary>
/// The player level board of the caller's server, humans and simulated players alike: [the caller's rank, [rows:
/// the player object and "Ranking"]].
/// </summary>
[Request("Player", "GetLeaderBoard", ReadOnly = true)]
sealed class PlayerLeaderBoardHandler : Handler<NoArgs>
{
    public const int Size = 50;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        var rows = new System.Text.Json.Nodes.JsonArray();
        foreach (var (rank, card) in WorldPlayers.Board(context.Db, server, WorldBoard.Level, Size))
        {
            var row = card.Json();
            row["Ranking"] = rank;
            rows.Add(row);
        }
        return Reply.Of(
            new LeaderBoardReply(WorldPlayers.RankOf(context.Db, WorldBoard.Level, context.PlayerId), rows)
        );
    }
}
