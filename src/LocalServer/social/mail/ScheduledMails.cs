using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Mail;

/// <summary>
/// The server's own mails from its settings: each goes once to every human player made before it was due; the
/// simulated players never read mail.
/// </summary>
static class ScheduledMails
{
    public static void Send(Db db, GameTables tables, MailSetting mail, long now)
    {
        var key = "scheduled:" + mail.Key;
        var players = db.Query<long>(
                """
                SELECT p.id FROM player AS p
                WHERE p.created_at <= @sendAt
                AND NOT EXISTS (SELECT 1 FROM world_member AS w WHERE w.player_id = p.id AND w.simulated = 1)
                AND NOT EXISTS (SELECT 1 FROM player_mail_key AS k WHERE k.player_id = p.id AND k.mail_key = @key)
                """,
                new { sendAt = mail.SendAt, key }
            )
            .ToList();
        foreach (var player in players)
        {
            Mailbox.Insert(
                db,
                tables,
                now,
                player,
                new MailDraft(
                    mail.Title,
                    mail.Sender,
                    mail.Body,
                    mail.Items,
                    mail.Url,
                    SendAt: mail.SendAt,
                    ValidSeconds: mail.ValidDays * 24L * 3600,
                    Key: key
                )
            );
        }
    }
}
