using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Social.Mail;

/// <summary>
/// The mailbox's work at the day line, and whenever the server's time moves on: mails past their validity go,
/// mails whose send time has come are announced to their players, and the server's scheduled mails that are due
/// go out to every player.
/// </summary>
static class MailDay
{
    /// <summary>Does the work in the transaction and answers the players to tell of new mail after the commit.</summary>
    public static IReadOnlyList<long> Run(Db db, GameTables tables, ServerSettings settings, long now)
    {
        db.Execute("DELETE FROM player_mail WHERE valid_time <= @now", new { now });
        foreach (var scheduled in settings.Mails.Where(m => m.SendAt <= now))
        {
            ScheduledMails.Send(db, tables, scheduled, now);
        }
        var due = db.Query<long>(
                """
                SELECT DISTINCT player_id FROM player_mail
                WHERE announced = 0 AND removed = 0 AND send_time <= @now
                """,
                new { now }
            )
            .ToList();
        db.Execute(
            "UPDATE player_mail SET announced = 1 WHERE announced = 0 AND removed = 0 AND send_time <= @now",
            new { now }
        );
        return due;
    }
}

/// <summary>At every day line: old mail goes, the server's mails of the day go out, and their players hear of them.</summary>
sealed class MailDayLineJob : CalendarJob
{
    public override string Name => "mail.dayline";

    public override Schedule Schedule => Schedule.DayLine;

    public override void Run(CalendarRun run) => MailJobs.Run(run, run.At);
}

/// <summary>Through the day: a mail whose send time has come is announced within the minute.</summary>
sealed class MailArrivalJob : CalendarJob
{
    public override string Name => "mail.arrivals";

    public override Schedule Schedule => Schedule.Every(TimeSpan.FromMinutes(1));

    public override void Run(CalendarRun run) => MailJobs.Run(run, run.Now);
}

static class MailJobs
{
    public static void Run(CalendarRun run, long at)
    {
        foreach (var player in MailDay.Run(run.Db, run.Tables, run.Settings, at))
        {
            run.PushTo(player, Mailbox.Module, Mailbox.NewMailPush, []);
        }
    }
}
