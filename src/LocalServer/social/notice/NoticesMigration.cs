/*
 * Creates the notice table and seeds it with a single welcome announcement, id 1 at version 1.
 * NoticeService compares each row's version with the one the client has cached, so a later change
 * of text reaches those clients only if it also raises version.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Notice;

sealed class NoticesMigration : Migration
{
    public override long Version => 2025_06_01_50;

    public override void Apply(Db db, MigrationContext context)
    {
        db.Execute(
            """
            -- Announcements shown after the account login. Texts hold their language variants split by "|".
            CREATE TABLE notice (
                id INTEGER PRIMARY KEY,
                type INTEGER NOT NULL,
                version INTEGER NOT NULL,
                title TEXT NOT NULL,
                content TEXT NOT NULL,
                sort INTEGER NOT NULL,
                url TEXT
            );
            """
        );
        // NoticesChineseMigration finds this row by its id, title and exact content, so a change
        // to the text here would make that update match nothing.
        db.Execute(
            """
            INSERT INTO notice (id, type, version, title, content, sort, url)
            VALUES (1, 0, 1, 'Welcome', @Content, 1, NULL)
            """,
            new
            {
                Content = "Welcome to Corvane Heroes! This world runs on your own machine: your heroes and your progress are kept here.",
            }
        );
    }
}
