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
        // TODO(heroes): the description of the skill named by the title item's ItemParam, when it has one
        Corvane.Localization.Translator.Localize("GAMECLIENT_PLAYERHEADTITLEINFO");
}
