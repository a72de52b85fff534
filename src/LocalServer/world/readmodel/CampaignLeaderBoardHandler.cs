using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.World.ReadModel;

/// <summary>
/// The campaign star board of the caller's server, humans and simulated players alike: [the caller's rank, 0 when off
/// the board, [rows: the player object, "Ranking" and "CampaignRank", the player's star total]].
/// </summary>
[Request("Campaign", "GetLeaderBoard", ReadOnly = true)]
sealed class CampaignLeaderBoardHandler : Handler<NoArgs>
{
    public const int Size = 50;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        var rows = new JsonArray();
        var own = 0;
        foreach (var (rank, card, stars) in WorldPlayers.StarBoard(context.Db, server, Size))
        {
            if (card.Id == context.PlayerId)
            {
                own = rank;
            }
            var row = card.Json();
            row["Ranking"] = rank;
            WireShape.Into(row, new CampaignLeaderWire(stars));
            rows.Add(row);
        }
        return Reply.Of(new LeaderBoardReply(own, rows));
    }
}

/// <summary>What a row of the star board adds to the player's: the player's star total.</summary>
sealed record CampaignLeaderWire(long CampaignRank);

/// <summary>A board's answer ("Campaign", "Player" and "Artifact"): what the board adds of the caller's own, then the rows.</summary>
sealed record LeaderBoardReply(JsonNode? Own, JsonArray Rows);
