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

    // TODO(heroes): GetAttrText, the description of the skill of the title item's ItemParam, or the text
    // "GAMECLIENT_PLAYERHEADTITLEINFO" without one
}
