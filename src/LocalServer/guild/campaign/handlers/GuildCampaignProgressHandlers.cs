using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Guild.Campaign.Handlers;

/// <summary>
/// The guild's campaign: its chapter (−1 with none open), the current map and the life left there, a flag a box
/// of the chapter (1 opened by the caller), the chapter's stars, the difficulty, when it closes and the stars the
/// caller's next box asks for (0 when every box is open). A cleared chapter stands on its last map with one empty
/// array a wave.
/// </summary>
[Request("GuildCampaign", "GetProgress", ReadOnly = true)]
sealed class GetTeamProgressHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var rules = GuildCampaignRules.Of(context.Tables);
        if (
            GuildCampaignRequest.GuildOf(context) is not { } mine
            || GuildCampaignStore.Open(context.Db, mine.Guild.Id, context.Now) is not { } campaign
            || GuildCampaignRequest.Standing(rules, campaign) is not { } standing
        )
        {
            return Reply.Of(new TeamProgressReply(-1, 0, [], [], 0, 0, 0, 0));
        }
        var claimed = GuildCampaignStore.Claimed(context.Db, campaign, context.PlayerId);
        var rewards = new JsonArray();
        for (var box = 1; box <= standing.Chapter.Maps.Count; box++)
        {
            rewards.Add(claimed.Contains(box) ? 1 : 0);
        }
        var next = GuildCampaignRequest.NextBox(context, standing.Chapter, campaign);
        return Reply.Of(
            new TeamProgressReply(
                campaign.ChapterId,
                campaign.MapId,
                campaign.EnemyLife.Json(),
                rewards,
                standing.Stars,
                campaign.Difficulty,
                campaign.ClosesAt,
                next == 0 ? 0 : GuildCampaignRules.BoxStar(next)
            )
        );
    }
}

sealed record TeamProgressReply(
    long ChapterId,
    long MapId,
    JsonArray Life,
    JsonArray Rewards,
    long Stars,
    long Difficulty,
    long ClosesAt,
    long NextBoxStar
);

sealed record OpenTeamCampaignArgs(int ChapterId, int Level);

/// <summary>
/// An elder or the master opens the campaign at a difficulty, for the difficulty times "Campaign.Guild.Cost" of the
/// guild's prestige: the first guild chapter, or the one after a chapter cleared. While a chapter is under way it
/// stays. The chapter named is the one the caller saw (−1 for none), so that two openings at once open one.
/// Answers [the chapter opened, the guild's prestige left].
/// </summary>
[Request("GuildCampaign", "OpenTeamCampaign")]
sealed class OpenTeamCampaignHandler : Handler<OpenTeamCampaignArgs>
{
    protected override Reply Handle(RequestContext context, OpenTeamCampaignArgs args)
    {
        var rules = GuildCampaignRules.Of(context.Tables);
        if (GuildCampaignRequest.GuildOf(context) is not { } mine)
        {
            return Reply.Fail(GuildErrors.NotInGuild);
        }
        if (Guilds.DutyOf(mine.Guild, mine.Member) < GuildDuty.Elder)
        {
            return Reply.Fail(GuildCampaignErrors.DutyTooLow);
        }
        if (args.Level is < 1 or > GuildCampaignRules.MaxDifficulty)
        {
            return Reply.Fail(GuildCampaignErrors.BadDifficulty);
        }
        if (
            Open(
                context.Db,
                rules,
                mine.Guild,
                args.ChapterId,
                args.Level,
                context.Now,
                context.PlayerId,
                context.PushTo
            ) is
            { } refusal
        )
        {
            return Reply.Fail(refusal);
        }
        var campaign = GuildCampaignStore.Last(context.Db, mine.Guild.Id)!;
        return Reply.Of(new OpenTeamCampaignReply(campaign.ChapterId, Guilds.Row(context.Db, mine.Guild.Id)!.Prestige));
    }

    /// <summary>Opens the guild's next chapter, paid from its prestige, for a human or a member of the world.</summary>
    public static GameError? Open(
        Db db,
        GuildCampaignRules rules,
        GuildRow guild,
        int seen,
        int level,
        long now,
        long opener,
        Action<long, string, string, JsonArray> push
    )
    {
        var open = GuildCampaignStore.Open(db, guild.Id, now);
        if (seen != (int)(open?.ChapterId ?? -1))
        {
            return GuildCampaignErrors.Changed;
        }
        if (open is not null && !open.EnemyLife.IsCleared)
        {
            return GuildCampaignErrors.StillOpen;
        }
        var cost = (long)level * rules.Cost;
        if (guild.Prestige < cost)
        {
            return GuildCampaignErrors.NotEnoughPrestige;
        }
        if (rules.After((int?)GuildCampaignStore.Last(db, guild.Id)?.ChapterId) is not { } chapter)
        {
            return GuildCampaignErrors.NoChapters;
        }
        db.Execute("UPDATE world_guild SET prestige = prestige - @cost WHERE id = @Id", new { cost, guild.Id });
        GuildCampaignStore.Start(db, guild.Id, chapter.Id, chapter.Maps[0].Id, level, now);
        var name = Guilds.NameOf(db, opener);
        Guilds.Log(db, guild.Id, GuildLogType.OpenGuildCamp, now, executor: name);
        Guilds.PushToGuild(
            db,
            push,
            guild.Id,
            "OnGuildCampOpen",
            WireShape.Array(new GuildOnGuildCampOpenPush(name)),
            opener
        );
        return null;
    }
}

sealed record OpenTeamCampaignReply(long ChapterId, long Prestige);

/// <summary>"Guild.OnGuildCampOpen": who opened the guild campaign.</summary>
sealed record GuildOnGuildCampOpenPush(string Name);
