/*
 * Creates the storage behind HeroComments: author profiles, comments and the praises each player
 * gave. A praise request names its comment by author, hero and time, so those three are unique
 * together, and HeroComments.Add moves a clashing time forward to keep them so. The praise column
 * is a running total beside the per-player counts; HeroComments.Praise raises both, and they must
 * stay in step.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Heroes;

sealed class CommentsMigration : Migration
{
    public override long Version => 2026_12_29_01;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- What comments show of their author: the profile as last synchronised.
            CREATE TABLE judge_profile (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                profile TEXT NOT NULL
            );
            CREATE TABLE hero_comment (
                id INTEGER PRIMARY KEY,
                hero_id INTEGER NOT NULL,
                player_id INTEGER NOT NULL REFERENCES player (id),
                msg TEXT NOT NULL,
                praise INTEGER NOT NULL DEFAULT 0,
                time INTEGER NOT NULL,
                UNIQUE (player_id, hero_id, time)
            );
            CREATE INDEX hero_comment_by_hero ON hero_comment (hero_id, time);
            CREATE TABLE hero_comment_praise (
                player_id INTEGER NOT NULL REFERENCES player (id),
                comment_id INTEGER NOT NULL REFERENCES hero_comment (id),
                count INTEGER NOT NULL,
                PRIMARY KEY (player_id, comment_id)
            );
            """
        );
}
