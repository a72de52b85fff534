namespace GameClient;

/// <summary>A title the player can wear: a title item.</summary>
public sealed class PlayerHeadTitleInfo : Decoration
{
    public PlayerHeadTitleInfo(ItemData item)
    {
        Item = item;
        Icon = item.Icon.Content;
    }

    public ItemData Item { get; }

    /// <summary>The title's item ID.</summary>
    public override int ID => Item.ID;

    public override ItemData? DecorationItem => Item;

    protected override bool ComesFromItem => true;

    protected override NotifyMark? CatalogueMark => Client.Player?.NewTitleNotify;

    public string UnlockTip() => ItemUnlockTip();

    public bool CanUse() => Owned;

    /// <summary>What wearing the title gives.</summary>
    public string GetAttrText() =>
        Client.Skill?[(int)Math.Round(Item.ItemParam)] is { IsNullSkill: false } skill
            ? skill.GetDescription()
            : Corvane.Localization.Translator.Localize("GAMECLIENT_PLAYERHEADTITLEINFO");
}
