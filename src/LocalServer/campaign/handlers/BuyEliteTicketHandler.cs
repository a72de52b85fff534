using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Campaign;

sealed record BuyEliteTicketArgs(int MapId);

/// <summary>
/// Buys an elite level's plays of the day again once they are used up, for gems that double every few resets, up
/// to the VIP level's resets a day. Answers [gem total, resets today].
/// </summary>
[Request("Campaign", "BuyEliteTicket")]
sealed class BuyEliteTicketHandler : Handler<BuyEliteTicketArgs>
{
    protected override Reply Handle(RequestContext context, BuyEliteTicketArgs args)
    {
        if (CampaignCatalog.Of(context.Tables) is not { } catalog || catalog[args.MapId] is not { } level)
        {
            return Reply.Fail(CampaignErrors.UnknownLevel);
        }
        if (!level.IsElite)
        {
            return Reply.Fail(CampaignErrors.NotElite);
        }
        if (CampaignProgress.PlayedToday(context, level.Id) < CampaignProgress.PlayLimit(context, level))
        {
            return Reply.Fail(CampaignErrors.PlaysLeft);
        }
        var resets = CampaignProgress.ResetsToday(context, level.Id);
        if (resets >= catalog.LimitResetElite(Profiles.Get(context).VipLevel))
        {
            return Reply.Fail(CampaignErrors.ResetLimit);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var price = Price(context, resets);
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < price)
        {
            return Reply.Fail(CampaignErrors.NotEnoughGems);
        }
        var total = PlayerItems.Set(context, gem, gems - price);
        CampaignProgress.SetPlayedToday(context, level.Id, 0);
        CampaignProgress.SetResetsToday(context, level.Id, resets + 1);
        return Reply.Of(new BuyEliteTicketReply(total, resets + 1));
    }

    /// <summary>a × 2^(resets ÷ b), as the client shows it; b = 0 keeps the first price.</summary>
    public static int Price(RequestContext context, int resets)
    {
        var a = context.Tables.MiscInt("Campaign.Elite.ResetGemCost_a") ?? 0;
        var b = context.Tables.MiscInt("Campaign.Elite.ResetGemCost_b") ?? 0;
        return a * (int)Math.Pow(2, b == 0 ? 0 : resets / b);
    }
}

/// <summary>The gems left and the level's resets today.</summary>
sealed record BuyEliteTicketReply(long GemsLeft, long ResetsToday);
