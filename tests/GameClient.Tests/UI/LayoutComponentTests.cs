/*
 * Builds three layout components in a test Screens, sets their inputs and steps frames: a width
 * that follows another node's x, a left edge held while the width changes, and a panel that slides
 * out and back. Each check is made after at least one frame has run on the new inputs.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class LayoutComponentTests
{
    /// <summary>
    /// The rows fit width = 740 + 2 * x with x held to 0..350: 175 gives 740 + 350 = 1090, 900
    /// counts as 350 and gives 1440, and 0.25 gives 740.5, expected as 740.
    /// </summary>
    [Theory]
    [InlineData(175f, 1090)]
    [InlineData(350f, 1440)]
    [InlineData(900f, 1440)]
    [InlineData(0.25f, 740)]
    [InlineData(-40f, 740)]
    public void A_width_follows_a_position_between_its_bounds(float x, int width)
    {
        using var s = new Screens();
        var target = s.Screen("Bar", s.Menus, active: true).GetComponent<Widget>()!;
        var handle = s.Screen("Handle", s.Menus, active: true);
        var fit = target.Node.AddComponent<UIWidgetFitWidth>();
        fit.target = target;
        fit.pos = handle;
        // NaN equals no number, so no x in the table can pass for an unchanged position.
        fit.current = float.NaN;
        handle.LocalPosition = new Vector3(x, 0f, 0f);
        s.Frame();
        Assert.Equal(width, target.Width);
    }

    [Fact]
    public void A_left_edge_stays_put_while_the_width_changes_and_does_nothing_without_its_parent()
    {
        using var s = new Screens();
        var target = s.Screen("Bar", s.Menus, active: true).GetComponent<Widget>()!;
        var left = target.Node.AddComponent<UISetLeftPosition>();
        left.target = target;
        left.posX = -300f;
        s.Frame();
        Assert.Equal(0f, target.Node.LocalPosition.X);
        left.posParent = s.Menus.Node;
        target.Width = 200;
        s.Frame();
        // The node's position is half a width to the right of the edge: -300 + 200 / 2 = -200.
        Assert.Equal(-200f, target.Node.LocalPosition.X);
    }

    [Fact]
    public void A_slide_out_panel_reverses_smoothly_and_hides_its_blocker_at_once()
    {
        using var s = new Screens();
        var panel = s.Screen("Panel", s.Menus, active: true);
        var shield = s.Screen("Shield", s.Menus);
        var toggleNode = s.Screen("Toggle", s.Menus, active: true);
        var toggle = toggleNode.AddComponent<Toggle>();
        var shrink = panel.AddComponent<ShrinkWindow>();
        (shrink.Context, shrink.Shiled, shrink.showButton) = (panel, shield, toggle);

        toggle.Value = true;
        s.Seconds(0.1);
        Assert.True(shield.ActiveSelf);
        var halfway = panel.LocalPosition.X;
        Assert.InRange(halfway, -779f, -1f);
        // Closed halfway, the panel must turn back from where it stands: it never gets as far as
        // -780 in the next 60 frames and ends within one unit of 0.
        shrink.CloseWindow();
        s.Frame();
        Assert.False(shield.ActiveSelf);
        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            s.Frame();
            xs.Add(panel.LocalPosition.X);
        }
        Assert.True(xs.Min() > -780f);
        Assert.InRange(xs[^1], -1f, 0f);
    }
}
