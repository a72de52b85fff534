/*
 * Keeps the guild campaign's state in SQL, one short statement or two a method, and leaves the
 * game's rules to the callers. Start begins an opening and SetProgress moves it along; Slot, Hold
 * and Release manage who is at a map; Started and TakeStart bracket a battle. Damage and claims
 * take a CampaignRow and use its Opening, so the row passed must be the current one. Times are
 * passed in by the caller as seconds, never read from a clock here.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Guild.Campaign;

/// <summary>A guild's campaign: its opening, chapter, current map and the life left there.</summary>
sealed record CampaignRow(
    long GuildId,
    long Opening,
    long ChapterId,
    long MapId,
    string Life,
    long Difficulty,
    long OpenedAt
)
{
    /// <summary>
    /// Parsed anew at each read, so keep the result when using it repeatedly. The stored '[]' gives
    /// Untouched, and so does valid JSON that is no list of waves.
    /// </summary>
    public EnemyLife EnemyLife => EnemyLife.FromText(Life);

    /// <summary>
    /// The first second at which the campaign is closed, as Open asks for ClosesAt &gt; now: opened
    /// at 1000, it closes at 1000 + 604800 = 605800 and is last open at 605799.
    /// </summary>
    public long ClosesAt => OpenedAt + GuildCampaignRules.OpenSeconds;
}

/// <summary>A map held: by whom, preparing or fighting, since and until when.</summary>
sealed record SlotRow(long GuildId, long MapId, long Holder, long State, long Since, long Until);

/// <summary>The prepare states, as the client numbers them.</summary>
enum SlotState
{
    /// <summary>
    /// Hold stores these numbers in the slot's state column, so renumbering them would change what
    /// existing rows mean.
    /// </summary>
    OK = 0,
    NotOpen = 1,
    InPrepare = 2,
    InPlay = 3,
}

/// <summary>The guild campaign's rows: campaigns, held maps, damage, boxes and battles under way.</summary>
static class GuildCampaignStore
{
    /// <summary>
    /// The aliases spell CampaignRow's parameters and must change with them. There is no WHERE
    /// here; each query appends its own.
    /// </summary>
    const string CampaignSql = """
        SELECT guild_id AS GuildId, opening AS Opening, chapter_id AS ChapterId, map_id AS MapId, life AS Life,
            difficulty AS Difficulty, opened_at AS OpenedAt
        FROM guild_campaign
        """;

    const string SlotSql = """
        SELECT guild_id AS GuildId, map_id AS MapId, holder AS Holder, state AS State, since AS Since, until AS Until
        FROM guild_campaign_slot
        """;

    /// <summary>The guild's campaign while it is open; null when none was opened or its week is over.</summary>
    public static CampaignRow? Open(Db db, long guild, long now) =>
        db.QuerySingleOrDefault<CampaignRow>($"{CampaignSql} WHERE guild_id = @guild", new { guild }) is { } row
        && row.ClosesAt > now
            ? row
            : null;

    /// <summary>
    /// The guild's row whether or not its week is over, for what must outlast the closing, such as
    /// which chapter came last.
    /// </summary>
    public static CampaignRow? Last(Db db, long guild) =>
        db.QuerySingleOrDefault<CampaignRow>($"{CampaignSql} WHERE guild_id = @guild", new { guild });

    /// <summary>
    /// A first opening inserts number 1; a later one overwrites the same row and counts up, so
    /// damage and claims start empty without being deleted.
    /// </summary>
    public static void Start(Db db, long guild, int chapter, int map, int difficulty, long now)
    {
        // Slots carry no opening, so they are deleted here; otherwise a holder from the previous
        // opening could still block a map.
        db.Execute(
            """
            INSERT INTO guild_campaign (guild_id, opening, chapter_id, map_id, life, difficulty, opened_at)
            VALUES (@guild, 1, @chapter, @map, '[]', @difficulty, @now)
            ON CONFLICT (guild_id) DO UPDATE SET opening = opening + 1, chapter_id = @chapter, map_id = @map,
                life = '[]', difficulty = @difficulty, opened_at = @now;
            DELETE FROM guild_campaign_slot WHERE guild_id = @guild;
            """,
            new
            {
                guild,
                chapter,
                map,
                difficulty,
                now,
            }
        );
    }

    /// <summary>
    /// Map and life are written together because the life is a list over that map's own waves. A
    /// guild without a campaign row is left without one.
    /// </summary>
    public static void SetProgress(Db db, long guild, long map, EnemyLife life) =>
        db.Execute(
            "UPDATE guild_campaign SET map_id = @map, life = @Text WHERE guild_id = @guild",
            new
            {
                guild,
                map,
                life.Text,
            }
        );

    /// <summary>Who holds a map now; a slot whose time is over is given up first.</summary>
    public static SlotRow? Slot(Db db, long guild, long map, long now)
    {
        // This lookup also writes. The bound is inclusive: a slot with until 500 is still held at
        // 499 and gone at 500.
        db.Execute(
            "DELETE FROM guild_campaign_slot WHERE guild_id = @guild AND map_id = @map AND until <= @now",
            new
            {
                guild,
                map,
                now,
            }
        );
        return db.QuerySingleOrDefault<SlotRow>(
            $"{SlotSql} WHERE guild_id = @guild AND map_id = @map",
            new { guild, map }
        );
    }

    /// <summary>
    /// Does not clear by time as Slot does, so a slot whose Until has passed can still be listed;
    /// compare it with the present time.
    /// </summary>
    public static IReadOnlyList<SlotRow> Slots(Db db, long guild) =>
        [.. db.Query<SlotRow>($"{SlotSql} WHERE guild_id = @guild ORDER BY map_id", new { guild })];

    /// <summary>
    /// Overwrites whatever slot the map has, whoever holds it, so check with Slot first. The same
    /// upsert turns a member's preparing into fighting.
    /// </summary>
    public static void Hold(Db db, long guild, long map, long holder, SlotState state, long since, long until) =>
        db.Execute(
            """
            INSERT INTO guild_campaign_slot (guild_id, map_id, holder, state, since, until)
            VALUES (@guild, @map, @holder, @state, @since, @until)
            ON CONFLICT (guild_id, map_id) DO UPDATE SET holder = @holder, state = @state, since = @since, until = @until
            """,
            new
            {
                guild,
                map,
                holder,
                state = (long)state,
                since,
                until,
            }
        );

    /// <summary>
    /// Frees the map whoever holds it; the caller settles beforehand that it may.
    /// </summary>
    public static void Release(Db db, long guild, long map) =>
        db.Execute("DELETE FROM guild_campaign_slot WHERE guild_id = @guild AND map_id = @map", new { guild, map });

    public static void ReleaseAll(Db db, long holder) =>
        db.Execute("DELETE FROM guild_campaign_slot WHERE holder = @holder", new { holder });

    public static void AddDamage(Db db, CampaignRow campaign, long player, long damage) =>
        db.Execute(
            """
            INSERT INTO guild_campaign_damage (guild_id, opening, player_id, damage) VALUES (@GuildId, @Opening, @player, @damage)
            ON CONFLICT (guild_id, opening, player_id) DO UPDATE SET damage = damage + @damage
            """,
            new
            {
                campaign.GuildId,
                campaign.Opening,
                player,
                damage,
            }
        );

    /// <summary>The members who dealt damage in the opening, most first, the earlier on a tie.</summary>
    public static IReadOnlyList<(long Player, long Damage)> Damage(Db db, CampaignRow campaign) =>
        [
            .. db.Query<(long, long)>(
                """
                SELECT d.player_id, d.damage FROM guild_campaign_damage d
                JOIN world_guild_member m ON m.player_id = d.player_id AND m.guild_id = d.guild_id
                WHERE d.guild_id = @GuildId AND d.opening = @Opening AND d.damage > 0
                ORDER BY d.damage DESC, d.player_id
                """,
                new { campaign.GuildId, campaign.Opening }
            ),
        ];

    /// <summary>
    /// Boxes taken in this opening only, so a new opening makes them claimable again; empty when
    /// none was taken.
    /// </summary>
    public static IReadOnlySet<int> Claimed(Db db, CampaignRow campaign, long player) =>
        db.Query<long>(
                "SELECT box FROM guild_campaign_claim WHERE guild_id = @GuildId AND opening = @Opening AND player_id = @player",
                new
                {
                    campaign.GuildId,
                    campaign.Opening,
                    player,
                }
            )
            .Select(b => (int)b)
            .ToHashSet();

    /// <summary>
    /// A plain insert: claiming the same box twice in one opening breaks the primary key and fails,
    /// so look in Claimed first.
    /// </summary>
    public static void Claim(Db db, CampaignRow campaign, long player, int box) =>
        db.Execute(
            """
            INSERT INTO guild_campaign_claim (guild_id, opening, player_id, box) VALUES (@GuildId, @Opening, @player, @box)
            """,
            new
            {
                campaign.GuildId,
                campaign.Opening,
                player,
                box,
            }
        );

    /// <summary>
    /// A player has one battle under way at most; starting another replaces the earlier row along
    /// with its due.
    /// </summary>
    public static void Started(Db db, long player, long guild, long map, long due) =>
        db.Execute(
            """
            INSERT INTO guild_campaign_start (player_id, guild_id, map_id, due) VALUES (@player, @guild, @map, @due)
            ON CONFLICT (player_id) DO UPDATE SET guild_id = @guild, map_id = @map, due = @due
            """,
            new
            {
                player,
                guild,
                map,
                due,
            }
        );

    /// <summary>The battle under way at the map, taken: the stamina still due; null when there is none.</summary>
    public static long? TakeStart(Db db, long player, long guild, long map)
    {
        // Read as nullable so that a battle with 0 still due differs from no battle, which gives
        // null. It must come before the delete, which removes the row.
        var due = db.ExecuteScalar<long?>(
            "SELECT due FROM guild_campaign_start WHERE player_id = @player AND guild_id = @guild AND map_id = @map",
            new
            {
                player,
                guild,
                map,
            }
        );
        // Deletes by player alone, so asking about another map answers null and drops the started
        // battle too. A repeated call finds nothing, so one start is taken once.
        db.Execute("DELETE FROM guild_campaign_start WHERE player_id = @player", new { player });
        return due;
    }

    public static JsonObject? Card(Db db, long player) => WorldPlayers.Card(db, player)?.Json();
}
