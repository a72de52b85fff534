/*
 * Tests how a progress bar turns its value into the look of its foreground and the place of its
 * thumb. Bar builds a 200-wide foreground and a thumb under one node; a Filled sprite shows the
 * value by its FillAmount, a Simple one by its width and position.
 */
using System.Numerics;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

public class BarTests
{
    readonly UIFixture _f = new();

    ProgressBar Bar(SpriteType type, BarDirection direction = BarDirection.LeftToRight)
    {
        var node = _f.Node("bar");
        var fg = _f.Sprite("foreground", node);
        fg.SetSize(200, 20);
        fg.Type = type;
        fg.FillDirection = FillDirection.Horizontal;
        var thumb = _f.Node("thumb", node);
        var bar = node.AddComponent<ProgressBar>();
        (bar.Foreground, bar.Thumb, bar.Direction) = (fg, thumb, direction);
        return bar;
    }

    [Theory]
    [InlineData(0.3f, 0, 0.3f)]
    [InlineData(float.NaN, 0, 0f)]
    [InlineData(1.5f, 0, 1f)]
    [InlineData(-0.2f, 0, 0f)]
    [InlineData(float.PositiveInfinity, 0, 1f)]
    [InlineData(0.3f, 5, 0.25f)]
    [InlineData(0.4f, 5, 0.5f)]
    public void Values_are_safe_and_snap_to_steps(float value, int steps, float shown)
    {
        var bar = Bar(SpriteType.Filled);
        // Five steps mean five stops, a quarter apart: 0.3 × 4 = 1.2 rounds to 1 and shows 0.25,
        // 0.4 × 4 = 1.6 rounds to 2 and shows 0.5.
        bar.Steps = steps;
        bar.Value = value;
        _f.Frame();
        Assert.Equal(shown, bar.Value);
        Assert.Equal(shown, ((Sprite)bar.Foreground!).FillAmount);
        Assert.Equal(-100f + 200f * shown, bar.Thumb!.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(BarDirection.LeftToRight, -75f, -50f)]
    [InlineData(BarDirection.RightToLeft, 75f, 50f)]
    public void A_plain_foreground_is_resized_from_its_start_edge(BarDirection direction, float centre, float thumb)
    {
        var bar = Bar(SpriteType.Simple, direction);
        _f.Frame();
        var changes = 0;
        bar.OnChange.AddListener(() => changes++);
        bar.Value = 0.25f;
        // Setting an equal value again must not reach the listener, so changes stays at 1.
        bar.Value = 0.25f;
        var fg = bar.Foreground!;
        // Left to right, the fill starts at −100 and is 200 × 0.25 = 50 wide: its centre is −75
        // and its end, where the thumb sits, −50.
        Assert.Equal((50, 20, centre), (fg.Width, fg.Height, fg.Node.LocalPosition.X));
        Assert.Equal((thumb, 1), (bar.Thumb!.LocalPosition.X, changes));
        // The full 200 comes back, so the bar has to remember that size and not work from the
        // current 50.
        bar.Value = 1f;
        Assert.Equal((200, 0f), (fg.Width, fg.Node.LocalPosition.X));
    }
}
