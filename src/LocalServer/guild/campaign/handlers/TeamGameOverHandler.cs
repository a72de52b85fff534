using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Guild.Campaign.Handlers;

sealed record TeamGameOverArgs(int MapId, int ClearRank, int Gold, JsonArray Items, JsonArray Life, long Damage);

/// <summary>
/// The end of the caller's battle at the map, won or lost: the life it left is held against the life before it
/// (no enemy healed, none raised), the gold and drops against the map's rows. The map keeps the life for the next
/// member; a cleared map makes the chapter's next one current, and the last stands cleared. The rest of the
/// stamina is taken, experience, gold (the battle's and "Campaign.Guild.DamageGoldRatio" a point of damage) and
/// items are given, the damage counts in the guild's ranking and the map is free again. A start is reported once.
/// Answers [stamina, restore start, level, exp, [[hero level, exp] per team slot], gold, item rows, battles today].
/// </summary>
[Request("GuildCampaign", "GameOver")]
sealed class TeamGameOverHandler : Handler<TeamGameOverArgs>
{
    const int MaxStars = 3;

    protected override Reply Handle(RequestContext context, TeamGameOverArgs args)
    {
        var rules = GuildCampaignRules.Of(context.Tables);
        if (
            GuildCampaignRequest.GuildOf(context) is not { } mine
            || GuildCampaignStore.Open(context.Db, mine.Guild.Id, context.Now) is not { } campaign
        )
        {
            return Reply.Fail(GuildCampaignErrors.NotOpen);
        }
        var guild = mine.Guild.Id;
        if (
            campaign.MapId != args.MapId
            || rules.Map(args.MapId) is not { } map
            || CampaignCatalog.Of(context.Tables)[args.MapId] is not { } level
        )
        {
            return Reply.Fail(GuildCampaignErrors.NotCurrent);
        }
        if (
            GuildCampaignStore.Slot(context.Db, guild, args.MapId, context.Now)
                is not { State: (long)SlotState.InPlay } slot
            || slot.Holder != context.PlayerId
        )
        {
            return Reply.Fail(GuildCampaignErrors.NotHolder);
        }
        if (args.ClearRank is < 0 or > MaxStars || args.Gold < 0 || args.Gold > level.MaxGold)
        {
            return Reply.Fail(GuildCampaignErrors.BadReport);
        }
        if (args.Damage is < 0 or > GuildCampaignRules.MaxDamage)
        {
            return Reply.Fail(GuildCampaignErrors.BadReport);
        }
        if (
            CampaignRewards.CheckDrops(context, level, args.Items, 1, 1f) is not { } drops
            || campaign.EnemyLife.After(map, args.Life) is not { } after
        )
        {
            return Reply.Fail(GuildCampaignErrors.BadReport);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (items.OfType(ServerItemType.Gold) is not { } gold || PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (GuildCampaignStore.TakeStart(context.Db, context.PlayerId, guild, args.MapId) is not { } due)
        {
            return Reply.Fail(GuildCampaignErrors.NotStarted);
        }
        var left = stamina.Change(-(int)Math.Min(due, stamina.Now(context.Now)), context.Now)!.Value;
        PlayerStamina.Set(context, left);
        var (playerLevel, playerExp) = PlayerLevels.AddExp(context, level.RewardPlayerExp);
        var team = CampaignRewards.GrantTeamExp(
            context,
            CampaignTeams.Get(context) ?? CampaignLoginInfo.FirstTeam(context),
            level.RewardHeroExp
        );
        // Gold for damage is cut toward zero in single precision, as the client shows it.
        var damageGold = (long)(rules.DamageGoldRatio * args.Damage);
        var goldTotal = PlayerItems.Set(context, gold, PlayerItems.Amount(context, gold.Id) + args.Gold + damageGold);
        var rows = CampaignRewards.AddItems(context, drops);
        Advance(context, rules, campaign, map, after);
        GuildCampaignStore.AddDamage(context.Db, campaign, context.PlayerId, args.Damage);
        GuildCampaignStore.Release(context.Db, guild, args.MapId);
        var plays = GuildCampaignRequest.PlayedToday(context) + 1;
        GuildCampaignRequest.SetPlayedToday(context, plays);
        var now = PlayerStamina.Get(context) ?? left;
        return Reply.Of(
            new GameWinReply(now.Value, now.RestoreStart, playerLevel, playerExp, team, goldTotal, rows, plays)
        );
    }

    /// <summary>Keeps the life left; a cleared map hands over to the next of its chapter, the last stays cleared.</summary>
    public static void Advance(
        RequestContext context,
        GuildCampaignRules rules,
        CampaignRow campaign,
        TeamMap map,
        EnemyLife after
    )
    {
        var chapter = rules.Chapter((int)campaign.ChapterId);
        var next = chapter?.Maps.FirstOrDefault(m => m.Index == map.Index + 1);
        if (after.IsCleared && next is not null)
        {
            GuildCampaignStore.SetProgress(context.Db, campaign.GuildId, next.Id, EnemyLife.Untouched);
        }
        else
        {
            GuildCampaignStore.SetProgress(context.Db, campaign.GuildId, map.Id, after);
        }
    }
}
