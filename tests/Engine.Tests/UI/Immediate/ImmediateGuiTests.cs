/*
 * Runs the immediate-mode GUI inside a World with a fixed 800 × 600 screen and a clock advanced by
 * hand. Each test adds a Pass whose delegate makes the GUI calls, then steps frames through Frame,
 * Pointer or Click. The delegate captures local variables, so a test can switch what is drawn and
 * read back clicks, cursor positions and window rectangles. Other checks read the world's draw
 * list after the last step. Test coordinates count y down from the top, while input and the draw
 * list count it up from the bottom.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;
using Corvane.Engine.UI.Immediate;

namespace Corvane.Engine.Tests.UI.Immediate;

public sealed class ImmediateGuiTests
{
    readonly ScreenPlatform _platform = new() { ScreenWidth = 800, ScreenHeight = 600 };
    readonly SteppedClock _clock = new();
    readonly World _world;
    readonly ImmediateGui _gui;

    sealed class Pass(Action<ImmediateGui> draw) : IGuiPass
    {
        public void OnGui(ImmediateGui gui) => draw(gui);
    }

    public ImmediateGuiTests()
    {
        _world = new World(_platform, _clock);
        _gui = ImmediateGui.Of(_world);
    }

    /// <summary>
    /// BeginFrame comes after Step, so input set before this call is still there for the step to
    /// read. Calling it first would start a new input frame ahead of the step that should see the
    /// change.
    /// </summary>
    void Frame()
    {
        _clock.Advance(1.0 / 60);
        _world.Step();
        _world.Input.BeginFrame();
    }

    /// <summary>Puts the pointer at a point in pixels from the top left, down or up, and steps a frame.</summary>
    void Pointer(float x, float y, bool down)
    {
        // Input has its origin at the bottom left, so y is flipped: 100 from the top becomes 600 -
        // 100 = 500.
        _world.Input.SetPointer(0, new Vector2(x, _platform.ScreenHeight - y), down);
        Frame();
    }

    void Click(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    int Quads()
    {
        var n = 0;
        foreach (ref readonly var c in _world.DrawList.Commands)
        {
            // Counts draw commands, not vertices, so a command holding several quads still adds
            // one.
            n += c.Kind == DrawCommandKind.Quad ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void Nothing_asked_for_draws_nothing_and_a_texture_lands_where_the_matrix_puts_it()
    {
        var show = false;
        _gui.Add(
            new Pass(g =>
            {
                if (show)
                {
                    // With row vectors the left matrix applies first: (10, 20) moves to (0, 0),
                    // and the far corner (60, 45) moves to (50, 25) and then doubles to (100, 50).
                    // Swapping the factors would scale before moving.
                    g.Matrix = Matrix3x2.CreateTranslation(-10, -20) * Matrix3x2.CreateScale(2f);
                    g.Color = new Corvane.Engine.Maths.Color(1, 1, 1, 0.5f);
                    g.DrawTexture(new Rect(10, 20, 50, 25), null);
                }
            })
        );
        Frame();
        Assert.DoesNotContain(_world.DrawList.Commands.ToArray(), c => c.Kind == DrawCommandKind.BeginView);

        // The pass reads this captured variable each time it runs, so it needn't be added again.
        show = true;
        Frame();

        Assert.Equal(1, Quads());
        var v = _world.DrawList.QuadVertices;
        // (10, 20) is the screen's top left; 50 × 25 units are 100 × 50 pixels; y up in the draw list.
        Assert.Equal(new Vector3(0, 600, 0), v[0].Position);
        Assert.Equal(new Vector3(100, 550, 0), v[2].Position);
        Assert.Equal(0.5f, v[0].Color.A);
    }

    [Fact]
    public void A_button_clicks_once_on_release_over_it_and_not_after_sliding_off()
    {
        var clicks = 0;
        var rect = new Rect(100, 100, 200, 150);
        // The count rises whenever Button returns true, so a click reported in two runs of the
        // delegate would show up as 2.
        _gui.Add(new Pass(g => g.Window(1, rect, _ => clicks += g.Button("OK", 30) ? 1 : 0, "Test")));
        Frame();
        // The first control sits below the title strip and the padding.
        var y = 100 + ImmediateGui.TitleHeight + 6 + 15;

        Pointer(200, y, true);
        Assert.Equal(0, clicks);
        Pointer(200, y, false);
        Assert.Equal(1, clicks);
        Frame();
        Assert.Equal(1, clicks);

        Pointer(200, y, true);
        // (500, 500) lies outside the window, which ends at (300, 250), so the press starts on the
        // button but the release doesn't land there.
        Pointer(500, 500, true);
        Pointer(500, 500, false);
        Assert.Equal(1, clicks);

        // Down and up between two frames is a click too.
        _world.Input.SetPointer(0, new Vector2(200, 600 - y), true);
        // No frame is stepped between the two calls, which is why they bypass Pointer and flip y
        // themselves.
        _world.Input.SetPointer(0, new Vector2(200, 600 - y), false);
        Frame();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_modal_window_is_drawn_last_and_alone_takes_the_pointer()
    {
        int under = 0,
            over = 0;
        _gui.Add(
            new Pass(g =>
            {
                // The modal window is submitted first and yet expected last in DrawnWindows, so
                // the modal flag decides the order here, not the order of calls.
                g.Window(2, new Rect(300, 100, 200, 100), _ => over += g.Button("B") ? 1 : 0, "Modal", modal: true);
                g.Window(1, new Rect(0, 100, 200, 100), _ => under += g.Button("A") ? 1 : 0, "Plain");
            })
        );
        Frame();
        Assert.Equal([new Rect(0, 100, 200, 100), new Rect(300, 100, 200, 100)], _gui.DrawnWindows);

        // x = 100 is over the plain window and well left of the modal one, which starts at 300.
        // The click is refused although nothing covers that spot.
        Click(100, 100 + ImmediateGui.TitleHeight + 12);
        Assert.Equal(0, under);
        Click(400, 100 + ImmediateGui.TitleHeight + 12);
        Assert.Equal(1, over);
    }

    [Fact]
    public void Dragging_the_strip_moves_the_window_and_flexible_space_pushes_the_rest_down()
    {
        var rect = new Rect(100, 100, 200, 300);
        var bottom = 0f;
        _gui.Add(
            new Pass(g =>
            {
                // Window returns the rectangle after any drag. Storing it for the next call is
                // what makes the movement add up over frames.
                rect = g.Window(
                    1,
                    rect,
                    _ =>
                    {
                        g.DragWindow(new Rect(0, 0, rect.Width, ImmediateGui.TitleHeight));
                        g.FlexibleSpace();
                        // Read between the space and the button, so it is the button's top edge
                        // within the window: 300 - 6 - 30 = 264.
                        bottom = g.LayoutCursor.Y;
                        g.Button("Close", 30);
                    },
                    "Drag"
                );
            })
        );
        Frame();
        // The space takes all the height the button and the padding leave.
        Assert.Equal(300 - 6 - 30, bottom, 3);

        // The press lands 10 below the window's top, in the strip. From there to (190, 170) the
        // pointer travels 40 right and 60 down, which takes the corner from (100, 100) to (140,
        // 160).
        Pointer(150, 110, true);
        Pointer(180, 150, true);
        Pointer(190, 170, true);
        Pointer(190, 170, false);
        Frame();

        Assert.Equal(new Rect(140, 160, 200, 300), rect);
    }

    [Fact]
    public void A_text_is_drawn_from_the_glyph_atlas_inside_its_box_and_a_window_label_wraps_to_the_window()
    {
        _gui.Font = Tests.UI.Text.TestFonts.InterBold();
        var below = 0f;
        _gui.Add(
            new Pass(g =>
            {
                g.Matrix = Matrix3x2.CreateScale(2f);
                g.Label(new Rect(10, 250, 100, 50), "FPS60", new GuiStyle(20));
                g.Window(
                    1,
                    new Rect(200, 20, 90, 200),
                    _ =>
                    {
                        // The window is 90 wide and loses 6 of padding on both sides, which leaves
                        // the 78 units the label wraps in.
                        g.Label("a long line that has to wrap");
                        below = g.LayoutCursor.Y;
                    },
                    "W"
                );
            })
        );
        Frame();

        var v = _world.DrawList.QuadVertices;
        var texture = _world.DrawList.Commands.ToArray().First(c => c.Kind == DrawCommandKind.Quad).A;
        Assert.True(texture >= 0);
        // The first text's glyphs: right of x = 20 pixels and below y = 500 from the top, on whole pixels.
        Assert.True(v[0].Position.X >= 20 && 600 - v[0].Position.Y >= 500);
        Assert.Equal(MathF.Round(v[0].Position.X), v[0].Position.X, 3);
        // Wrapped in 78 units, the label takes several lines of 14.
        Assert.True(below > ImmediateGui.TitleHeight + 6 + 3 * 14, $"below {below}");
    }
}
