using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Guild;

/// <summary>
/// What a guild keeps beyond the world's rows: its notice, how it takes new members, its prestige, each member's
/// duty and prestige, and the event log. The world's guilds are dressed as the seed dresses new ones.
/// </summary>
sealed class GuildMigration : Migration
{
    public override long Version => 2026_12_31_46;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            $"""
            ALTER TABLE world_guild ADD COLUMN notice TEXT NOT NULL DEFAULT '';
            -- 0 everyone is taken at once, 1 a manager answers, 2 closed.
            ALTER TABLE world_guild ADD COLUMN join_policy INTEGER NOT NULL DEFAULT {(int)GuildJoinPolicy.RefuceAll};
            ALTER TABLE world_guild ADD COLUMN require_level INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE world_guild ADD COLUMN prestige INTEGER NOT NULL DEFAULT 0;
            -- The master is the guild's leader; this holds the duty of everyone else.
            ALTER TABLE world_guild_member ADD COLUMN duty INTEGER NOT NULL DEFAULT {(int)GuildDuty.Member};
            ALTER TABLE world_guild_member ADD COLUMN prestige INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE world_guild_member ADD COLUMN week_prestige INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE world_guild_member ADD COLUMN day_prestige INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE guild_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                guild_id INTEGER NOT NULL,
                type INTEGER NOT NULL,
                at INTEGER NOT NULL,
                executor TEXT NOT NULL DEFAULT '',
                player TEXT NOT NULL DEFAULT '',
                duty INTEGER NOT NULL DEFAULT 0,
                exp INTEGER NOT NULL DEFAULT 0,
                level INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX guild_log_guild ON guild_log (guild_id, id);
            UPDATE world_guild SET join_policy = (id - 1) % 3, require_level = ((id - 1) / 3 % 3) * 10;
            """
        );
}
