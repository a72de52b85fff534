using System.Globalization;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>
/// At every day line each human on a ladder receives by mail the reward of the rank it holds then; there is nothing
/// to claim in the arena itself. The mail is keyed by the job and the day, so a day paid once is not paid again
/// after a crash.
/// </summary>
abstract class LadderRewardJob : CalendarJob
{
    /// <summary>The mail's title, sender and body, the body with {0} for the rank.</summary>
    protected abstract (string Title, string Sender, string Body) Mail { get; }

    /// <summary>The ladder's table of players: its rows hold player_id and rank.</summary>
    protected abstract string LadderTable { get; }

    /// <summary>The reward of a rank: [item, amount] pairs, none for a rank outside every band.</summary>
    protected abstract IReadOnlyList<int[]> Daily(GameTables tables, long rank);

    public override Schedule Schedule => Schedule.DayLine;

    public override void Run(CalendarRun run)
    {
        var (title, sender, body) = Mail;
        var day = run.At.ToString(CultureInfo.InvariantCulture);
        foreach (
            var (player, rank) in run.Db.Query<(long, long)>(
                $"""
                SELECT a.player_id, a.rank FROM {LadderTable} a
                WHERE NOT EXISTS (SELECT 1 FROM world_member m WHERE m.player_id = a.player_id)
                ORDER BY a.player_id
                """
            )
        )
        {
            var items = Daily(run.Tables, rank);
            if (items.Count == 0)
            {
                continue;
            }
            Mailbox.Send(
                run,
                player,
                new MailDraft(
                    title,
                    sender,
                    string.Format(CultureInfo.InvariantCulture, body, rank),
                    items,
                    Key: Name + "." + day
                )
            );
        }
    }
}
