using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record BreachArgs(int ArtifactId, int Index, JsonArray Tickets);

/// <summary>
/// Breaks a copy with full exp through to the next level: the level's breach shards and the listed tickets are spent
/// whatever the roll, and the roll succeeds with the level's rate plus each ticket's. Answers [succeeded, level, exp,
/// breach shards left, [[ticket, total] of each ticket spent]].
/// </summary>
[Request("Artifact", "Breach")]
sealed class BreachHandler : Handler<BreachArgs>
{
    const int Percent = 100;

    protected override Reply Handle(RequestContext context, BreachArgs args)
    {
        if (ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out var copy, out _) is { } error)
        {
            return Reply.Fail(error);
        }
        var catalog = ArtifactCatalog.Of(context.Tables);
        if (catalog.Level((int)copy.Level) is not { } level)
        {
            return Reply.Fail(ArtifactErrors.AtLastLevel);
        }
        if (copy.Exp < level.Exp)
        {
            return Reply.Fail(ArtifactErrors.ExpNotFull);
        }
        if (catalog.Level((int)copy.Level + 1) is null)
        {
            return Reply.Fail(ArtifactErrors.AtLastLevel);
        }
        if (ArtifactChecks.Currency(context, ServerItemType.ArtifactBreachMat) is not { } shards)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var owned = PlayerItems.Amount(context, shards.Id);
        if (owned < level.MatAmount)
        {
            return Reply.Fail(ArtifactErrors.NoBreachMaterial);
        }
        if (ArtifactChecks.Ints(args.Tickets) is not { } ticketIds)
        {
            return Reply.Fail(ArtifactErrors.NotATicket);
        }
        var items = ItemCatalog.Of(context.Tables);
        var rate = level.UpRate;
        var spent = new List<(CatalogItem Item, long Left)>();
        foreach (var group in ticketIds.GroupBy(id => id))
        {
            if (items[group.Key] is not { } ticket || !ticket.Is(ServerItemType.ArtifactBreachTicket))
            {
                return Reply.Fail(ArtifactErrors.NotATicket);
            }
            var have = PlayerItems.Amount(context, ticket.Id);
            if (have < group.Count())
            {
                return Reply.Fail(ArtifactErrors.TicketsMissing);
            }
            rate += (int)ticket.ItemParam * group.Count();
            spent.Add((ticket, have - group.Count()));
        }
        var succeeded = context.Random.Next(Percent) < rate;
        var newLevel = succeeded ? copy.Level + 1 : copy.Level;
        PlayerArtifacts.SetLevel(context, copy, newLevel, copy.Exp);
        TaskTally.Add(context, TaskTally.ArtifactBreach, succeeded ? 1 : 0);
        var left = PlayerItems.Set(context, shards, owned - level.MatAmount);
        var rows = new JsonArray();
        foreach (var (ticket, amount) in spent)
        {
            rows.Add(WireShape.Array(new TotalLine(ticket.Id, PlayerItems.Set(context, ticket, amount))));
        }
        return Reply.Of(new BreachReply(succeeded, newLevel, copy.Exp, left, rows));
    }
}

/// <summary>Whether the breach took, the copy's level and experience, the shards left, and [[ticket id, total]].</summary>
sealed record BreachReply(bool Succeeded, long Level, long Exp, long ShardsLeft, JsonArray Tickets);
