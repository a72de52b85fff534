using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Guild.Campaign.Handlers;

sealed record GetTeamRewardArgs(int Box);

/// <summary>
/// Opens the caller's next box of the chapter, once, when the chapter's stars have reached it: gold and gems, more
/// for a later box and a harder campaign. Answers [[[item, amount], ...], the bag's totals, the stars of the box
/// after it (0 when it was the last)].
/// </summary>
[Request("GuildCampaign", "GetTeamReward")]
sealed class GetTeamRewardHandler : Handler<GetTeamRewardArgs>
{
    protected override Reply Handle(RequestContext context, GetTeamRewardArgs args)
    {
        var rules = GuildCampaignRules.Of(context.Tables);
        if (
            GuildCampaignRequest.GuildOf(context) is not { } mine
            || GuildCampaignStore.Open(context.Db, mine.Guild.Id, context.Now) is not { } campaign
            || GuildCampaignRequest.Standing(rules, campaign) is not { } standing
        )
        {
            return Reply.Fail(GuildCampaignErrors.NotOpen);
        }
        var next = GuildCampaignRequest.NextBox(context, standing.Chapter, campaign);
        if (next == 0 || args.Box != next)
        {
            return Reply.Fail(GuildCampaignErrors.NoSuchBox);
        }
        if (standing.Stars < GuildCampaignRules.BoxStar(next))
        {
            return Reply.Fail(GuildCampaignErrors.NotEnoughStars);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (items.OfType(ServerItemType.Gold) is not { } gold || items.OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var (goldAmount, gems) = GuildCampaignRules.BoxReward(next, (int)campaign.Difficulty);
        var grants = new Grants();
        if (grants.Add(context, gold, goldAmount) is { } refusal || grants.Add(context, gem, gems) is { } refused)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        GuildCampaignStore.Claim(context.Db, campaign, context.PlayerId, next);
        var (gains, totals) = grants.Give(context);
        var after = GuildCampaignRequest.NextBox(context, standing.Chapter, campaign);
        return Reply.Of(new GetTeamRewardReply(gains, totals, after == 0 ? 0 : GuildCampaignRules.BoxStar(after)));
    }
}

sealed record GetTeamRewardReply(JsonArray Rewards, JsonArray Totals, long NextBoxStar);

/// <summary>
/// The damage ranking of the guild's open campaign: [the caller's place (0 when off it), [the player object with
/// "ranking" and "Damage"]]. Members who left are not on it.
/// </summary>
[Request("GuildCampaign", "GetTeamLeaderBoard", ReadOnly = true)]
sealed class GetTeamLeaderBoardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var rows = new JsonArray();
        var own = 0;
        if (
            GuildCampaignRequest.GuildOf(context) is { } mine
            && GuildCampaignStore.Open(context.Db, mine.Guild.Id, context.Now) is { } campaign
        )
        {
            var rank = 0;
            foreach (var (player, damage) in GuildCampaignStore.Damage(context.Db, campaign))
            {
                if (GuildCampaignStore.Card(context.Db, player) is not { } card)
                {
                    continue;
                }
                rank++;
                own = player == context.PlayerId ? rank : own;
                WireShape.Into(card, new GuildBattleRankWire(rank, damage));
                rows.Add(card);
            }
        }
        return Reply.Of(new GetTeamLeaderBoardReply(own, rows));
    }
}

sealed record GetTeamLeaderBoardReply(long Ranking, JsonArray Rows);

/// <summary>What a row of the damage ranking adds to the player's: the place and the damage dealt.</summary>
sealed record GuildBattleRankWire(long ranking, long Damage);
