/*
 * Pins down which lifecycle callbacks a component gets, how often and in what order, as nodes are
 * shown, hidden, moved, built and destroyed. Recorders log each callback as id.event to the test
 * world, and Take returns the entries since the previous Take. Created and enabled run inside the
 * call that makes a component active in a live tree, while started waits for the next frame. Setup
 * therefore often ends with a Frame and a Take, so that the comparison sees just the change under
 * test.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Created_and_enabled_run_inside_add_in_component_order_and_start_waits_for_the_frame()
    {
        var node = _t.Live();
        _t.Add(node, "a");
        // A disabled component on a live node is still created, just not enabled.
        var b = _t.Add(node, "b", enabled: false);
        Assert.Equal(["a.created", "a.enabled", "b.created"], _t.Take());
        _t.Frame();
        Assert.Equal(["a.started", "a.frame", "a.late"], _t.Take());

        b.Enabled = true;
        b.Enabled = true;
        Assert.Equal(["b.enabled"], _t.Take());
        _t.Frame();
        // b starts before a.frame because pending starts run ahead of the frame steps.
        Assert.Equal(["b.started", "a.frame", "b.frame", "a.late", "b.late"], _t.Take());

        b.Enabled = false;
        b.Enabled = false;
        b.Enabled = true;
        _t.Frame();
        // No second b.started: a component starts once, and enabling it again brings back just its
        // steps.
        Assert.Equal(["b.disabled", "b.enabled", "a.frame", "b.frame", "a.late", "b.late"], _t.Take());
    }

    [Fact]
    public void An_inactive_node_runs_nothing_until_first_shown_and_repeated_states_fire_nothing()
    {
        var parent = _t.Live("p");
        var child = new Node("c");
        _t.Add(child, "c");
        parent.SetActive(false);
        // The parent is already hidden, so joining it makes nothing active; c is not even created
        // until the parent is shown.
        child.SetParent(parent);
        _t.Frame();
        Assert.Empty(_t.Take());
        parent.SetActive(false);
        parent.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(["c.created", "c.enabled"], _t.Take());
        parent.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(["c.disabled"], _t.Take());
    }

    [Fact]
    public void Hiding_disables_every_active_descendant_once_and_showing_enables_them_again()
    {
        var p = _t.Live("p");
        _t.Add(p, "a");
        var c = new Node("c");
        c.SetParent(p);
        _t.Add(c, "b");
        var g = new Node("g");
        g.SetParent(c);
        _t.Add(g, "d");
        var off = new Node("off");
        off.SetParent(p);
        // This node is off in its own right, so e stays silent however its parent changes.
        off.SetActive(false);
        _t.Add(off, "e");
        _t.Frame();
        _t.Take();

        p.SetActive(false);
        Assert.Equal(["a.disabled", "b.disabled", "d.disabled"], _t.Take());
        Assert.False(g.ActiveInHierarchy);
        Assert.True(g.ActiveSelf);
        _t.Frame();
        Assert.Empty(_t.Take());

        p.SetActive(true);
        Assert.Equal(["a.enabled", "b.enabled", "d.enabled"], _t.Take());

        c.SetActive(false);
        // b and d are already off through c, so hiding p adds a alone.
        p.SetActive(false);
        Assert.Equal(["b.disabled", "d.disabled", "a.disabled"], _t.Take());
    }

    [Fact]
    public void Destroying_disables_the_whole_subtree_first_then_destroys_what_was_created()
    {
        var p = _t.Live("p");
        _t.Add(p, "a");
        _t.Add(p, "b");
        var c = new Node("c");
        c.SetParent(p);
        _t.Add(c, "x");
        var never = new Node("never");
        // Off before it joins the tree, so n is not created and gets no destroyed callback, though
        // its node is destroyed with the rest.
        never.SetActive(false);
        never.SetParent(p);
        _t.Add(never, "n");
        _t.Take();

        p.DestroyImmediate();
        // Two passes over the tree: x is disabled before a is destroyed, so a destroyed callback
        // finds no enabled component left in the subtree.
        Assert.Equal(
            ["a.disabled", "b.disabled", "x.disabled", "a.destroyed", "b.destroyed", "x.destroyed"],
            _t.Take()
        );
        Assert.True(never.IsDestroyed);
    }

    [Theory]
    [InlineData("loose", "on", "c.created c.enabled")]
    [InlineData("off", "on", "c.created c.enabled")]
    [InlineData("on", "off", "c.disabled")]
    [InlineData("on", "loose", "c.disabled")]
    [InlineData("on", "on2", "")]
    [InlineData("on", "root", "")]
    [InlineData("root", "off", "c.disabled")]
    [InlineData("root", "loose", "c.disabled")]
    [InlineData("loose", "off", "")]
    [InlineData("loose", "root", "c.created c.enabled")]
    public void Reparenting_fires_only_what_the_change_of_activity_calls_for(string from, string to, string expected)
    {
        var places = new Dictionary<string, Node?>
        {
            ["on"] = _t.Live("on"),
            ["on2"] = _t.Live("on2"),
            ["off"] = _t.Live("off"),
            ["loose"] = new Node("loose"),
            ["root"] = null,
        };
        places["off"]!.SetActive(false);
        var child = new Node("c");
        _t.Add(child, "c");
        Move(from);
        // This frame uses up the start that the first move may have brought, so the log then holds
        // the second move alone.
        _t.Frame();
        _t.Take();

        Move(to);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), _t.Take());

        _t.Frame();
        // Live parents and the scene root count as active; off is hidden and loose belongs to no
        // scene.
        var active = to is "on" or "on2" or "root";
        Assert.Equal(active, child.ActiveInHierarchy);
        Assert.Equal(active, _t.Take().Contains("c.frame"));

        // To the root: of the node's own scene, or of the active one for a node that has none.
        void Move(string where)
        {
            if (places[where] is { } parent)
            {
                child.SetParent(parent);
            }
            else if (child.Root.Scene is null)
            {
                _t.World.Scenes.Active.AddRoot(child);
            }
            else
            {
                child.SetParent(null);
            }
        }
    }

    [Fact]
    public void A_tree_built_detached_wakes_in_authored_order_when_parented_into_a_live_tree()
    {
        var root = new Node("made");
        _t.Add(root, "a");
        _t.Add(root, "b", enabled: false);
        var k = new Node("k");
        k.SetParent(root);
        _t.Add(k, "c");
        var d = new Node("d");
        d.SetParent(k);
        _t.Add(d, "d");
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        hidden.SetParent(root);
        _t.Add(hidden, "e");
        _t.Frame();
        Assert.Empty(_t.Take());

        // Waking walks depth first: a node's components in the order added, then its children. b
        // is disabled and gets created alone; e, on a hidden node, gets nothing.
        root.SetParent(_t.Live("stage"));
        Assert.Equal(
            ["a.created", "a.enabled", "b.created", "c.created", "c.enabled", "d.created", "d.enabled"],
            _t.Take()
        );
        _t.Frame();
        Assert.Equal(["a.started", "c.started", "d.started"], _t.Take().Where(s => s.EndsWith(".started")));
    }

    [Fact]
    public void Starts_run_first_in_first_out_including_those_made_meanwhile()
    {
        var node = _t.Live();
        _t.Add(node, "a");
        var b = _t.Add(node, "b");
        // Attaching runs created and enabled at once, inside b's start, but the new start joins
        // the end of the queue, behind c.
        b.On["started"] = r => r.Node.AttachComponent(new Recorder { Log = r.Log, Id = "late-added" });
        _t.Add(node, "c");
        _t.Take();
        _t.Frame();
        Assert.Equal(
            ["a.started", "b.started", "late-added.created", "late-added.enabled", "c.started", "late-added.started"],
            _t.Take().Where(s => s.EndsWith(".started") || s is "late-added.created" or "late-added.enabled")
        );
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_it_is_next_enabled()
    {
        var a = _t.Add(_t.Live(), "a");
        a.Enabled = false;
        _t.Frame();
        Assert.DoesNotContain("a.started", _t.Take());
        a.Enabled = true;
        // Two frames, one a.started: the missed start is made up once.
        _t.Frames(2);
        Assert.Equal(["a.enabled", "a.started", "a.frame", "a.late", "a.frame", "a.late"], _t.Take());
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_with_the_path_and_the_frame_goes_on()
    {
        var node = _t.Live("root");
        var child = new Node("bad");
        _t.Add(child, "bad").On["frame"] = _ => throw new InvalidOperationException("boom");
        _t.Add(child, "worse").On["created"] = _ => throw new InvalidOperationException("early");
        // The handlers go in while the child is detached; created fires inside this call, so
        // parenting any earlier would miss the throw in worse.
        child.SetParent(node);
        _t.Add(node, "good");
        _t.Frame();
        Assert.Contains(_t.Errors, e => e.Contains("root/bad") && e.Contains("OnFrame") && e.Contains("boom"));
        Assert.Contains(_t.Errors, e => e.Contains("root/bad") && e.Contains("OnCreated") && e.Contains("early"));
        // A throw ends just the callback it came from: worse is still enabled, good still steps,
        // and bad itself still gets its late step.
        Assert.Contains("worse.enabled", _t.Calls);
        Assert.Contains("good.frame", _t.Calls);
        Assert.Contains("bad.late", _t.Calls);
    }
}
