/*
 * Checks how events written in a template bind to component methods, and how a Callback runs what
 * it holds. The template cases go through Template.Parse and then InstantiateDetached, and the
 * binding is resolved in that second step. The last case builds a Callback in code, gives it
 * targets and listeners, and changes both while it is being invoked.
 */
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

public class EventTests
{
    [Fact]
    public void An_event_binds_to_the_nearest_component_of_its_type_and_calls_its_method()
    {
        var root = Template
            .Parse(
                """
                TestMarker: {}
                children:
                  - name: panel
                    TestMarker: {}
                    children:
                      - { name: btn, TestButton: { click: [TestMarker.Hit, "TestMarker.HitWith(a, b)", { call: TestMarker.HitWith, arg: c }] } }
                """,
                "e"
            )
            .InstantiateDetached();
        var click = root.Find("panel/btn")!.GetComponent<TestButton>()!.Click;
        var calls = 0;
        click.AddListener(() => calls++);

        click.Invoke();

        var panel = root.Find("panel")!.GetComponent<TestMarker>()!;
        // Hit raises Hits to 1, then HitWith sets Last to "a, b" and after it to "c", so the final
        // "c" also shows that the targets run in written order. The root's marker stays at 0
        // because the panel's is nearer to the button.
        Assert.Equal((1, "c", 0, 1), (panel.Hits, panel.Last, root.GetComponent<TestMarker>()!.Hits, calls));
        // The comma inside the parentheses does not split the argument.
        Assert.Equal("a, b", click.Targets[1].Argument);
    }

    [Theory]
    [InlineData(
        "TestMarker.Miss",
        "e:3: TestMarker has no method Miss taking nothing",
        TemplateProblemKind.UnknownMethod
    )]
    [InlineData("Nowhere.Hit", "e:3: no component type 'Nowhere'", TemplateProblemKind.UnknownComponent)]
    [InlineData(
        "TestDialog.Confirm",
        "e:3: no TestDialog on this node, above it or anywhere in the template",
        TemplateProblemKind.Malformed
    )]
    public void A_bad_binding_is_a_fault_at_its_line(string binding, string expected, TemplateProblemKind kind)
    {
        // The binding stands on the third line of this text, hence "e:3" in the messages.
        var template = Template.Parse($"TestMarker: {{}}\nchildren:\n  - TestButton: {{ click: {binding} }}", "e");
        // Parsing accepts the bad binding; the fault is thrown when the template is built.
        var e = Assert.Throws<TemplateException>(() => template.InstantiateDetached());
        Assert.Equal((expected, kind), (e.Message, e.Kind));
    }

    [Fact]
    public void Handlers_added_removed_destroyed_or_failing_while_an_event_runs_leave_the_others_called()
    {
        using var t = new Core.TestWorld();
        var a = new Engine.Core.Node("a").AddComponent<TestMarker>();
        var b = new Engine.Core.Node("b").AddComponent<TestMarker>();
        var click = new Callback();
        click.AddTarget(a, nameof(TestMarker.Hit));
        click.AddTarget(b, nameof(TestMarker.Hit));
        var log = new List<string>();
        void Added() => log.Add("added");
        void First()
        {
            log.Add("first");
            click.RemoveListener(First);
            click.AddListener(Added);
            b.Node.DestroyImmediate();
        }
        click.AddListener(First);
        click.AddListener(() => throw new InvalidOperationException("listener broke"));
        click.AddListener(() => log.Add("last"));

        click.Invoke();
        click.Invoke();

        // The first pass logs "first" and "last": Added, joined during that pass, is not called
        // until the next one. The second pass logs "last" and "added", as First has removed
        // itself.
        Assert.Equal(["first", "last", "last", "added"], log);
        // Targets run before listeners, so b is hit once before First destroys its node, and is
        // skipped in the second pass.
        Assert.Equal((2, 1), (a.Hits, b.Hits));
        // One error for each of the two invocations: the exception is logged and does not reach
        // the caller of Invoke.
        Assert.Equal(2, t.Errors.Count(e => e.Contains("listener broke")));
    }
}
