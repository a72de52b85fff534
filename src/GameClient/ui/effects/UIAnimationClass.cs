namespace UI;

/// <summary>What an open or close animation changes: the scale, the alpha, or both.</summary>
public enum UIAnimationClass
{
    None = 0,
    Scale = 1,
    Alpha = 2,
    Both = 3,
}
