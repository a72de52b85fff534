using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>Spends one ticket to extend the month card by the ticket's days, from now or from a deadline still
/// ahead. Answers [new deadline, tickets left].</summary>
[Request("Bag", "UseMonthCardTicket")]
sealed class UseMonthCardTicketHandler : Handler<UseOneArgs>
{
    const long SecondsPerDay = 86400;

    protected override Reply Handle(RequestContext context, UseOneArgs args)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog[args.ItemId] is not { } ticket)
        {
            return Reply.Fail(PlayerErrors.UnknownItem);
        }
        if (!ticket.Is(ServerItemType.MonthCardTicket))
        {
            return Reply.Fail(PlayerErrors.WrongUse);
        }
        if (context.Tables.MiscInt("Item.MonthCardTicketDays") is not (> 0 and var days))
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var owned = PlayerItems.Amount(context, ticket.Id);
        if (owned < 1)
        {
            return Reply.Fail(PlayerErrors.NotEnoughItems);
        }
        var from = Math.Max(context.Now, PlayerCards.DeadLine(context, PlayerCards.MonthCard));
        var deadLine = from + days * SecondsPerDay;
        PlayerCards.SetDeadLine(context, PlayerCards.MonthCard, deadLine);
        return Reply.Of(new UseMonthCardTicketReply(deadLine, PlayerItems.Set(context, ticket, owned - 1)));
    }
}

/// <summary>The month card's new deadline and the tickets left.</summary>
sealed record UseMonthCardTicketReply(long DeadLine, long TicketsLeft);
