/*
 * Creates the six tables that hold the state of the cross-server guild fight, in one batch. Five
 * of them carry week and home_guild, so one home guild's week is the unit that AcrossBracket
 * fills, AcrossWeek scores and pays, and GuildAcrossJob walks through; guild_across_fight is keyed
 * by player alone. Guilds and players are linked by the text keys AcrossBracket builds, without
 * foreign keys between these tables.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Guild.Across;

sealed class GuildAcrossMigration : Migration
{
    public override long Version => 2027_01_01_50;

    /// <summary>
    /// The primary keys carry the once-only rules. INSERT OR IGNORE turns a repeated guild or
    /// player into no change, and its row count on guild_across_paid tells PayEnded whether a stage
    /// is still to be paid. The upsert in AddResult names exactly the key of guild_across_score, so
    /// the two must change together: two wins and a loss in stage 1 leave one row with wins 2 and
    /// fails 1. AddPlayer relies on the column defaults, sign_up_time 0 and team NULL, for a player
    /// not signed up. The tables are created without IF NOT EXISTS, so a second run on the same
    /// database fails.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A human guild's bracket of a week: the guild itself and the guilds of other servers matched with it.
            -- A guild of another server is one of this world's guilds (source) seen under that server's zone.
            CREATE TABLE guild_across_guild (
                week INTEGER NOT NULL,
                home_guild INTEGER NOT NULL,
                guild_key TEXT NOT NULL,
                zone INTEGER NOT NULL,
                name TEXT NOT NULL,
                source INTEGER NOT NULL,
                PRIMARY KEY (week, home_guild, guild_key)
            );
            -- The players of a bracket; sign_up_time is a human's last sign-up, 0 for one not signed up, and team
            -- its defence slots (JSON). Players of the world sign up every fight day with their stored team.
            CREATE TABLE guild_across_player (
                week INTEGER NOT NULL,
                home_guild INTEGER NOT NULL,
                player_key TEXT NOT NULL,
                guild_key TEXT NOT NULL,
                source INTEGER NOT NULL,
                human INTEGER NOT NULL,
                sign_up_time INTEGER NOT NULL DEFAULT 0,
                team TEXT,
                power INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (week, home_guild, player_key)
            );
            -- Wins, losses and points of a player in one promotion stage of a week.
            CREATE TABLE guild_across_score (
                week INTEGER NOT NULL,
                home_guild INTEGER NOT NULL,
                stage INTEGER NOT NULL,
                player_key TEXT NOT NULL,
                wins INTEGER NOT NULL DEFAULT 0,
                fails INTEGER NOT NULL DEFAULT 0,
                score INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (week, home_guild, stage, player_key)
            );
            -- The opponent a human's started fight is against, until its result comes.
            CREATE TABLE guild_across_fight (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                week INTEGER NOT NULL,
                opponent TEXT NOT NULL,
                opponent_guild TEXT NOT NULL,
                started_at INTEGER NOT NULL
            );
            -- The fights of a bracket in which the home guild took part: ours is its member, theirs the other side.
            CREATE TABLE guild_across_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                week INTEGER NOT NULL,
                home_guild INTEGER NOT NULL,
                ours TEXT NOT NULL,
                theirs TEXT NOT NULL,
                time INTEGER NOT NULL,
                win INTEGER NOT NULL
            );
            CREATE INDEX guild_across_log_guild ON guild_across_log (home_guild, week, time);
            -- The stage rewards paid to a bracket's humans, each once.
            CREATE TABLE guild_across_paid (
                week INTEGER NOT NULL,
                home_guild INTEGER NOT NULL,
                stage INTEGER NOT NULL,
                PRIMARY KEY (week, home_guild, stage)
            );
            """
        );
}
