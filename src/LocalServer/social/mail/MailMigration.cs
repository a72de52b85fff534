/*
 * Creates the two mail tables and an index. player_mail holds the mails with their state flags,
 * and player_mail_key remembers which keyed mails a player was sent, so deleting an expired mail
 * does not let its key be used again.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Mail;

sealed class MailMigration : Migration
{
    public override long Version => 2026_12_29_95;

    /// <summary>
    /// The primary key on player and mail_key is what makes Mailbox.Insert's ON CONFLICT DO NOTHING
    /// report 0 rows for a repeat. valid_time is an end time, send_time plus the validity, not a
    /// duration. The index leads with player_id, which the mailbox list filters on, then send_time.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A player's system mails. Texts hold their language variants separated by "|"; items are the
            -- attachment's [[item ID, amount], ...].
            CREATE TABLE player_mail (
                id INTEGER PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES player (id),
                title TEXT NOT NULL,
                sender TEXT NOT NULL,
                body TEXT NOT NULL,
                icon_id INTEGER NOT NULL DEFAULT 0,
                url TEXT NOT NULL DEFAULT '',
                items TEXT NOT NULL DEFAULT '[]',
                send_time INTEGER NOT NULL,
                valid_time INTEGER NOT NULL,
                auto_destroy INTEGER NOT NULL DEFAULT 0,
                is_read INTEGER NOT NULL DEFAULT 0,
                claimed INTEGER NOT NULL DEFAULT 0,
                announced INTEGER NOT NULL DEFAULT 0,
                removed INTEGER NOT NULL DEFAULT 0
            );
            -- The keys of the one-of-a-kind mails a player was sent, kept after the mails themselves go.
            CREATE TABLE player_mail_key (
                player_id INTEGER NOT NULL REFERENCES player (id),
                mail_key TEXT NOT NULL,
                PRIMARY KEY (player_id, mail_key)
            );
            CREATE INDEX player_mail_by_player ON player_mail (player_id, send_time);
            """
        );
}
