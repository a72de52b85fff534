/*
 * Tests scrolling by drag, wheel, linked bar and direct calls. The constructor clips the list and
 * gives each row a DragScrollView, which passes the row's touches on to the view. A scroll moves
 * the panel's node and its clip offset by opposite amounts; the content is 590 high, so the list
 * comes to rest between 0 and 590 − 300 = 290. Drag and Settle play a touch and let the motion
 * end, while _stopped counts the stops over a whole test.
 */
using System.Numerics;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

/// <summary>A list 300 units high showing ten rows of 50 at a pitch of 60: content from 150 down to −440.</summary>
public class ScrollViewTests
{
    readonly UIFixture _f = new();
    readonly ScrollView _view;
    readonly Panel _panel;
    readonly List<Sprite> _rows = [];
    int _stopped;

    public ScrollViewTests()
    {
        _panel = _f.Panel("list", 1);
        _panel.Clipping = Clipping.Hard;
        _panel.BaseClipRegion = new Vector4(0f, 0f, 400f, 300f);
        _view = _panel.Node.AddComponent<ScrollView>();
        _view.OnStoppedMoving.AddListener(() => _stopped++);
        for (var i = 0; i < 10; i++)
        {
            // Row i has its centre at 125 − 60i and reaches 25 either way: row 0 ends at 150, row
            // 9 at −415 − 25 = −440.
            var row = _f.Sprite($"row{i}", _panel.Node, new Vector2(0f, 125f - 60f * i), touch: true);
            row.SetSize(380, 50);
            row.Node.AddComponent<DragScrollView>();
            _rows.Add(row);
        }
        _f.Frame();
    }

    /// <summary>
    /// Grows as the content moves up, that is, towards the last row.
    /// </summary>
    float Scrolled => _panel.Node.LocalPosition.Y;

    /// <summary>
    /// Moves in four equal steps with a frame each, so that the view sees a motion and not one
    /// jump. With release false the touch stays down, and the caller must lift it.
    /// </summary>
    void Drag(float from, float to, bool release = true)
    {
        _f.Down(new Vector2(0f, from));
        _f.Frame();
        for (var k = 1; k <= 4; k++)
        {
            _f.Down(new Vector2(0f, from + (to - from) * k / 4f));
            _f.Frame();
        }
        if (release)
        {
            _f.Up(new Vector2(0f, to));
            _f.Frame();
        }
    }

    void Settle(int frames = 240) => _f.Frames(frames);

    [Fact]
    public void Moving_shifts_the_node_and_the_clip_offset_oppositely_and_bounds_follow_the_active_widgets()
    {
        Assert.Equal((150f, -440f), (_view.Bounds.Max.Y, _view.Bounds.Min.Y));
        _view.MoveRelative(new Vector3(0f, 70f, 0f));
        Assert.Equal((70f, -70f), (_panel.Node.LocalPosition.Y, _panel.ClipOffset.Y));
        // Rows keep their place within the panel, 125 − 180 = −55; only the panel itself moves.
        Assert.Equal(125f - 60f * 3, _rows[3].Node.LocalPosition.Y);
        _rows[9].Node.SetActive(false);
        // Row 8 is now the last: 125 − 480 − 25 = −380. No frame runs in between, so Bounds has to
        // take in the hidden row at once.
        Assert.Equal(-380f, _view.Bounds.Min.Y);
        Assert.True(_view.ShouldMove);
        _view.ResetPosition();
        Assert.Equal((0f, 0f), (Scrolled, _panel.ClipOffset.Y));
    }

    [Fact]
    public void On_a_panel_that_does_not_clip_a_reset_leaves_the_content_where_it_was_laid()
    {
        // A strip of cards that scrolls inside a page of its own: no region of its own to show the cards in.
        var strip = _f.Panel("strip", 2);
        strip.Node.LocalPosition = new Vector3(-120f, 0f, 0f);
        var view = strip.Node.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Horizontal;
        for (var i = 0; i < 2; i++)
        {
            _f.Sprite($"card{i}", strip.Node, new Vector2(246f * i, 0f)).SetSize(236, 288);
        }
        _f.Frame();
        view.ResetPosition();
        // On a clipping list this would show the end of the content; here there is no region to
        // align it to, and the −120 stays.
        view.SetDragAmount(1f, 0f);
        _f.Frame();
        Assert.Equal((-120f, 0f), (strip.Node.LocalPosition.X, strip.ClipOffset.X));
        Assert.False(view.RestrictWithinBounds(instant: true));
    }

    [Fact]
    public void A_drag_on_a_row_scrolls_glides_on_and_comes_to_rest_once_within_bounds()
    {
        Drag(0f, 120f);
        // The lower bound is the finger's own travel; the rest leaves room for the glide in the
        // frame of the release.
        Assert.InRange(Scrolled, 120f, 200f);
        var released = Scrolled;
        Assert.False(_view.IsDragging);
        _f.Frames(3);
        Assert.True(Scrolled > released);
        Settle();
        Assert.Equal(1, _stopped);
        Assert.InRange(Scrolled, 150f, 290f);

        // Flung past the end, it springs back to show the last row at the bottom.
        Drag(0f, 400f);
        Settle();
        // At 290 the last row's bottom is at −440 + 290 = −150, the lower edge of the region. The
        // second stop belongs to this fling.
        Assert.Equal((290f, 2), (Scrolled, _stopped));
    }

    [Theory]
    [InlineData(ScrollDragEffect.MomentumAndSpring, 50f, 50f)]
    [InlineData(ScrollDragEffect.Momentum, 0f, 0f)]
    public void Dragged_past_the_start_it_gives_way_by_half_or_not_at_all_and_comes_back(
        ScrollDragEffect effect,
        float low,
        float high
    )
    {
        _view.DragEffect = effect;
        Drag(0f, -100f, release: false);
        // The touch is still down, so nothing springs back yet: 100 units of drag give 50 with the
        // spring and 0 without. Equal bounds make the check exact.
        Assert.InRange(-Scrolled, low, high);
        _f.Up(new Vector2(0f, -100f));
        Settle();
        // One stop is told in both cases, even with Momentum, where the content had not moved.
        Assert.Equal((0f, 1), (Scrolled, _stopped));
    }

    [Fact]
    public void A_linked_bar_shows_the_visible_fraction_from_the_top_and_moves_the_content()
    {
        var bar = BuildBar();
        _view.VerticalScrollBar = bar;
        _f.Frame();
        Assert.Equal((300f / 590f, 0f), (bar.BarSize, bar.Value));
        _view.SetDragAmount(0f, 1f);
        Assert.Equal((290f, 1f), (Scrolled, bar.Value));
        bar.Value = 0.5f;
        // Half of the 290 range, read without a frame in between: setting the bar moves the
        // content at once.
        Assert.Equal(145f, Scrolled, 3);
        // The thumb: 300 × 300/590 long, halfway down the free part of a 300 track.
        Assert.Equal(MathF.Round(300f * 300f / 590f), bar.Foreground!.Height);
        Assert.Equal(0f, bar.Foreground.Node.LocalPosition.Y, 3);

        // Dragging the thumb to the track's bottom scrolls to the end.
        _f.Down(new Vector2(300f, 0f));
        _f.Frame();
        // −300 lies beyond the track's end at −150, so the value has to stop at 1.
        _f.Down(new Vector2(300f, -300f));
        _f.Frame();
        _f.Up(new Vector2(300f, -300f));
        _f.Frame();
        Assert.Equal((1f, 290f), (bar.Value, Scrolled));
    }

    ScrollBar BuildBar()
    {
        // The track takes the touches and the thumb does not, so a press on the thumb lands on the
        // node that holds the bar.
        var track = _f.Sprite("bar", position: new Vector2(300f, 0f), touch: true);
        track.SetSize(20, 300);
        var thumb = _f.Sprite("thumb", track.Node, depth: 1);
        thumb.SetSize(20, 300);
        var bar = track.Node.AddComponent<ScrollBar>();
        bar.Foreground = thumb;
        return bar;
    }

    [Fact]
    public void Drag_forwarding_disabled_mid_press_lets_the_content_go_without_a_glide()
    {
        _f.Down(Vector2.Zero);
        _f.Frame();
        _f.Down(new Vector2(0f, 60f));
        _f.Frame();
        Assert.True(_view.IsDragging);
        var at = Scrolled;
        // Row 2 spans −20 to 30 and so took the press at 0; switching off its forwarder has to end
        // the drag before another frame runs.
        _rows[2].Node.GetComponent<DragScrollView>()!.Enabled = false;
        Assert.False(_view.IsDragging);
        _f.Down(new Vector2(0f, 200f));
        _f.Frame();
        _f.Up(new Vector2(0f, 200f));
        Settle();
        // The finger went on to 200 after the drag had ended, and neither that move nor the
        // release may shift the content.
        Assert.Equal((at, Vector2.Zero), (Scrolled, _view.Velocity));
    }

    [Fact]
    public void The_wheel_glides_the_content_and_stays_within_bounds()
    {
        // Over a button of a row, which takes touches and not the wheel: the turn goes on up to the list.
        var button = _f.Sprite("button", _rows[2].Node, new Vector2(0f, -5f), size: 40, depth: 1, touch: true);
        _f.Frame();
        // The row's centre at 5 and the offset of −5 put the button at the pointer, and its depth
        // puts it above the row.
        Assert.True(_f.System.Raycast(_f.Screen(Vector2.Zero), out var hit) && hit.Node == button.Node);
        _f.World.Input.MovePointer(_f.Screen(Vector2.Zero));
        _f.World.Input.AddScroll(-1f);
        _f.Frame();
        Settle();
        Assert.InRange(Scrolled, 100f, 140f);
        Assert.Equal(1, _stopped);
        // One turn moved the list by at least 100, so ten turns of 2 the other way ask for far
        // more than the way back, and the list must rest at exactly 0.
        for (var i = 0; i < 10; i++)
        {
            _f.World.Input.AddScroll(2f);
            _f.Frame();
        }
        Settle();
        Assert.Equal(0f, Scrolled);
    }
}
