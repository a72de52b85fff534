using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild;
using Corvane.LocalServer.Guild.Boss;
using Corvane.LocalServer.Guild.Campaign;
using Corvane.LocalServer.Guild.Campaign.Handlers;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// The world's masters as the officers of their guilds, where a human member is there to fight: the master summons
/// the guild's boss once the rules allow and opens its campaign when none is under way, each paid from the guild's
/// prestige as a master who plays would. A guild that a human leads waits for that human.
/// </summary>
static class WorldGuildOfficers
{
    /// <summary>Whether the world leads the guild and a human member is in it.</summary>
    public static bool Serve(Db db, GuildRow guild) =>
        !Guilds.IsHuman(db, guild.LeaderId) && Guilds.Humans(db, guild.Id).Count > 0;

    /// <summary>Summons the boss if the rules allow; true when a field was opened.</summary>
    public static bool SummonBoss(
        Db db,
        GameTables tables,
        GuildRow guild,
        long at,
        Action<long, string, string, JsonArray> push
    )
    {
        var catalog = GuildBossCatalog.Of(tables);
        if (
            catalog.FirstBossId is not { } boss
            || GuildBossFields.Open(db, catalog, guild, boss, guild.LeaderId, at, push) is not null
        )
        {
            return false;
        }
        WorldSeen.At(db, guild.LeaderId, at);
        return true;
    }

    /// <summary>Opens the guild's next chapter when none is under way or the last is cleared, if the guild can pay.</summary>
    public static void OpenCampaign(
        Db db,
        GuildCampaignRules rules,
        GuildRow guild,
        long at,
        Action<long, string, string, JsonArray> push
    )
    {
        var campaign = GuildCampaignStore.Open(db, guild.Id, at);
        if (campaign is not null && !campaign.EnemyLife.IsCleared)
        {
            return;
        }
        OpenTeamCampaignHandler.Open(db, rules, guild, (int)(campaign?.ChapterId ?? -1), 1, at, guild.LeaderId, push);
    }

    /// <summary>
    /// A human has just joined the guild: its master acts at once, so that the newcomer finds the boss and the
    /// campaign there rather than waiting for the master's next round.
    /// </summary>
    public static void Welcome(
        Db db,
        GameTables tables,
        long guild,
        long at,
        Action<long, string, string, JsonArray> push
    )
    {
        if (Guilds.Row(db, guild) is not { } row || !Serve(db, row))
        {
            return;
        }
        SummonBoss(db, tables, row, at, push);
        var rules = GuildCampaignRules.Of(tables);
        if (rules.Chapters.Count > 0 && Guilds.Row(db, guild) is { } paid)
        {
            OpenCampaign(db, rules, paid, at, push);
        }
    }
}
