using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class AnchorTests
{
    readonly UIFixture _f = new();

    [Fact]
    public void Edge_anchors_stretch_to_the_screen_and_follow_its_size()
    {
        var bar = _f.Sprite("bar");
        var anchor = bar.Node.AddComponent<Anchor>();
        anchor.Left = new AnchorSide { Offset = 36 };
        anchor.Right = new AnchorSide { Offset = -36 };
        anchor.Top = new AnchorSide { Offset = -36 };
        _f.Frame();
        Assert.Equal(1920 - 72, bar.Width);
        Assert.Equal(100, bar.Height);
        Assert.Equal(new Vector3(0f, 540f - 36f - 50f, 0f), bar.Node.LocalPosition);

        // 4:3: the height stays 1080 units and the width follows.
        _f.Platform.ScreenWidth = 1024;
        _f.Platform.ScreenHeight = 768;
        _f.Frame();
        Assert.Equal(1440, (int)MathF.Round(_f.Root.Width));
        Assert.Equal(1440 - 72, bar.Width);
    }

    /// <summary>Opens an anchored full-screen sprite during its first frame step, as a screen opened by a reply does.</summary>
    sealed class OpensCover : Component
    {
        public Func<Sprite>? Make;
        public Sprite? Made;

        protected internal override void OnFrame() => Made ??= Make!();
    }

    [Fact]
    public void A_widget_anchored_during_a_frame_is_drawn_anchored_in_that_frame()
    {
        var opener = _f.Node("opener").AddComponent<OpensCover>();
        opener.Make = () =>
        {
            var cover = _f.Sprite("cover");
            var anchor = cover.Node.AddComponent<Anchor>();
            (anchor.Left, anchor.Right, anchor.Bottom, anchor.Top) = (new(), new(), new(), new());
            return cover;
        };
        _f.Frame();
        // The frame's draw already covers the screen: no frame shows the cover at its unanchored size.
        Assert.Equal((1920, 1080), ((int)opener.Made!.Width, (int)opener.Made.Height));
    }

    [Fact]
    public void An_edge_or_centre_anchor_places_a_widget_against_its_target_and_keeps_its_size()
    {
        var frame = _f.Sprite("frame", size: 400);
        var close = _f.Sprite("close", frame.Node, size: 80);
        close.Pivot = Pivots.TopRight;
        var anchor = close.Node.AddComponent<Anchor>();
        anchor.Target = frame.Node;
        anchor.Right = new AnchorSide { Offset = 10 };
        anchor.Top = new AnchorSide { Offset = 10 };
        var title = _f.Sprite("title", frame.Node, size: 60);
        var centred = title.Node.AddComponent<Anchor>();
        centred.Target = frame.Node;
        centred.CenterX = new AnchorSide();
        centred.Top = new AnchorSide(relative: 1f, offset: -20);
        _f.Frame();
        Assert.Equal(new Vector3(210f, 210f, 0f), close.Node.LocalPosition);
        Assert.Equal(80, close.Width);
        Assert.Equal(new Vector3(0f, 150f, 0f), title.Node.LocalPosition);

        // When the target grows, the anchored widgets move with its edges.
        frame.SetSize(600, 400);
        _f.Frame();
        Assert.Equal(new Vector3(310f, 210f, 0f), close.Node.LocalPosition);

        // Moved by hand, a widget stays until its target changes again.
        close.Node.LocalPosition = Vector3.Zero;
        _f.Frames(3);
        Assert.Equal(Vector3.Zero, close.Node.LocalPosition);
    }
}
