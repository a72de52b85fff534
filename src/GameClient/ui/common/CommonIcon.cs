namespace UI;

/// <summary>A picture with the frame drawn around it, such as an avatar or a guild emblem.</summary>
// GameClient.HeroIcon derives from this.
public class CommonIcon
{
    public SpriteData? Content { get; set; }

    public SpriteData? Frame { get; set; }

    public CommonIcon() { }

    /// <summary>Shares the source's two pictures rather than copying them.</summary>
    public CommonIcon(CommonIcon other)
    {
        Content = other.Content;
        Frame = other.Frame;
    }
}
