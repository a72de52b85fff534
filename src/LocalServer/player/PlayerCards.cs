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
}
