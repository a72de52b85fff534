using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Mercenary;

/// <summary>The running task and today's tasks, drawn at the day's first ask. Answers [running tasks, task ids].</summary>
[Request("Mercenary", "GetState")]
sealed class MercenaryGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(
            new MercenaryGetStateReply(
                MercenaryTasks.Wire(context),
                MercenaryTasks.IdsWire(MercenaryTasks.Today(context))
            )
        );
}

/// <summary>The running tasks (none or one) and today's task ids.</summary>
sealed record MercenaryGetStateReply(JsonArray Tasks, JsonArray TaskIds);

/// <summary>Spends a refresh ticket on a new draw of today's tasks. Answers [task ids, tickets left].</summary>
[Request("Mercenary", "RefreshTask")]
sealed class MercenaryRefreshTaskHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!MercenaryTasks.Unlocked(context))
        {
            return Reply.Fail(MercenaryErrors.Locked);
        }
        if (
            ItemCatalog.Of(context.Tables).OfType(ServerItemType.MercenaryRefreshTicket) is not { } ticket
            || PlayerItems.Amount(context, ticket.Id) < 1
        )
        {
            return Reply.Fail(MercenaryErrors.NoTicket);
        }
        var left = PlayerItems.Set(context, ticket, PlayerItems.Amount(context, ticket.Id) - 1);
        var ids = MercenaryTasks.Draw(context);
        return Reply.Of(new MercenaryRefreshTaskReply(MercenaryTasks.IdsWire(ids), left));
    }
}

/// <summary>Today's new task ids and the refresh tickets left.</summary>
sealed record MercenaryRefreshTaskReply(JsonArray TaskIds, long Tickets);
