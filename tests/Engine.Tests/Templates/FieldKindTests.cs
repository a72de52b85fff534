/*
 * Checks how template text becomes typed component fields and node properties, and how the same
 * fields are read and changed as data on a parsed template. Everything holds one value for the
 * fields of AllKinds, and AssertEverything compares a built node with it. That helper runs on a
 * plain build and again after the values have been written back through the data view, so both
 * routes must give the same result. The remaining cases cover defaults, edits made as data and the
 * properties of the node itself.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

public class FieldKindTests
{
    /// <summary>
    /// A change here must be matched in AssertEverything, which repeats these values. The child
    /// named other is what other, mark and the target in the first row point at, and its marker is
    /// the one done calls.
    /// </summary>
    const string Everything = """
        AllKinds:
          count: 12
          speed: 2.25
          precise: 0.1
          flag: true
          title: Hello
          mood: angry
          sides: [Left, Top]
          size: [3, 4]
          offset: { x: 1, z: -2 }
          box: [1, 2, 3, 4]
          turn: [0, 90, 0]
          tint: FF000080
          fade: [[0, 0], [1, 10, 2, 0]]
          glow: { colors: [[FF0000, 0], [0000FF, 1]], alphas: [[1, 0], [0.5, 1]], mode: Fixed }
          range: { max: 9 }
          pad: { right: 8 }
          steps: [1, 2, 3]
          rows: [{ label: a, target: other }, { label: b }]
          other: other
          mark: other
          next: next
          done: TestMarker.Hit
          secret: 5
        children:
          - { name: other, TestMarker: {} }
        """;

    /// <summary>
    /// The second entry lets the field next resolve to a template.
    /// </summary>
    static Library Lib() => new Library().Add("kinds", Everything).Add("next", "name: n");

    static void AssertEverything(Node node)
    {
        var k = node.GetComponent<AllKinds>()!;
        var other = node.Find("other")!;
        Assert.Equal(
            (12, 2.25f, 0.1, true, "Hello", Mood.Angry),
            (k.Count, k.Speed, k.Precise, k.Flag, k.Title, k.Mood)
        );
        // A list of flag names is combined: Left (1) and Top (4) give 5.
        Assert.Equal(Sides.Left | Sides.Top, k.Sides);
        // The offset names x and z, and the omitted y is 0.
        Assert.Equal((new Vector2(3, 4), new Vector3(1, 0, -2), new Vector4(1, 2, 3, 4)), (k.Size, k.Offset, k.Box));
        Assert.True(
            Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, k.Turn)) < 1e-5f,
            "a yaw of 90 turns forward to the right"
        );
        // The last two hex digits are the alpha: 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), k.Tint);
        Assert.Equal(10f, k.Fade!.Evaluate(1));
        Assert.Equal(2, k.Fade.Count);
        Assert.Equal((GradientMode.Fixed, 0.5f), (k.Glow!.Mode, k.Glow.Evaluate(1).A));
        // The text gives max alone, so Min keeps the 1 from the field's default of (1, 2).
        Assert.Equal(new Span2(1, 9), k.Range);
        Assert.Equal((4, 8), (k.Pad.Left, k.Pad.Right));
        Assert.Equal([1, 2, 3], k.Steps);
        Assert.Equal(["a", "b"], k.Rows.Select(r => r.Label));
        Assert.Same(other, k.Rows[0].Target);
        Assert.Same(other, k.Other);
        // The text names a node, and the field's type selects the component on it.
        Assert.Same(other.GetComponent<TestMarker>(), k.Mark);
        Assert.Equal("next", k.Next!.Path);
        // Written through the private field _secret, whose key in the text is secret.
        Assert.Equal(5, k.Secret);
        // This must follow a fresh build: the marker's Hits starts at 0, and a second call on the
        // same node would give 2. AllKinds has no marker on its own node, so the binding reaches
        // the one on the child.
        k.Done.Invoke();
        Assert.Equal(1, k.Mark!.Hits);
    }

    [Fact]
    public void Every_field_kind_reads_and_survives_being_set_again_as_data()
    {
        var lib = Lib();
        AssertEverything(lib.Get("kinds").InstantiateDetached());

        // Typed values set back as data build the same.
        var template = Template.Parse(Everything, "kinds", lib.Templates);
        var data = template.Root.GetComponent<AllKinds>()!;
        // These keys point at nodes, components, templates or methods, rows through its target, so
        // the loop leaves them as they were parsed.
        string[] references = ["rows", "other", "mark", "next", "done"];
        foreach (var field in AuthoredFields.Of(typeof(AllKinds)).All.Where(f => !references.Contains(f.Key)))
        {
            data.Set(field.Key, data.Get<object>(field.Key));
        }
        AssertEverything(template.InstantiateDetached());
    }

    [Fact]
    public void Omitted_fields_keep_the_component_defaults_also_when_read_as_data()
    {
        var template = Template.Parse("AllKinds: { speed: 4 }", "t");
        var k = template.InstantiateDetached().GetComponent<AllKinds>()!;
        // Only speed was written. The others hold their initializers from AllKinds, for example 7
        // for Count and 3 for the private _secret.
        Assert.Equal((7, 4f, "untitled", 3, new Span2(1, 2)), (k.Count, k.Speed, k.Title, k.Secret, k.Range));

        var data = template.Root.GetComponent<AllKinds>()!;
        // The data view answers with the default 7 for count although the text never mentions it.
        Assert.Equal((7, 4f), (data.Get<int>("count"), data.Get<float>("speed")));
    }

    [Fact]
    public void Fields_are_changed_as_data_and_instances_follow()
    {
        var template = Template.Parse("AllKinds: { count: 1 }", "t");
        var data = template.Root.GetComponent<AllKinds>()!;
        data.Set("count", 40);
        data.Set("tint", new Color(0, 1, 0));
        data.Set("offset", new Vector3(1, 2, 3));
        data.Set("sides", Sides.Left | Sides.Right);
        // Remove returns false because speed was never written in this template.
        Assert.True(data.Remove("speed") is false);

        var k = template.InstantiateDetached().GetComponent<AllKinds>()!;
        Assert.Equal(
            (40, new Color(0, 1, 0), new Vector3(1, 2, 3), Sides.Left | Sides.Right),
            (k.Count, k.Tint, k.Offset, k.Sides)
        );
    }

    [Fact]
    public void Node_properties_set_the_transform_and_flags()
    {
        var node = Template
            .Parse(
                "{ name: n, active: false, layer: 5, tag: Enemy, position: [1, 2], rotation: [0, 0, 90], scale: 2 }",
                "t"
            )
            .InstantiateDetached();
        Assert.Equal(("n", false, 5, "Enemy"), (node.Name, node.ActiveSelf, node.Layer, node.Tag));
        // Two numbers set x and y and leave z at 0.
        Assert.Equal(new Vector3(1, 2, 0), node.LocalPosition);
        // A single number scales all three axes.
        Assert.Equal(new Vector3(2), node.LocalScale);
        // A turn of 90 degrees about z takes the x axis to the y axis; the tolerance allows for
        // float rounding.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, node.LocalRotation)) < 1e-5f);
    }
}
