/*
 * Checks how toggles switch by tap and from code, alone and in numbered groups where one turning
 * on turns the other off. Tab builds a toggle with a mark and a page and records its changes in
 * _told, and Shows tells whether both are visible. Group 0 leaves a toggle on its own.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

public class ToggleTests
{
    readonly UIFixture _f = new();
    readonly List<string> _told = [];

    Toggle Tab(string name, float x, int group, bool on = false)
    {
        var sprite = _f.Sprite(name, position: new Vector2(x, 0f), touch: true);
        var mark = _f.Sprite("mark", sprite.Node, depth: 1);
        var page = _f.Node($"{name}Page");
        var toggle = sprite.Node.AddComponent<Toggle>();
        (toggle.Group, toggle.ActiveSprite, toggle.Target) = (group, mark, page);
        // Reads the sender from Toggle.Current and not from the captured variable, so the recorded
        // names also prove that Current is set during the callback.
        toggle.OnChange.AddListener(() => _told.Add($"{Toggle.Current!.Node.Name}:{Toggle.Current.Value}"));
        // The listener is already attached, so the start value is set silently; otherwise the
        // setup itself would appear in _told.
        toggle.Set(on, notify: false);
        return toggle;
    }

    static bool Shows(Toggle t) => t.Target!.ActiveSelf && t.ActiveSprite!.Alpha == 1f;

    [Fact]
    public void A_tap_switches_the_group_over_and_both_changes_are_told_with_their_pages()
    {
        var a = Tab("a", -200f, group: 1, on: true);
        var b = Tab("b", 0f, group: 1);
        var c = Tab("c", 200f, group: 1);
        _f.Frame();
        Assert.Equal((true, false, false), (Shows(a), Shows(b), Shows(c)));
        // b stands at x = 0, under the tap. The toggle that goes off is told before the one that
        // comes on.
        _f.Tap(Vector2.Zero);
        Assert.Equal(["a:False", "b:True"], _told);
        Assert.Equal((false, true, false), (Shows(a), Shows(b), Shows(c)));
        Assert.Same(b, _f.System.ToggleGroup(1).Active);

        // The one that is on stays on when tapped, unless the group may be all off.
        _f.Tap(Vector2.Zero);
        Assert.True(b.Value);
        b.AllowNone = true;
        _f.Tap(Vector2.Zero);
        Assert.Equal((false, null), (b.Value, _f.System.ToggleGroup(1).Active));
        Assert.Equal("b:False", _told[^1]);
    }

    [Fact]
    public void Groups_may_be_assigned_at_run_time_and_code_may_switch_all_off()
    {
        var a = Tab("a", -200f, group: 1, on: true);
        var loose = Tab("loose", 0f, group: 0, on: true);
        _f.Frame();
        _f.Tap(Vector2.Zero);
        Assert.False(loose.Value);
        _f.Tap(Vector2.Zero);
        Assert.True(a.Value && loose.Value);
        // Joining the group while on switches its other member off.
        loose.Group = 1;
        Assert.Equal((false, true), (a.Value, loose.Value));
        Assert.Equal("a:False", _told[^1]);
        // A tap could not switch off the group's last active toggle without AllowNone, but setting
        // Value can.
        loose.Value = false;
        Assert.Null(_f.System.ToggleGroup(1).Active);
        Assert.False(loose.Target!.ActiveSelf);
        // Leaving a group frees it from the others.
        loose.Group = 2;
        a.Value = true;
        loose.Value = true;
        Assert.True(a.Value);
    }

    [Fact]
    public void A_toggle_written_in_a_template_keeps_its_value_until_it_wakes()
    {
        // With no parent in the UI tree the toggle has not woken, so its value does not yet act on
        // group 3 and other can be on as well.
        var t = new Node("t") { Layer = UIRoot.DefaultLayer }.AddComponent<Toggle>();
        t.Value = true;
        t.Group = 3;
        var other = Tab("other", 0f, group: 3, on: true);
        _f.Frame();
        Assert.Empty(_told);
        t.Node.SetParent(_f.Root.Node);
        _f.Frame();
        Assert.Equal((true, false), (t.Value, other.Value));
        Assert.Equal(["other:False"], _told);
    }
}
