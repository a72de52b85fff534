using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record UsePotionArgs(int ItemId);

/// <summary>Drinks one stamina potion, which may take stamina above its maximum but not while it is at its limit.
/// Answers [stamina value, restore start, potions left].</summary>
[Request("Bag", "UseStaPotion")]
sealed class UseStaPotionHandler : Handler<UsePotionArgs>
{
    protected override Reply Handle(RequestContext context, UsePotionArgs args)
    {
        if (
            OwnedPotion.Find(
                context,
                args.ItemId,
                ServerItemType.StaminaPotion,
                StaminaErrors.NotAPotion,
                out var potion,
                out var owned
            ) is
            { } refused
        )
        {
            return Reply.Fail(refused);
        }
        if (PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (PlayerStamina.AtLimit(context, stamina))
        {
            return Reply.Fail(StaminaErrors.AtLimit);
        }
        if (stamina.Change((int)potion.ItemParam, context.Now) is not { } after)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        PlayerStamina.Set(context, after);
        return Reply.Ok(after.Value, after.RestoreStart, PlayerItems.Set(context, potion, owned - 1));
    }
}

/// <summary>Drinks one energy potion. Answers [energy total, potions left].</summary>
[Request("Bag", "UseEnergyPotion")]
sealed class UseEnergyPotionHandler : Handler<UsePotionArgs>
{
    protected override Reply Handle(RequestContext context, UsePotionArgs args)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        if (
            OwnedPotion.Find(
                context,
                args.ItemId,
                ServerItemType.EnergyPotion,
                StaminaErrors.NotAPotion,
                out var potion,
                out var owned
            ) is
            { } refused
        )
        {
            return Reply.Fail(refused);
        }
        if (catalog.OfType(ServerItemType.Energy) is not { } energy)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var total = PlayerItems.Amount(context, energy.Id) + (long)potion.ItemParam;
        if (total > energy.MaxAmount)
        {
            return Reply.Fail(StaminaErrors.TooMuch);
        }
        var left = PlayerItems.Set(context, potion, owned - 1);
        return Reply.Ok(PlayerItems.Set(context, energy, total), left);
    }
}
