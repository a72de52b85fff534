namespace Corvane.Engine.UI;

/// <summary>Bar values: a fraction from 0 to 1, whatever arithmetic made it.</summary>
static class BarValue
{
    /// <summary>NaN (as from 0 ÷ 0) counts as 0; values past the ends as the ends.</summary>
    public static float Safe(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The nearest of <paramref name="steps"/> even steps from 0 to 1; 0 or 1 step for no stepping.</summary>
    public static float Stepped(float value, int steps) =>
        steps > 1 ? MathF.Round(value * (steps - 1)) / (steps - 1) : value;

    public static bool IsVertical(BarDirection d) => d is BarDirection.BottomToTop or BarDirection.TopToBottom;

    /// <summary>Whether the value runs against the axis (right to left, top to bottom).</summary>
    public static bool IsInverted(BarDirection d) => d is BarDirection.RightToLeft or BarDirection.TopToBottom;
}
