namespace Corvane.Engine.UI;

/// <summary>The way a bar fills, or the way a scroll bar's value runs from 0 to 1.</summary>
public enum BarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
