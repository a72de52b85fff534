namespace UI;

/// <summary>An item's picture and frame with its corner mark, clipped style and the amount an icon widget shows.</summary>
public sealed class ItemIcon : CommonIcon
{
    public SpriteData? Mark { get; set; }

    /// <summary>The clipped frame style of soul stones and fragments.</summary>
    public bool IsClip { get; set; }

    public int? Amount { get; set; }

    public ItemIcon() { }

    public ItemIcon(ItemIcon other)
        : base(other)
    {
        Mark = other.Mark;
        IsClip = other.IsClip;
        Amount = other.Amount;
    }
}
