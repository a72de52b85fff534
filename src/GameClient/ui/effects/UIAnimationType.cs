namespace UI;

/// <summary>The open or close animation of a screen's effect; <c>None</c> when idle.</summary>
public enum UIAnimationType
{
    None = 0,
    OpenDialog = 1,
    CloseDialog = 2,
}
