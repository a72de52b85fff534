using Corvane.LocalServer.Guild.Campaign.Handlers;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Guild.Campaign;

/// <summary>
/// The world's members at their guild's campaign, every hour of server time: a master of the world opens it when
/// the guild can pay (at once where a human member is there to fight it, now and then elsewhere), and a member of the world takes the current map for the hour (in a guild with a human member for one battle's time only) and leaves it worn down, never cleared,
/// with the damage in the guild's ranking.
/// </summary>
sealed class GuildCampaignWorldJob : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    /// <summary>However long the server slept, a run plays at most this many hours.</summary>
    const int MaxCatchUp = 6;

    /// <summary>
    /// The chance an hour that a master of the world opens the campaign of a guild of the world's players alone when
    /// none is under way; with a human member to fight it, the master opens it as soon as the guild can pay.
    /// </summary>
    const double OpenChance = 0.2;

    /// <summary>The chance an hour that a member of the world takes the free current map.</summary>
    const double FightChance = 0.35;

    /// <summary>The share of the map's life left that a member of the world takes, at least and at most.</summary>
    const double LeastShare = 0.25;

    const double MostShare = 0.5;

    /// <summary>The damage a member's battle counts for each whole enemy life it takes.</summary>
    const long DamagePerEnemy = 4000;

    // Where the campaign's dice sit among the world's, far from any member's.
    const long CampaignSeat = 2_000_003;

    public override string Name => "guild.campaign";

    public override Schedule Schedule => Schedule.Every(Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var rules = GuildCampaignRules.Of(run.Tables);
        if (rules.Chapters.Count == 0)
        {
            return;
        }
        var rounds = Math.Min(run.Occurrences, MaxCatchUp);
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            var dice = WorldDice.For(seed, -server - CampaignSeat, run.At);
            var guilds = db.Query<long>(
                    "SELECT id FROM world_guild WHERE server_uuid = @server ORDER BY id",
                    new { server }
                )
                .ToList();
            for (var round = 0; round < rounds; round++)
            {
                foreach (var guild in guilds)
                {
                    Hour(run, rules, guild, dice);
                }
            }
        }
    }

    static void Hour(CalendarRun run, GuildCampaignRules rules, long guild, WorldDice dice)
    {
        var db = run.Db;
        if (Guilds.Row(db, guild) is not { } row)
        {
            return;
        }
        var campaign = GuildCampaignStore.Open(db, guild, run.At);
        if (campaign is null || campaign.EnemyLife.IsCleared)
        {
            if (WorldGuildOfficers.Serve(db, row) || (!Guilds.IsHuman(db, row.LeaderId) && dice.Chance(OpenChance)))
            {
                WorldGuildOfficers.OpenCampaign(db, rules, row, run.At, run.PushTo);
            }
            return;
        }
        if (rules.Map((int)campaign.MapId) is not { } map)
        {
            return;
        }
        // The world's member who held the map leaves it now, whatever a human saw meanwhile.
        var slot = db.QuerySingleOrDefault<SlotRow>(
            """
            SELECT guild_id AS GuildId, map_id AS MapId, holder AS Holder, state AS State, since AS Since, until AS Until
            FROM guild_campaign_slot WHERE guild_id = @guild AND map_id = @MapId
            """,
            new { guild, campaign.MapId }
        );
        var played = Guilds.Humans(db, guild).Count > 0;
        if (slot is not null && !Guilds.IsHuman(db, slot.Holder))
        {
            if (played)
            {
                // Its battle was counted as it began.
                GuildCampaignStore.Release(db, guild, map.Id);
            }
            else
            {
                Leave(db, campaign, map, slot.Holder, dice);
            }
            return;
        }
        if (GuildCampaignStore.Slot(db, guild, map.Id, run.At) is not null || !dice.Chance(FightChance))
        {
            return;
        }
        var members = db.Query<long>(
                """
                SELECT gm.player_id FROM world_guild_member gm
                JOIN world_member m ON m.player_id = gm.player_id AND m.simulated = 1
                WHERE gm.guild_id = @guild ORDER BY gm.player_id
                """,
                new { guild }
            )
            .ToList();
        if (members.Count == 0)
        {
            return;
        }
        var fighter = dice.Pick(members);
        WorldSeen.At(db, fighter, run.At);
        if (played)
        {
            // An hour's hold would shut the map to the human members: where one plays, the world's member fights a
            // single battle, counted at once, and holds the map only for that battle's time.
            Leave(db, campaign, map, fighter, dice);
            GuildCampaignStore.Hold(
                db,
                guild,
                map.Id,
                fighter,
                SlotState.InPlay,
                run.Now,
                run.Now + Math.Max(1, rules.TimeLimit)
            );
            return;
        }
        GuildCampaignStore.Hold(
            db,
            guild,
            map.Id,
            fighter,
            SlotState.InPlay,
            run.At,
            run.At + (long)Interval.TotalSeconds
        );
    }

    static void Leave(Db db, CampaignRow campaign, TeamMap map, long fighter, WorldDice dice)
    {
        var share = (float)(LeastShare + dice.Unit() * (MostShare - LeastShare));
        var (after, taken) = campaign.EnemyLife.WornBy(map, share);
        GuildCampaignStore.SetProgress(db, campaign.GuildId, map.Id, after);
        GuildCampaignStore.AddDamage(db, campaign, fighter, (long)(taken * DamagePerEnemy));
        GuildCampaignStore.Release(db, campaign.GuildId, map.Id);
    }
}
