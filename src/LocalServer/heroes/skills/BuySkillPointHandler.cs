using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>Buys skill points with gems, the price doubling every few purchases of the day. Answers [today's
/// purchases, gem total, skill points, restore start].</summary>
[Request("Hero", "BuySkillPoint")]
sealed class BuySkillPointHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var catalog = SkillCatalog.Of(context.Tables);
        var gem = ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem);
        if (!catalog.CanSell || gem is null || PlayerSkillPoints.Get(context) is not { } points)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var amount = catalog.RechargeAmount!.Value;
        if (points.Max < (long)points.Now(context.Now) + amount)
        {
            return Reply.Fail(SkillErrors.WillOverflow);
        }
        var bought = PlayerSkillPoints.BoughtToday(context);
        var price = catalog.Price(bought);
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < price)
        {
            return Reply.Fail(PlayerErrors.NotEnoughGems);
        }
        var after = points.Change(amount, context.Now)!.Value;
        PlayerSkillPoints.Set(context, after);
        context.Today().Set(PlayerSkillPoints.BuyTimesKey, bought + 1);
        return Reply.Of(
            new BuySkillPointReply(
                bought + 1,
                PlayerItems.Set(context, gem, gems - price),
                after.Value,
                after.RestoreStart
            )
        );
    }
}

/// <summary>Today's purchases, the gem total, the skill points and their restore start.</summary>
sealed record BuySkillPointReply(long BoughtToday, long Gems, long SkillPoints, long RestoreStart);
