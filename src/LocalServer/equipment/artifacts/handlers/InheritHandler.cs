using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record InheritArgs(int ArtifactId, int Index, int TargetId, int TargetIndex);

/// <summary>
/// Two copies exchange their level, exp and talents, as the client swaps them; their main skills and discarded pools
/// stay. It costs the inherit tickets of the lower rating (the target's on a tie) and gold per level of both.
/// Answers [[[gold, total], [ticket, total]]].
/// </summary>
[Request("Artifact", "Inherit")]
sealed class InheritHandler : Handler<InheritArgs>
{
    protected override Reply Handle(RequestContext context, InheritArgs args)
    {
        if (
            ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out var source, out var sourceArtifact) is
            { } error
        )
        {
            return Reply.Fail(error);
        }
        if (
            ArtifactChecks.Owned(context, args.TargetId, args.TargetIndex, out var target, out var targetArtifact) is
            { } targetError
        )
        {
            return Reply.Fail(targetError);
        }
        if (args.ArtifactId == args.TargetId && args.Index == args.TargetIndex)
        {
            return Reply.Fail(ArtifactErrors.SameCopy);
        }
        var catalog = ArtifactCatalog.Of(context.Tables);
        var lower = sourceArtifact.Rating < targetArtifact.Rating ? sourceArtifact : targetArtifact;
        var items = ItemCatalog.Of(context.Tables);
        if (
            catalog.Rating(lower.Rating) is not { } rating
            || items[ArtifactCatalog.InheritTicketId] is not { } ticket
            || items.OfType(ServerItemType.Gold) is not { } gold
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var tickets = PlayerItems.Amount(context, ticket.Id);
        if (tickets < rating.MatCost)
        {
            return Reply.Fail(ArtifactErrors.TicketsMissing);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        var price = (long)catalog.InheritGoldCost * (source.Level + target.Level);
        if (coins < price)
        {
            return Reply.Fail(ArtifactErrors.NotEnoughGold);
        }
        PlayerArtifacts.SetLevel(context, source, target.Level, target.Exp);
        PlayerArtifacts.SetLevel(context, target, source.Level, source.Exp);
        PlayerArtifacts.SetTalents(context, source, target.TalentIds);
        PlayerArtifacts.SetTalents(context, target, source.TalentIds);
        return Reply.Of(
            new InheritReply(
                new JsonArray(
                    WireShape.Array(new TotalLine(gold.Id, PlayerItems.Set(context, gold, coins - price))),
                    WireShape.Array(
                        new TotalLine(ticket.Id, PlayerItems.Set(context, ticket, tickets - rating.MatCost))
                    )
                )
            )
        );
    }
}

/// <summary>"Artifact"/"Inherit": the totals of the gold and the tickets paid.</summary>
sealed record InheritReply(JsonArray Totals);
