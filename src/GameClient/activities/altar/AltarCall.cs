namespace GameClient;

/// <summary>The price of one summon kind of an altar: the cost in the altar's currency and the item it names.</summary>
public sealed class AltarCall
{
    public int CallCost;

    /// <summary>An item tied to the summon kind; the screens show only its name.</summary>
    public ItemData? Item;

    public int Amount;

    /// <summary>The price in tenths; 0 is no discount. Nothing in the tables fills it: a script may.</summary>
    public int Discount;

    /// <summary>The cost with the discount, in whole numbers (truncating).</summary>
    public int GetDiscountCost() => Discount == 0 ? CallCost : Discount * CallCost / 10;
}
