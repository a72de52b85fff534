/*
 * Describes one avatar frame, whose kind is fixed by the constructor that builds it; the inherited
 * red-dot logic reads the overrides here.
 */
using Corvane.Localization;

namespace GameClient;

/// <summary>An avatar frame: the default one everybody has, or a frame item.</summary>
public sealed class PlayerHeadFrameInfo : Decoration
{
    /// <summary>The default frame, by its icon ID.</summary>
    public PlayerHeadFrameInfo(int iconID)
    {
        Type = HeadFrameType.Default;
        Icon = Client.Icon?[iconID];
        frameID = iconID;
    }

    /// <summary>
    /// The ID is the item's own, not its icon's, unlike the default frame.
    /// </summary>
    public PlayerHeadFrameInfo(ItemData item)
    {
        this.item = item;
        frameID = item.ID;
        Type = HeadFrameType.ItemIcon;
        Icon = item.Icon.Content;
    }

    readonly int frameID;

    public readonly ItemData? item;

    public HeadFrameType Type { get; }

    public override int ID => frameID;

    public override ItemData? DecorationItem => item;

    /// <summary>
    /// False for the default frame, so CheckNotify leaves its dot unlit and its tip is empty.
    /// </summary>
    protected override bool ComesFromItem => Type == HeadFrameType.ItemIcon;

    protected override NotifyMark? CatalogueMark => Client.Player?.NewFrameNotify;

    public string UnlockTip() => ItemUnlockTip();

    public bool CanUse() =>
        Type switch
        {
            HeadFrameType.Default => true,
            HeadFrameType.ItemIcon => Owned,
            _ => false,
        };

    /// <summary>
    /// Compares IDs, not Type: a frame without an item whose ID differs from DefaultFrame yields
    /// the empty text.
    /// </summary>
    public string Name =>
        ID == Client.Player?.DefaultFrame ? Translator.Localize("GAMECLIENT_PLAYERHEADFRAMEINFO") : item?.Name ?? "";
}
