namespace UI;

/// <summary>Which directions of a screen's open and close effect animate.</summary>
public enum UIAnimationMode
{
    None = 0,
    Open = 1,
    Close = 2,
    Both = 3,
}
