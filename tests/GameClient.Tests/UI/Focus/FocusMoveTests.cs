using Corvane.Engine.Core;
using Corvane.Engine.Input;
using UI;

namespace GameClient.Tests.UI.Focus;

[Collection(Core.ClientCollection.Name)]
public class FocusMoveTests
{
    [Theory]
    // An aligned sibling beats a nearer element slightly off the line…
    [InlineData(true, "sibling")]
    // …but not when it has another parent.
    [InlineData(false, "near")]
    public void A_press_goes_to_the_nearest_element_that_way_and_an_aligned_sibling_first(
        bool sameParent,
        string expected
    )
    {
        using var f = new FocusScreens();
        var row = new Node("row") { Layer = UILayers.Menu };
        row.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var other = new Node("other") { Layer = UILayers.Menu };
        other.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var start = f.Button("start", row, -300f, 0f);
        f.Button("near", other, -100f, 60f);
        f.Button("sibling", sameParent ? row : other, 300f, 0f);
        f.Button("behind", row, -600f, 0f);
        f.Settle();
        f.Manager.Focus(start);
        f.Press(Key.Right);
        Assert.Equal(expected, f.Current?.Node.Name);
    }

    [Theory]
    // A row's next element beats a nearer one that lies mostly across the press, as the town's top row does the
    // buildings under it…
    [InlineData(-100f, -360f, "inline")]
    // …but a near element only a little off the line still beats a far one in line.
    [InlineData(-200f, -60f, "offline")]
    public void A_press_weighs_the_way_across_it_above_the_way_along_it(float x, float y, string expected)
    {
        using var f = new FocusScreens();
        // Apart from the others, so that no sibling in line is taken first.
        var corner = new Node("corner") { Layer = UILayers.Menu };
        corner.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var start = f.Button("start", corner, 0f, 0f);
        f.Button("offline", f.MenuRoot.Node, x, y);
        f.Button("inline", f.MenuRoot.Node, -420f, 10f);
        f.Settle();
        f.Manager.Focus(start);
        f.Press(Key.Left);
        Assert.Equal(expected, f.Current?.Node.Name);
    }

    [Fact]
    public void A_row_leads_into_its_own_button_before_a_nearer_element_beyond_it_and_back()
    {
        using var f = new FocusScreens();
        // A wide row of a list with its button at the far end, and a tab above the row's middle, nearer by the score
        // than the button (as the friends' search rows under the page's tabs).
        var row = f.Button("row", f.MenuRoot.Node, 0f, 0f);
        var button = f.Button("button", row.Node, 600f, -10f);
        f.Button("tab", f.MenuRoot.Node, 150f, 200f);
        f.Settle();
        f.Manager.Focus(row);
        f.Press(Key.Right);
        Assert.Same(button, f.Current);
        f.Press(Key.Left);
        Assert.Same(row, f.Current);
        // Up still leaves the row for the tab: its button lies not that way.
        f.Press(Key.Up);
        Assert.Equal("tab", f.Current?.Node.Name);
    }

    /// <summary>
    /// Screens as players met them, each button "name x y width height" on its own parent: the press from the first
    /// goes to what stands that way as a player sees it.
    /// </summary>
    [Theory]
    // A team's first slot: Down goes to Save under the team panel, not into the hero grid nearer aside.
    [InlineData(
        "slot 360 126 176 176; save 560 -382 300 96; cell 100 -100 180 180; cell2 -100 -100 180 180",
        "Down",
        "save"
    )]
    // The start page: Down from "Enter the game" reaches "Switch account", low in the right corner.
    [InlineData("enter 0 -290 480 112; logout 624 -408 300 96; server 0 -120 760 120", "Down", "logout")]
    // The guild boss: Up from Fight goes to Rules and Team beside each other over it, not past them to the buffs.
    [InlineData("fight 0 -300 420 104; rule -120 -190 220 84; team 120 -190 220 84; buff 0 20 520 148", "Up", "rule")]
    // The guild hall: Left from the shop in the panel's top corner goes to the tabs along the top, not to a row.
    [InlineData("shop 630 150 260 96; create -10 190 300 96; row 0 60 1500 120", "Left", "create")]
    // Up from a wide row goes to the tab over its middle, not aside to the corner's shop.
    [InlineData("row 0 60 1500 120; shop 630 150 260 96; create -10 190 300 96", "Up", "create")]
    public void A_press_goes_to_what_stands_that_way_before_something_nearer_aside(
        string layout,
        string key,
        string expected
    )
    {
        using var f = new FocusScreens();
        var buttons = layout
            .Split("; ")
            .Select(spec =>
            {
                var p = spec.Split(' ');
                var parent = new Node(p[0] + "Parent") { Layer = UILayers.Menu };
                parent.SetParent(f.MenuRoot.Node, keepWorldPose: false);
                return f.Button(
                    p[0],
                    parent,
                    float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture),
                    int.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture),
                    int.Parse(p[4], System.Globalization.CultureInfo.InvariantCulture)
                );
            })
            .ToList();
        f.Settle();
        f.Manager.Focus(buttons[0]);
        f.Press(Enum.Parse<Key>(key));
        Assert.Equal(expected, f.Current?.Node.Name);
    }

    [Fact]
    public void Of_two_equally_good_elements_the_one_registered_first_wins()
    {
        using var f = new FocusScreens();
        var start = f.Button("start", f.MenuRoot.Node, 0f, 0f);
        f.Button("first", f.MenuRoot.Node, 300f, 100f);
        f.S.Frame();
        f.Button("second", f.MenuRoot.Node, 300f, -100f);
        f.Settle();
        f.Manager.Focus(start);
        f.Press(Key.Right);
        Assert.Equal("first", f.Current?.Node.Name);
    }

    [Fact]
    public void A_blocked_press_keeps_the_mark_of_the_confirmed_element_and_a_press_into_nothing_clears_it()
    {
        using var f = new FocusScreens();
        var start = f.Button("start", f.MenuRoot.Node, 0f, 0f);
        f.Button("left", f.MenuRoot.Node, -300f, 0f);
        start.DisableLeft = true;
        f.Settle();
        f.Manager.Focus(start);
        start.FirstFocus = true;
        f.Press(Key.Left);
        Assert.Same(start, f.Current);
        Assert.True(start.FirstFocus);
        f.Press(Key.Up);
        Assert.Same(start, f.Current);
        Assert.False(start.FirstFocus);
    }

    [Fact]
    public void An_explicit_neighbour_is_taken_while_it_can_be_and_the_search_decides_otherwise()
    {
        using var f = new FocusScreens();
        var start = f.Button("start", f.MenuRoot.Node, 0f, 0f);
        var near = f.Button("near", f.MenuRoot.Node, 0f, -200f);
        var far = f.Button("far", f.MenuRoot.Node, 600f, -400f);
        start.Down = far;
        f.Settle();
        f.Manager.Focus(start);
        f.Press(Key.Down);
        Assert.Same(far, f.Current);
        f.Manager.Focus(start);
        far.Node.SetActive(false);
        f.Press(Key.Down);
        Assert.Same(near, f.Current);
    }

    [Fact]
    public void Exclusion_lists_leave_elements_out_and_an_explicit_neighbour_keeps_the_mark()
    {
        using var f = new FocusScreens();
        var start = f.Button<FocusableItemWithExcept>("start", f.MenuRoot.Node, 0f, 0f);
        var near = f.Button("near", f.MenuRoot.Node, 300f, 0f);
        var far = f.Button("far", f.MenuRoot.Node, 600f, 0f);
        var up = f.Button("up", f.MenuRoot.Node, 0f, 300f);
        start.RightExcept = [near];
        start.Up = up;
        f.Settle();
        f.Manager.Focus(start);
        f.Press(Key.Right);
        Assert.Same(far, f.Current);
        Assert.True(start.FirstFocus is false);
        f.Manager.Focus(start);
        start.FirstFocus = true;
        f.Press(Key.Up);
        Assert.Same(up, f.Current);
        Assert.True(start.FirstFocus);
    }
}
