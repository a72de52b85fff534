using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>
/// The main artifacts of every player by their reported battle point. Answers [the caller's rank, 0 when off the
/// board, [rows: the player's card of the world's read model, "Ranking" and "Artifact" with its "BattlePower"]].
/// </summary>
[Request("Artifact", "GetBattlePowerBoard")]
sealed class GetBattlePowerBoardHandler : Handler<NoArgs>
{
    public const int Size = 50;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var rows = new JsonArray();
        var own = 0;
        foreach (var (playerId, main) in PlayerArtifacts.Board(context, Size))
        {
            if (
                WorldPlayers.Card(context.Db, playerId) is not { } card
                || PlayerArtifacts.Find(context.Db, playerId, main.ArtifactId, main.Idx) is not { } copy
            )
            {
                continue;
            }
            var rank = rows.Count + 1;
            if (playerId == context.PlayerId)
            {
                own = rank;
            }
            var artifact = copy.Json(withIndex: true, battlePower: main.BattlePower);
            var row = card.Json();
            row["Ranking"] = rank;
            row["Artifact"] = artifact;
            rows.Add(row);
        }
        return Reply.Of(new LeaderBoardReply(own, rows));
    }
}
