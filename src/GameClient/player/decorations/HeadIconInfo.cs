namespace GameClient;

/// <summary>An avatar entry of the picker; the base can always be used and needs no tip.</summary>
public class HeadIconInfo : Decoration
{
    public ItemData? Item { get; protected init; }

    protected int avatarID;

    /// <summary>The avatar ID, which the avatar request sends.</summary>
    public override int ID => avatarID;

    public override ItemData? DecorationItem => Item;

    protected override bool ComesFromItem => false;

    protected override NotifyMark? CatalogueMark => Client.Player?.NewIconNotify;

    public virtual bool CanUse() => true;

    public virtual string UnlockTip() => "";
}
