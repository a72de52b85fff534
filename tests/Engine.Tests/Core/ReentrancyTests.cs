/*
 * Changes the tree from inside a callback and compares the exact order of the callbacks logged.
 * For the first tests Build makes a detached tree and hooks an action to one callback of a, and
 * Wake then moves the tree into the active scene, which sets the callbacks off. Take empties the
 * log as it returns it, so each assertion covers only what happened since the previous one.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

/// <summary>Components hide and destroy their own node from inside callbacks, and lists change while they are walked.</summary>
public sealed class ReentrancyTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>A detached node with components a (which acts inside <paramref name="callback"/>) and b, and a child with k.</summary>
    (Node Node, Recorder A) Build(string callback, Action<Recorder> act)
    {
        // The node is in no scene yet, so adding recorders fires nothing, and the action is in
        // place before the first callback can run.
        var node = new Node("n");
        var a = _t.Add(node, "a");
        a.On[callback] = act;
        _t.Add(node, "b");
        var child = new Node("child");
        child.SetParent(node);
        _t.Add(child, "k");
        return (node, a);
    }

    /// <summary>Puts the node into the live scene; for "disabled", then switches a off (what has woken is forgotten).</summary>
    void Wake(Node node, Recorder a, string callback)
    {
        node.MoveToScene(_t.World.Scenes.Active);
        // Here the wake itself does not trigger the action. Its entries are dropped, and switching
        // a off then fires the callback under test.
        if (callback == "disabled")
        {
            _t.Take();
            a.Enabled = false;
        }
    }

    /// <summary>
    /// With "created", a hides the node before its own enabled, so the wake stops there; when the
    /// node is shown, a gets only the enabled it missed, while b and k wake in full. With
    /// "disabled", a stays off by its own flag, so showing the node enables only b and k.
    /// </summary>
    [Theory]
    [InlineData("created", "a.created", "a.enabled b.created b.enabled k.created k.enabled")]
    [InlineData("enabled", "a.created a.enabled a.disabled", "a.enabled b.created b.enabled k.created k.enabled")]
    [InlineData("disabled", "a.disabled b.disabled k.disabled", "b.enabled k.enabled")]
    public void A_component_that_hides_its_own_node_stops_the_wake_and_each_callback_fires_once(
        string callback,
        string expected,
        string expectedOnShow
    )
    {
        var (node, a) = Build(callback, r => r.Node.SetActive(false));
        Wake(node, a, callback);
        Assert.Equal(expected.Split(' '), _t.Take());
        Assert.False(node.ActiveInHierarchy);
        _t.Frame();
        Assert.Empty(_t.Take());

        // The action has to go first, or in the "enabled" case a would hide the node again as soon
        // as it is shown.
        a.On.Clear();
        node.SetActive(true);
        Assert.Equal(expectedOnShow.Split(' '), _t.Take());
        Assert.Empty(_t.Errors);
    }

    /// <summary>
    /// Only components that were created get destroyed: in the first two cases b and k have not
    /// woken, so they log nothing. In the third the whole tree is live, and every disabled comes
    /// before the first destroyed.
    /// </summary>
    [Theory]
    [InlineData("created", "a.created a.destroyed")]
    [InlineData("enabled", "a.created a.enabled a.disabled a.destroyed")]
    [InlineData("disabled", "a.disabled b.disabled k.disabled a.destroyed b.destroyed k.destroyed")]
    public void A_component_that_destroys_its_own_node_ends_it_at_once_and_nothing_fires_twice(
        string callback,
        string expected
    )
    {
        var (node, a) = Build(callback, r => r.Node.DestroyImmediate());
        Wake(node, a, callback);
        Assert.Equal(expected.Split(' '), _t.Take());
        Assert.True(node.IsDestroyed);
        Assert.True(node.Children[0].IsDestroyed);
        Assert.Empty(_t.World.Scenes.Active.Roots);
        _t.Frames(2);
        Assert.Empty(_t.Take());
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void A_deferred_destroy_inside_created_lets_the_wake_finish_and_ends_the_node_with_the_frame()
    {
        var (node, a) = Build("created", r => r.Node.Destroy());
        Wake(node, a, "created");
        Assert.Equal(["a.created", "a.enabled", "b.created", "b.enabled", "k.created", "k.enabled"], _t.Take());
        _t.Frame();
        var frame = _t.Take();
        // The doomed node still gets its started and frame calls. Only the first six and last
        // three entries are compared; what falls between is left open.
        Assert.Equal(["a.started", "b.started", "k.started", "a.frame", "b.frame", "k.frame"], frame[..6]);
        Assert.Equal(["a.destroyed", "b.destroyed", "k.destroyed"], frame[^3..]);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Nodes_hidden_destroyed_and_made_during_the_frame_walk_take_effect_at_once()
    {
        var a = _t.Add(_t.Live("n1"), "a");
        var n2 = _t.Live("n2");
        _t.Add(n2, "b");
        var n3 = _t.Live("n3");
        _t.Add(n3, "c");
        // Uses up the created, enabled and started callbacks, so the next frame shows only what
        // the action causes.
        _t.Frame();
        _t.Take();

        a.On["frame"] = r =>
        {
            // The action removes itself, otherwise the second frame would make another n4.
            r.On.Remove("frame");
            n2.SetActive(false);
            n3.DestroyImmediate();
            _t.Add(_t.Live("n4"), "d");
        };
        _t.Frame();
        // a runs first, so b and c are gone before their frame call. d wakes at once but gets
        // started and its first frame call only in the next frame.
        Assert.Equal(
            ["a.frame", "b.disabled", "c.disabled", "c.destroyed", "d.created", "d.enabled", "a.late"],
            _t.Take()
        );
        _t.Frame();
        Assert.Equal(["d.started", "a.frame", "d.frame", "a.late", "d.late"], _t.Take());
    }

    [Fact]
    public void Components_added_and_removed_during_a_wake_are_woken_once_or_not_at_all()
    {
        var node = new Node("n");
        var a = _t.Add(node, "a");
        var b = _t.Add(node, "b");
        _t.Add(node, "c");
        // b is destroyed before the wake gets to it and logs nothing, not even destroyed. x wakes
        // inside a.created, so both its entries come before a.enabled.
        a.On["created"] = r =>
        {
            b.DestroyImmediate();
            r.Node.AttachComponent(new Recorder { Log = r.Log, Id = "x" });
        };
        var kid = new Node("kid");
        kid.SetParent(node);
        var h = _t.Add(kid, "h");
        var sibling = new Node("sibling");
        sibling.SetParent(node);
        _t.Add(sibling, "j");
        // The sibling is destroyed before its turn, so j logs nothing, while the node made here is
        // woken once.
        h.On["enabled"] = _ =>
        {
            sibling.DestroyImmediate();
            var made = new Node("made");
            made.SetParent(node);
            _t.Add(made, "m");
        };

        node.MoveToScene(_t.World.Scenes.Active);
        Assert.Equal(
            [
                "a.created",
                "x.created",
                "x.enabled",
                "a.enabled",
                "c.created",
                "c.enabled",
                "h.created",
                "h.enabled",
                "m.created",
                "m.enabled",
            ],
            _t.Take()
        );
        Assert.Equal(["a", "c", "x"], node.Components.Select(c => ((Recorder)c).Id));
        // Started follows the order of the enabled entries above, so x comes first although it
        // stands last in Components.
        _t.Frame();
        Assert.Equal(
            ["x.started", "a.started", "c.started", "h.started", "m.started"],
            _t.Take().Where(s => s.EndsWith(".started"))
        );
    }
}
