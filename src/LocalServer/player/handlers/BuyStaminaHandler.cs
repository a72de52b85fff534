using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Player;

/// <summary>Buys stamina with gems, a VIP level's number of times a day, each purchase dearer than the ones before.
/// Answers [today's purchases, gem total, stamina value, restore start].</summary>
[Request("Stamina", "BuyStamina")]
sealed class BuyStaminaHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var rules = StaminaRules.Of(context.Tables);
        var gem = ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem);
        if (!rules.CanSell || gem is null || PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (PlayerStamina.AtLimit(context, stamina))
        {
            return Reply.Fail(StaminaErrors.AtLimit);
        }
        var bought = PlayerStamina.BoughtToday(context);
        if (bought >= rules.BuyLimit(Profiles.Get(context).VipLevel))
        {
            return Reply.Fail(StaminaErrors.NoPurchasesLeft);
        }
        var price = rules.Price(bought);
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < price)
        {
            return Reply.Fail(PlayerErrors.NotEnoughGems);
        }
        var after = stamina.Change(rules.RechargeAmount!.Value, context.Now)!.Value;
        PlayerStamina.Set(context, after);
        context.Today().Set(PlayerStamina.BuyTimesKey, bought + 1);
        TaskTally.Add(context, TaskTally.BuyStamina, 1);
        return Reply.Of(
            new BuyStaminaReply(
                bought + 1,
                PlayerItems.Set(context, gem, gems - price),
                after.Value,
                after.RestoreStart
            )
        );
    }
}

/// <summary>Today's purchases, the gem total, the stamina and when it last restored.</summary>
sealed record BuyStaminaReply(long BoughtToday, long Gems, long Stamina, long RestoreStart);
