/*
 * Checks the click property of template nodes from real taps to method calls. The template is
 * built under the fixture's UI root, each button gets a sprite and a touch area in code, and taps
 * at the three positions must reach the marker on the template's root.
 */
using System.Numerics;
using Corvane.Engine.Templates;
using Corvane.Engine.Tests.Templates;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class ClickCallbackTests
{
    [Fact]
    public void A_tap_on_a_node_with_click_calls_every_bound_method_in_each_of_the_event_forms()
    {
        var fx = new UIFixture();
        var root = Template
            .Parse(
                """
                TestMarker: {}
                children:
                  - { name: one, position: [-300, 0], click: TestMarker.Hit }
                  - { name: two, click: [TestMarker.Hit, "TestMarker.HitWith(x)"] }
                  - { name: three, position: [300, 0], click: { call: TestMarker.HitWith, arg: y } }
                """,
                "buttons"
            )
            .Instantiate(fx.Root.Node);
        foreach (var name in new[] { "one", "two", "three" })
        {
            var node = root.Find(name)!;
            node.Layer = UIRoot.DefaultLayer;
            var face = node.AddComponent<Sprite>();
            face.Atlas = fx.Atlas;
            face.SpriteName = "white";
            // At 100 units wide and centred on x = -300, 0 and 300, the faces do not overlap, so a
            // tap hits one button.
            face.SetSize(100, 100);
            node.AddComponent<TouchArea>();
        }
        var marker = root.GetComponent<TestMarker>()!;
        fx.Frame();

        fx.Tap(new Vector2(-300, 0));
        Assert.Equal((1, ""), (marker.Hits, marker.Last));
        fx.Tap(Vector2.Zero);
        // The second button has two bindings: Hit takes the count from 1 to 2, and HitWith sets
        // "x".
        Assert.Equal((2, "x"), (marker.Hits, marker.Last));
        fx.Tap(new Vector2(300, 0));
        // The third calls HitWith alone, so the count stays at 2.
        Assert.Equal((2, "y"), (marker.Hits, marker.Last));
        // A press dragged away from the button is no click.
        fx.Down(new Vector2(-300, 0));
        fx.Frame();
        fx.Up(new Vector2(0, 400));
        fx.Frame();
        Assert.Equal(2, marker.Hits);
    }
}
