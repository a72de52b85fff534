/*
 * Serves the two potion requests, which share the checks in OwnedPotion but store their results
 * differently. Stamina restores over time, so its handler only fills in the hooks that the base
 * class calls in its sealed Handle. Energy is a plain item amount, so its handler adds to that
 * total itself.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>Drinks one stamina potion, which may take stamina above its maximum but not while it is at its limit.</summary>
[Request("Bag", "UseStaPotion")]
sealed class UseStaPotionHandler : RestoringPotionHandler
{
    protected override ServerItemType PotionType => ServerItemType.StaminaPotion;

    protected override GameError NotAPotion => StaminaErrors.NotAPotion;

    protected override GameError Full => StaminaErrors.AtLimit;

    /// <summary>
    /// A null, when the tables lack the player's levels, makes the base refuse before a potion is
    /// spent.
    /// </summary>
    protected override RestoringValue? Get(RequestContext context) => PlayerStamina.Get(context);

    /// <summary>
    /// Tests the limit setting, not the maximum: with a maximum of 100 and a limit of 500, stamina
    /// of 120 still takes a potion. A limit of 0 never refuses.
    /// </summary>
    protected override bool IsFull(RequestContext context, RestoringValue stamina) =>
        PlayerStamina.AtLimit(context, stamina);

    protected override void Set(RequestContext context, RestoringValue stamina) => PlayerStamina.Set(context, stamina);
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
        // A potion that does not fit is refused whole, not cut down: with a maximum of 100 and a
        // potion of 5, 95 passes and 96 fails.
        var total = PlayerItems.Amount(context, energy.Id) + (long)potion.ItemParam;
        if (total > energy.MaxAmount)
        {
            return Reply.Fail(StaminaErrors.TooMuch);
        }
        var left = PlayerItems.Set(context, potion, owned - 1);
        return Reply.Of(new UseEnergyPotionReply(PlayerItems.Set(context, energy, total), left));
    }
}

/// <summary>The energy total and the potions left.</summary>
sealed record UseEnergyPotionReply(long Energy, long PotionsLeft);
