namespace GameClient;

/// <summary>A soul-stone stack of the bag inside a feeding: <see cref="ItemInfo.Amount"/> counts the units left.</summary>
public sealed class CIntensifierMat : ItemInfo
{
    public CIntensifierMat(ComboSkillIntensifier intensifier, BagItemInfo entry)
        : base(entry.Data, entry.Amount)
    {
        this.intensifier = intensifier;
        TotalAmount = entry.Amount;
        var system = Client.System;
        var exp = system?.GetMiscValue<int>("Hero.AddComboSkillExp_a") ?? 0;
        if (Data is SoulStone { Hero: { } hero } && intensifier.Target.Data.CheckHero(hero.ID))
        {
            exp *= system?.GetMiscValue<int>("Hero.AddComboSkillExp_b") ?? 1;
        }
        AddExp = exp;
        CostGold = system?.GetMiscValue<int>("Hero.UpgradeComboSkillCost") ?? 0;
    }

    public readonly ComboSkillIntensifier intensifier;

    /// <summary>Units in the bag when the feeding listed the stack.</summary>
    public int TotalAmount { get; }

    public int UsedAmount => TotalAmount - Amount;

    /// <summary>Experience per unit; a stone of one of the trio gives more.</summary>
    public int AddExp { get; }

    /// <summary>Gold per unit.</summary>
    public int CostGold { get; }

    public ComboSkillIntensifyState Add() => intensifier.AddMat(this);

    public ComboSkillIntensifyState Remove() => intensifier.RemoveMat(this);

    internal void Take() => Amount--;

    internal void GiveBack() => Amount++;
}
