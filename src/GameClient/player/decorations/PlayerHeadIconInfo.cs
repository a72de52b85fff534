namespace GameClient;

/// <summary>An avatar the player can wear: a hero's portrait, or the picture of an avatar item.</summary>
public sealed class PlayerHeadIconInfo : HeadIconInfo
{
    /// <summary>From an avatar item: the ID is the item's picture ID, not the item ID.</summary>
    public PlayerHeadIconInfo(ItemData item)
    {
        Item = item;
        itemID = item.ID;
        Icon = item.Icon.Content;
        avatarID = Icon?.ID ?? 0;
        Type = HeadIconType.ItemIcon;
    }

    /// <summary>From a hero: the hero's portrait, whose ID is the hero ID.</summary>
    public PlayerHeadIconInfo(int heroID)
    {
        this.heroID = heroID;
        avatarID = heroID;
        Icon = Client.Hero?[heroID]?.Icon.Content;
        Type = HeadIconType.HeroIcon;
    }

    public HeadIconType Type { get; }

    public int heroID { get; }

    public int itemID { get; }

    protected override bool ComesFromItem => Type == HeadIconType.ItemIcon;

    /// <summary>
    /// A hero portrait always; an item avatar while the item is owned. The default avatar too, like the default
    /// frame: every player wears it at first without owning its item, and may go back to it.
    /// </summary>
    public override bool CanUse() =>
        Type == HeadIconType.HeroIcon || Owned || (Client.Player is { } player && ID == player.DefaultAvatar);

    public override string UnlockTip() => ItemUnlockTip();
}
