/*
 * Tests that controls written in a template come out wired: short keys become components, names
 * become references, and events reach the TestMarker at the root. Each test parses a template,
 * instantiates it under a fixture's root and runs frames before it reads the result. The asserts
 * find nodes by path, so a rename in a template must be repeated there.
 */
using System.Numerics;
using Corvane.Engine.Templates;
using Corvane.Engine.Tests.Templates;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

/// <summary>
/// xunit runs the classes of one collection one after another, so these tests do not overlap with
/// others that name this collection.
/// </summary>
[Collection(Resources.CurrentResources.Name)]
public class ControlTemplateTests
{
    [Fact]
    public void Controls_are_written_by_their_short_keys_with_their_events_bound()
    {
        var f = new UIFixture();
        // The closing quotes decide how much indentation is stripped from the raw string, and the
        // template's nesting rests on what remains.
        var template = Template.Parse(
            """
            TestMarker: {}
            children:
              - name: tabs
                row: { gap: 16 }
                children:
                  - { name: t1, sprite: { width: 200, height: 80 }, touch: {}, toggle: { group: 4, value: true, target: page1, onChange: TestMarker.Hit } }
                  - { name: t2, sprite: { width: 200, height: 80 }, touch: {}, toggle: { group: 4, target: page2, onChange: TestMarker.Hit } }
              - { name: page1 }
              - { name: page2 }
              - name: list
                panel: { depth: 2, clipping: Hard, baseClipRegion: [0, -50, 300, 100] }
                scrollView: { movement: Vertical, verticalScrollBar: bar }
                grid: { cellWidth: 100, cellHeight: 100, maxPerLine: 3, pivot: [0.5, 1] }
                children:
                  - { name: c1, sprite: { width: 90, height: 90 }, dragScrollView: {} }
                  - { name: c2, sprite: { width: 90, height: 90 } }
                  - { name: c3, sprite: { width: 90, height: 90 } }
                  - { name: c4, sprite: { width: 90, height: 90 } }
              - name: bar
                sprite: { width: 20, height: 200 }
                scrollBar: { foreground: thumb }
                children: [{ name: thumb, sprite: { width: 20, height: 200 } }]
              - { name: hp, sprite: { type: Filled, width: 300, height: 20 }, progressBar: 0.25 }
              - { name: steps, column: { gap: 4, align: Start } }
              - { name: cells, table: { columns: 2, sorting: Alphabetic } }
              - name: field
                textInput: { characterLimit: 8, isPassword: true, onSubmit: TestMarker.Hit }
                children:
                  - { name: label, position: [-260, 0], text: { text: "", pivot: [0, 0.5], align: Left } }
                  - { name: placeholder, position: [-260, 0], text: { text: Name, pivot: [0, 0.5], align: Left } }
                  - { name: caret, sprite: { width: 4, height: 30 } }
              - { name: fade, tweenAlpha: { from: 0, to: 1, duration: 0.2, onFinished: TestMarker.Hit }, spring: { enabled: false } }
            """,
            "sheet"
        );
        var root = template.Instantiate(f.Root.Node);
        root.SetLayerRecursively(UIRoot.DefaultLayer);
        // The fade takes 0.2 seconds, which these frames must cover for its hit to be in the
        // count.
        f.Frames(30);
        // Both tabs, the field's submit and the fade share this one counter. As the fade accounts
        // for the first hit, t1's starting value of true has told no change.
        var marker = root.GetComponent<TestMarker>()!;
        // The tween finished once; the first tab's page shows and the second's does not.
        Assert.Equal(1, marker.Hits);
        Assert.True(root.Find("page1")!.ActiveSelf);
        Assert.False(root.Find("page2")!.ActiveSelf);
        var t2 = root.Find("tabs/t2")!;
        // Position is in world units and Tap takes interface units, hence the factor. Both tabs
        // are in group 4, so the tap turns t2 on and t1 off: 1 + 2 = 3 hits.
        f.Tap(new Vector2(t2.Position.X, t2.Position.Y) * UIRoot.UnitsPerWorldUnit);
        // Both tabs told their change.
        Assert.Equal(3, marker.Hits);
        Assert.True(root.Find("page2")!.ActiveSelf);

        var view = root.Find("list")!.GetComponent<ScrollView>()!;
        // The list names a bar that is declared after it, so the reference can be bound only once
        // that node exists.
        Assert.Same(root.Find("bar")!.GetComponent<ScrollBar>(), view.VerticalScrollBar);
        // Two rows of 90-unit cells at a pitch of 100 make 190 units of content in a region 100 high.
        Assert.Equal(100f / 190f, view.VerticalScrollBar!.BarSize);
        // With three cells to a line, c4 opens the second row; three columns of 100 about the
        // middle have their centres at −100, 0 and 100.
        Assert.Equal(-100f, root.Find("list/c4")!.LocalPosition.X);
        // hp has no foreground child, and its bar fills the sprite on its own node.
        Assert.Equal(0.25f, root.Find("hp")!.GetComponent<Sprite>()!.FillAmount);
        var input = root.Find("field")!.GetComponent<TextInput>()!;
        Assert.Equal((8, true), (input.CharacterLimit, input.IsPassword));
        // Its parts bind to the nodes of their names.
        Assert.Same(root.Find("field/label")!.GetComponent<Label>(), input.Label);
        Assert.Same(root.Find("field/caret")!.GetComponent<Sprite>(), input.Caret);
        // Placeholder holds the node itself, where Label and Caret hold components.
        Assert.Same(root.Find("field/placeholder"), input.Placeholder);
        Assert.NotNull(root.Find("steps")!.GetComponent<Column>());
        Assert.Equal(TableSorting.Alphabetic, root.Find("cells")!.GetComponent<Table>()!.Sorting);
    }

    [Fact]
    public void A_bar_written_with_a_value_resizes_its_foreground_and_keeps_its_track()
    {
        var f = new UIFixture();
        var template = Template.Parse(
            """
            sprite: { type: Sliced, width: 300, height: 24 }
            progressBar: 0.25
            children: [{ name: foreground, position: [10, 0], sprite: { type: Sliced, width: 280, height: 16 } }]
            """,
            "bar"
        );
        var root = template.Instantiate(f.Root.Node);
        f.Frames(2);
        var fill = root.Find("foreground")!;
        // Both nodes carry a sprite; the child named foreground is taken as the fill, so the track
        // keeps its width.
        Assert.Equal(300, root.GetComponent<Sprite>()!.Width);
        // A quarter of 280 from the fill's own left edge at 10 − 140.
        Assert.Equal(70, fill.GetComponent<Sprite>()!.Width);
        Assert.Equal(-130f + 35f, fill.LocalPosition.X);
    }
}
