namespace GameClient;

public enum HeadIconType
{
    /// <summary>A hero's portrait.</summary>
    HeroIcon = 0,

    /// <summary>An avatar item.</summary>
    ItemIcon = 1,
}
