using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Guild.Campaign.Handlers;

/// <summary>What the guild campaign's requests share: the caller's guild, its open campaign and the day's battles.</summary>
static class GuildCampaignRequest
{
    const string PlayedKey = "GuildCampaign_Played";

    public static (GuildRow Guild, GuildMemberRow Member)? GuildOf(RequestContext context) =>
        Guilds.Member(context.Db, context.PlayerId) is { } member
        && Guilds.Row(context.Db, member.GuildId) is { } row
        && row.ServerUuid == (context.Session?.ServerUuid ?? 0)
            ? (row, member)
            : null;

    public static int PlayedToday(RequestContext context) => (int)context.Today().Counter(PlayedKey);

    public static void SetPlayedToday(RequestContext context, int plays) => context.Today().Set(PlayedKey, plays);

    public static bool NoPlaysLeft(RequestContext context, GuildCampaignRules rules) =>
        rules.PlayLimit > 0 && PlayedToday(context) >= rules.PlayLimit;

    /// <summary>
    /// The guild's current map and where it stands: its chapter, the place of the map and the chapter's stars (three
    /// a map before it, and what the map's progress is worth).
    /// </summary>
    public static (TeamChapter Chapter, TeamMap Map, int Stars)? Standing(
        GuildCampaignRules rules,
        CampaignRow campaign
    )
    {
        if (rules.Chapter((int)campaign.ChapterId) is not { } chapter || rules.Map((int)campaign.MapId) is not { } map)
        {
            return null;
        }
        return (chapter, map, 3 * map.Index + campaign.EnemyLife.Stars(map));
    }

    /// <summary>The first box of the chapter the caller has not opened, from 1; 0 when every box is open.</summary>
    public static int NextBox(RequestContext context, TeamChapter chapter, CampaignRow campaign)
    {
        var claimed = GuildCampaignStore.Claimed(context.Db, campaign, context.PlayerId);
        for (var box = 1; box <= chapter.Maps.Count; box++)
        {
            if (!claimed.Contains(box))
            {
                return box;
            }
        }
        return 0;
    }

    /// <summary>
    /// When the holder's current slot began: a member of the world fights the map battle after battle through its
    /// hour, each a slot of "Campaign.Guild.TimeLimit", so the client counts the one under way.
    /// </summary>
    public static long SlotStart(RequestContext context, GuildCampaignRules rules, SlotRow slot)
    {
        if (rules.TimeLimit <= 0 || Guilds.IsHuman(context.Db, slot.Holder) || context.Now <= slot.Since)
        {
            return slot.Since;
        }
        return slot.Since + (context.Now - slot.Since) / rules.TimeLimit * rules.TimeLimit;
    }
}
