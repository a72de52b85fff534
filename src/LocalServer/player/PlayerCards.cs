using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The player's time-limited cards, each a deadline in server seconds.</summary>
public static class PlayerCards
{
    public const string MonthCard = "MonthCard";

    /// <summary>The deadline, or 0 when the player never had the card.</summary>
    public static long DeadLine(RequestContext context, string card) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT dead_line FROM player_card WHERE player_id = @player AND card = @card",
            new { player = context.PlayerId, card }
        ) ?? 0;

    public static void SetDeadLine(RequestContext context, string card, long deadLine) =>
        context.Db.Execute(
            """
            INSERT INTO player_card (player_id, card, dead_line) VALUES (@player, @card, @deadLine)
            ON CONFLICT (player_id, card) DO UPDATE SET dead_line = excluded.dead_line
            """,
            new
            {
                player = context.PlayerId,
                card,
                deadLine,
            }
        );

    const long SecondsPerDay = 86400;

    /// <summary>The days a month card or its ticket adds; null when the tables give none.</summary>
    public static long? MonthCardDays(RequestContext context) =>
        context.Tables.MiscInt("Item.MonthCardTicketDays") is > 0 and var days ? days : null;

    /// <summary>Whether the month card runs now.</summary>
    public static bool MonthCardActive(RequestContext context) => DeadLine(context, MonthCard) > context.Now;

    /// <summary>
    /// Adds <paramref name="cards"/> month cards' days, from now or from a deadline still ahead; answers the bag row
    /// [card item, 0, new deadline] that moves the client's card.
    /// </summary>
    public static JsonArray ExtendMonthCard(RequestContext context, CatalogItem card, long cards)
    {
        var from = Math.Max(context.Now, DeadLine(context, MonthCard));
        var deadLine = from + cards * (MonthCardDays(context) ?? 0) * SecondsPerDay;
        SetDeadLine(context, MonthCard, deadLine);
        return WireShape.Array(new CardLine(card.Id, 0, deadLine));
    }

    /// <summary>The bag row of a card item: [card item, 0, deadline].</summary>
    public static JsonArray Row(RequestContext context, CatalogItem card) =>
        WireShape.Array(new CardLine(card.Id, 0, DeadLine(context, MonthCard)));
}

/// <summary>A time-limited card's line of the totals: the card item, an unused 0, and the card's deadline.</summary>
public sealed record CardLine(int Item, long Unused, long DeadLine);
