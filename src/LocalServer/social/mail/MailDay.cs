using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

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

    /// <summary>Runs the day's work in its own transaction and pushes "Mail.OnNewMail" to the connected players.</summary>
    internal static async Task RunAsync(ServerServices services, CancellationToken cancel = default)
    {
        var now = services.Now;
        var players = await services.Database.RunAsync(db => Run(db, services.Tables, services.Settings, now), cancel);
        var push = Wire.Push(Mailbox.Module, Mailbox.NewMailPush, []);
        foreach (var player in players)
        {
            await services.Hub.PushAsync(player, push);
        }
    }
}
