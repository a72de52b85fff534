/*
 * Refreshes three guild boards and compares what the client then holds with the rows of save.db.
 * Each section runs only when the client has the board and Ask returns true, so a board that is
 * missing or gets no answer is passed over here. The request comes first because the client's
 * figures are read after it. Expected values come through Row and Rows, which open the save anew
 * for each query, and Same receives both values with the caller's list.
 */
using System.Globalization;
using GameClient;
using Microsoft.Data.Sqlite;

namespace Corvane.Journeys.Driver;

// The guild battles' rows as the client shows them, each read again through the request its board sends, held
// against the server's save.
public static partial class Monkey
{
    internal sealed partial class Run
    {
        /// <summary>The guild boss's damage and records, the campaign's progress and the cross-server record.</summary>
        void CompareGuildBattles(Journey journey, long me, long guild, List<string> differ)
        {
            if (Client.GuildBoss is { } boss && Ask(journey, boss.GetState))
            {
                // Damage is compared only while the field is open and the player has entered it.
                if (boss.GetCurrentField() is { IsOpening: true, IsEnter: true } field)
                {
                    // The highest field id stands for the guild's current field. A player with no
                    // record there is expected at 0.
                    Same(
                        differ,
                        "guild boss damage",
                        field.MyDamage,
                        Row(
                            """
                            SELECT r.damage FROM guildboss_record r JOIN guildboss_field f ON f.id = r.field_id
                            WHERE r.player_id = $p AND f.guild_id = $q ORDER BY f.id DESC LIMIT 1
                            """,
                            me,
                            guild
                        )
                    );
                }
                // The server's own clock is preferred, because close_at is compared with it below;
                // the machine's clock serves only when there is no server.
                var now = Server?.Now ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                // Only closed fields count: one with close_at 1000 is included at 1000 but not at
                // 999. A boss without a closed field gives no row and is not compared.
                foreach (
                    var (id, best) in Rows(
                        """
                        SELECT boss_id, MAX(total_damage) FROM guildboss_field
                        WHERE guild_id = $p AND close_at <= $q GROUP BY boss_id
                        """,
                        guild,
                        now
                    )
                )
                {
                    // Closed fields of 300 and 500 total damage give a best of 500.
                    Same(differ, $"guild boss {id} record", boss.GetBossHistoryDamage((int)id), best);
                }
            }
            if (
                Client.Campaign is { } campaign
                && Ask(journey, campaign.GetTeamCampaignProgress)
                && campaign.CurrentGuildChapter is { isBattleOpen: true } chapter
            )
            {
                Same(
                    differ,
                    "guild campaign chapter",
                    chapter.NowTeamCapterIndex,
                    Row("SELECT chapter_id FROM guild_campaign WHERE guild_id = $p", guild)
                );
                Same(
                    differ,
                    "guild campaign difficulty",
                    chapter.battleDiffLevel,
                    Row("SELECT difficulty FROM guild_campaign WHERE guild_id = $p", guild)
                );
                if (chapter.curCampInfo is { } map)
                {
                    Same(
                        differ,
                        "guild campaign map",
                        map.MapID,
                        Row("SELECT map_id FROM guild_campaign WHERE guild_id = $p", guild)
                    );
                }
            }
            // The week's record is the sum of its stages in the guild's latest week; one the client shows as none
            // may belong to a week just begun, which has no rows yet.
            if (
                Client.Me?.Guild?.GuildAcrossFight is { } fight
                && Ask(journey, fight.InitInfo)
                && (fight.MyScore > 0 || fight.WinCount > 0)
            )
            {
                // Both sums share this clause, so they cover the same rows. The inner query finds
                // the week by guild alone: a player without rows in it is expected at 0, not at an
                // older week's sum.
                const string week = """
                    FROM guild_across_score WHERE player_key = $p AND home_guild = $q
                    AND week = (SELECT MAX(week) FROM guild_across_score WHERE home_guild = $q)
                    """;
                Same(differ, "cross-server score", fight.MyScore, Row("SELECT SUM(score) " + week, me, guild));
                Same(differ, "cross-server wins", fight.WinCount, Row("SELECT SUM(wins) " + week, me, guild));
            }
        }

        /// <summary>
        /// No row and a NULL value both give 0, so a caller cannot tell them apart. A query that
        /// can match several rows needs an ORDER BY to settle which comes first.
        /// </summary>
        long Row(string sql, long p, long q) => Rows(sql, p, q) is [var (first, _), ..] ? first : 0;

        /// <summary>The first two columns of each row of a query with parameters $p and $q.</summary>
        List<(long, long)> Rows(string sql, long p, long q)
        {
            // Read-only mode keeps the check from changing the save or creating a missing one.
            // Without pooling, disposing the connection closes the file instead of leaving it held
            // open.
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(server.DataFolder, "save.db"),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var query = connection.CreateCommand();
            query.CommandText = sql;
            query.Parameters.AddWithValue("$p", p);
            query.Parameters.AddWithValue("$q", q);
            using var reader = query.ExecuteReader();
            var rows = new List<(long, long)>();
            while (reader.Read())
            {
                // A query with a single column gets 0 as its second value, which lets Row use the
                // same reader.
                rows.Add((Long(reader, 0), reader.FieldCount > 1 ? Long(reader, 1) : 0));
            }
            return rows;
        }

        /// <summary>
        /// SUM over no rows still returns one row, holding NULL, which becomes 0 here.
        /// </summary>
        static long Long(SqliteDataReader reader, int column) =>
            reader.IsDBNull(column) ? 0 : Convert.ToInt64(reader.GetValue(column), CultureInfo.InvariantCulture);
    }
}
