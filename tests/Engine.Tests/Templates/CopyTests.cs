/*
 * Checks that copying a node tree gives an independent tree: references to nodes inside it move to
 * the matching copies, references to the outside stay, and rows, lists and nested objects are not
 * shared. The same is asked of two instances made from one template. Hit counters on TestMarker
 * show which object an event really reached, and Probe.Log shows the lifecycle order.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

// Probe writes to one shared log.
[Collection(nameof(Probe))]
public class CopyTests
{
    [Fact]
    public void A_copy_points_inner_references_at_the_copies_and_keeps_outer_ones()
    {
        var world = new Core.TestWorld().World;
        var outside = world.CreateNode("outside").AddComponent<TestMarker>();
        var original = Template
            .Parse(
                """
                AllKinds: { count: 2, other: inner, mark: inner, done: [TestMarker.Hit], rows: [{ label: r, target: inner }], pad: { left: 1 } }
                children: [{ name: inner, TestMarker: { hits: 5 } }]
                """,
                "o"
            )
            .Instantiate();
        var kinds = original.GetComponent<AllKinds>()!;
        // Done now has two targets, the inner marker from the YAML and this one outside the tree,
        // so a single Invoke on the copy tests both rules.
        kinds.Done.AddTarget(outside, nameof(TestMarker.Hit));
        // A listener added in code is not carried over, unlike the targets; the copy's
        // ListenerCount of 0 below checks this.
        kinds.Done.AddListener(() => { });

        var copy = Nodes.Copy(original);

        var k = copy.GetComponent<AllKinds>()!;
        var inner = copy.Find("inner")!;
        Assert.NotSame(original, copy);
        Assert.Equal((2, 5), (k.Count, inner.GetComponent<TestMarker>()!.Hits));
        Assert.Same(inner, k.Other);
        Assert.Same(inner.GetComponent<TestMarker>(), k.Mark);
        Assert.Same(inner, k.Rows[0].Target);
        Assert.NotSame(kinds.Rows[0], k.Rows[0]);
        Assert.NotSame(kinds.Pad, k.Pad);
        Assert.Equal(0, k.Done.ListenerCount);
        k.Done.Invoke();
        // The copied inner marker goes from 5 to 6, the original inner one stays at 5, and the
        // outside marker, still shared, gets its one hit.
        Assert.Equal(
            (6, 5, 1),
            (
                inner.GetComponent<TestMarker>()!.Hits,
                original.Find("inner")!.GetComponent<TestMarker>()!.Hits,
                outside.Hits
            )
        );
        // With no parent given, the copy becomes a root of the active scene.
        Assert.Contains(copy, world.Scenes.Active.Roots);
    }

    [Fact]
    public void A_copy_runs_created_and_enabled_in_order_when_it_is_parented()
    {
        var world = new Core.TestWorld().World;
        var prototype = Template
            .Parse("{ Probe: { id: p }, children: [{ Probe: { id: c } }] }", "p")
            .InstantiateDetached();
        // Cleared after the prototype is made, so that the log holds only the calls caused by the
        // copy.
        Probe.Log.Clear();
        Nodes.Copy(prototype, world.CreateNode("pool"));
        Assert.Equal(["p.created", "p.enabled", "c.created", "c.enabled"], Probe.Log);
    }

    [Fact]
    public void Each_instance_of_a_template_is_a_copy_of_its_own_with_its_references_inside_it()
    {
        var template = Template.Parse(
            """
            AllKinds: { other: inner, mark: inner, done: TestMarker.Hit, rows: [{ label: r, target: inner }], steps: [1, 2], pad: { left: 6 }, fade: [[0, 0], [1, 1]] }
            children: [{ name: inner, TestMarker: {} }]
            """,
            "t"
        );
        var first = template.InstantiateDetached();
        var second = template.InstantiateDetached();

        var (one, two) = (first.GetComponent<AllKinds>()!, second.GetComponent<AllKinds>()!);
        var inner = second.Find("inner")!;
        Assert.Equal((inner, inner.GetComponent<TestMarker>(), inner), (two.Other, two.Mark, two.Rows[0].Target));
        two.Done.Invoke();
        Assert.Equal((0, 1), (one.Mark!.Hits, two.Mark!.Hits));
        // Changes a list item, a row and a nested object of the first instance; the second must
        // still have 1, 'r' and 6.
        one.Steps[0] = 9;
        one.Rows[0].Label = "changed";
        one.Pad.Left = 99;
        Assert.Equal((1, "r", 6), (two.Steps[0], two.Rows[0].Label, two.Pad.Left));
        Assert.NotSame(one.Fade, two.Fade);
    }
}
