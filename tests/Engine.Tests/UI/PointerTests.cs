using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>Writes each pointer event it gets as "press", "click", "drop:dragged"… into a shared log.</summary>
sealed class PointerLog : Component, IPointerPress, IPointerRelease, IPointerClick, IPointerDrag, IDrop
{
    public List<string>? Log;

    void Add(string what) => Log!.Add($"{Node.Name}.{what}");

    public void OnPress(in PointerEvent e) => Add("press");

    public void OnRelease(in PointerEvent e) => Add("release");

    public void OnClick(in PointerEvent e) => Add("click");

    public void OnDragStart(in PointerEvent e) => Add("dragstart");

    public void OnDrag(in PointerEvent e) => Add("drag");

    public void OnDragEnd(in PointerEvent e) => Add("dragend");

    public void OnDrop(in PointerEvent e) => Add($"drop:{e.Pressed?.Name}");
}

public class PointerTests
{
    static readonly Vector2 Left = new(-300f, 0f);
    static readonly Vector2 Right = new(300f, 0f);

    readonly UIFixture _f = new();
    readonly List<string> _log = [];

    Node Target(string name, Vector2 at, int depth = 0, Node? parent = null)
    {
        var s = _f.Sprite(name, parent, at, size: 200, depth: depth, touch: true);
        s.Node.AddComponent<PointerLog>().Log = _log;
        return s.Node;
    }

    [Fact]
    public void Press_and_release_click_even_after_a_long_hold()
    {
        Target("button", Left);
        _f.Down(Left);
        _f.Frame();
        Assert.Equal(["button.press"], _log);
        Assert.True(UICamera.IsOverUI);
        Assert.Equal("button", UICamera.PressedObject?.Name);
        _f.Frames(300);
        _f.Up(Left);
        _f.Frame();
        Assert.Equal(["button.press", "button.release", "button.click"], _log);
        Assert.Null(UICamera.PressedObject);
    }

    [Fact]
    public void A_touch_that_goes_down_and_up_between_frames_still_clicks()
    {
        Target("button", Left);
        _f.Down(Left);
        _f.Up(Left);
        _f.Frame();
        Assert.Equal(["button.press", "button.release", "button.click"], _log);
    }

    [Fact]
    public void Events_queued_inside_one_frame_press_where_they_went_down_and_drag_along_their_path()
    {
        Target("item", Left);
        Target("slot", Right);
        var queue = new InputQueue();
        queue.Add(InputEvent.Down(0, _f.Screen(Left)));
        queue.Add(InputEvent.Move(0, _f.Screen(Vector2.Zero)));
        queue.Add(InputEvent.Up(0, _f.Screen(Right)));
        queue.Replay(_f.World.Input);
        _f.Frame();
        // Summed up, the touch would have pressed where it let go, on the slot, and clicked it.
        Assert.Equal(
            [
                "item.press",
                "item.dragstart",
                "item.drag",
                "item.drag",
                "item.dragend",
                "slot.drop:item",
                "item.release",
            ],
            _log
        );
    }

    [Fact]
    public void Two_clicks_inside_one_frame_are_two_clicks_a_frame_apart()
    {
        Target("button", Left);
        var queue = new InputQueue();
        for (var i = 0; i < 2; i++)
        {
            queue.Add(InputEvent.Down(0, _f.Screen(Left)));
            queue.Add(InputEvent.Up(0, _f.Screen(Left)));
        }
        Assert.Equal(2, queue.Replay(_f.World.Input));
        _f.Frame();
        Assert.Equal(0, queue.Replay(_f.World.Input));
        _f.Frame();
        Assert.Equal(2, _log.Count(l => l == "button.click"));
    }

    [Fact]
    public void A_drag_suppresses_the_click_and_drops_on_the_target_under_the_pointer()
    {
        Target("item", Left);
        Target("slot", Right);
        _f.Down(Left);
        _f.Frame();
        _f.Down(Left + new Vector2(UISystem.DragThreshold - 2f, 0f));
        _f.Frame();
        Assert.Equal(["item.press"], _log);
        _f.Down(Right);
        _f.Frame();
        _f.Up(Right);
        _f.Frame();
        Assert.Equal(
            ["item.press", "item.dragstart", "item.drag", "item.dragend", "slot.drop:item", "item.release"],
            _log
        );
    }

    public static TheoryData<string> Changes => ["mask", "touch area", "cover"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Drag_and_release_go_to_the_pressed_target_whatever_changed_meanwhile(string change)
    {
        var pressed = Target("item", Left);
        _f.Down(Left);
        _f.Frame();
        switch (change)
        {
            case "mask":
                _f.Camera.EventMask = 0;
                break;
            case "touch area":
                pressed.GetComponent<TouchArea>()!.Enabled = false;
                break;
            default:
                var dialog = _f.Panel("dialog", 10);
                Target("cover", Left, parent: dialog.Node);
                break;
        }
        _f.Down(Left + new Vector2(50f, 0f));
        _f.Frame();
        _f.Up(Left + new Vector2(50f, 0f));
        _f.Frame();
        Assert.Equal(["item.press", "item.dragstart", "item.drag", "item.dragend"], _log.Take(4));
        Assert.Contains("item.release", _log);
        Assert.DoesNotContain("item.click", _log);
    }

    [Fact]
    public void A_release_over_something_else_does_not_click()
    {
        Target("button", Left);
        _f.Down(Left);
        _f.Frame();
        var dialog = _f.Panel("dialog", 10);
        Target("cover", Left, parent: dialog.Node);
        _f.Up(Left);
        _f.Frame();
        Assert.Equal(["button.press", "button.release"], _log);
    }

    /// <summary>
    /// Between press and release: "lock" sets the mask to nothing, "open" back to the press's, "other" to another
    /// layer's, "hand over" says the screens changed. Then whether letting go over the target clicks it.
    /// </summary>
    [Theory]
    [InlineData("lock", true)]
    [InlineData("lock open lock", true)]
    [InlineData("open", true)]
    [InlineData("other lock", false)]
    [InlineData("other lock open lock", false)]
    [InlineData("hand-over lock", false)]
    [InlineData("lock hand-over", false)]
    public void A_press_made_while_input_was_open_clicks_through_a_lock_unless_input_went_elsewhere(
        string changes,
        bool clicks
    )
    {
        var open = 1 << UIRoot.DefaultLayer;
        _f.Camera.EventMask = open;
        Target("button", Left);
        _f.Down(Left);
        _f.Frame();
        foreach (var change in changes.Split(' '))
        {
            switch (change)
            {
                case "lock":
                    _f.Camera.EventMask = 0;
                    break;
                case "open":
                    _f.Camera.EventMask = open;
                    break;
                case "other":
                    _f.Camera.EventMask = 1 << 7;
                    break;
                default:
                    _f.Camera.HandOver();
                    break;
            }
            _f.Frame();
        }
        _f.Up(Left);
        _f.Frame();
        Assert.Equal(
            clicks ? ["button.press", "button.release", "button.click"] : ["button.press", "button.release"],
            _log
        );

        // A press made while input is locked takes nothing.
        _log.Clear();
        _f.Camera.EventMask = 0;
        _f.Tap(Left);
        Assert.Empty(_log);
    }

    /// <summary>
    /// A dialog closing over a screen: it stood on the left, the screen's button lies on the right. While its close
    /// holds input off, a press on the button goes to the button once input opens; a press where the dialog stood
    /// reaches nothing behind it, for a double click's time after it closed.
    /// </summary>
    [Fact]
    public void A_click_belongs_to_what_was_under_it_when_a_closing_dialog_held_input_off()
    {
        var mask = _f.Camera.EventMask;
        Target("behindLeft", Left);
        Target("behindRight", Right);
        // The dialog's own layer, above the screen's.
        var dialog = _f.Panel("dialog", 5);
        dialog.Node.Layer = 7;
        Target("ok", Left, parent: dialog.Node).Layer = 7;
        mask |= 1 << 7;
        var system = UISystem.Of(_f.World);
        system.HoldBackPresses(
            dialog.Node,
            _f.Screen(Left - new Vector2(150f)),
            _f.Screen(Left + new Vector2(150f)),
            0.5f
        );
        _f.Camera.EventMask = 0;

        // Beside the shrinking dialog: the press waits for input and goes to what shows there.
        _f.Tap(Right);
        Assert.Empty(_log);
        Assert.True(UICamera.IsHeldBack(0));
        _f.Camera.EventMask = mask;
        _f.Frame();
        Assert.Equal(["behindRight.press", "behindRight.release", "behindRight.click"], _log);

        // On the place it stood, the dialog now gone: the second click of a double click reaches nothing.
        dialog.Node.SetActive(false);
        _log.Clear();
        _f.Tap(Left);
        _f.Frames(2);
        Assert.Empty(_log);
        Assert.True(UICamera.IsHeldBack(0));
        Assert.True(system.HoldsBackPresses);
        // What shows there in front of where it stood (a guide's speech) takes the press as ever.
        var front = _f.Panel("front", 9);
        var speech = Target("speech", Left, parent: front.Node);
        _f.Frame();
        _f.Tap(Left);
        Assert.Equal(["speech.press", "speech.release", "speech.click"], _log);
        speech.SetActive(false);
        _log.Clear();
        // A double click's time later the place is the screen's again.
        _f.Frames(30);
        Assert.False(system.HoldsBackPresses);
        _f.Tap(Left);
        Assert.Equal(["behindLeft.press", "behindLeft.release", "behindLeft.click"], _log);
        Assert.False(UICamera.IsHeldBack(0));
    }

    [Theory]
    // The next dialog on the leaving one's layer takes the press…
    [InlineData(false, true)]
    // …but the menu a leaving menu led back to, on its layer, does not.
    [InlineData(true, false)]
    public void A_screen_that_holds_its_own_layer_keeps_the_press_from_what_shows_there_on_it(
        bool ownLayer,
        bool reached
    )
    {
        var leaving = _f.Panel("leaving", 5);
        var back = Target("back", Left, parent: leaving.Node);
        UISystem
            .Of(_f.World)
            .HoldBackPresses(back, _f.Screen(Left), _f.Screen(Left + new Vector2(10f)), 0.5f, ownLayer);
        leaving.Node.SetActive(false);
        // Drawn in front of it, on its layer (a deeper panel of the same layer).
        var next = _f.Panel("next", 9);
        Target("next", Left, parent: next.Node);
        _f.Frame();
        _f.Tap(Left);
        Assert.Equal(reached ? ["next.press", "next.release", "next.click"] : [], _log);
    }

    [Fact]
    public void A_press_held_off_too_long_or_whose_target_went_reaches_nothing()
    {
        var mask = _f.Camera.EventMask;
        var button = Target("button", Right);
        var dialog = _f.Panel("dialog", 5);
        UISystem.Of(_f.World).HoldBackPresses(dialog.Node, _f.Screen(Left), _f.Screen(Left + new Vector2(10f)), 0.5f);
        _f.Camera.EventMask = 0;
        _f.Tap(Right);
        _f.Frames(70);
        _f.Camera.EventMask = mask;
        _f.Frame();
        Assert.Empty(_log);

        UISystem.Of(_f.World).HoldBackPresses(dialog.Node, _f.Screen(Left), _f.Screen(Left + new Vector2(10f)), 0.5f);
        _f.Camera.EventMask = 0;
        _f.Tap(Right);
        button.SetActive(false);
        _f.Camera.EventMask = mask;
        _f.Frame();
        Assert.Empty(_log);

        // No screen going away: a press while input is held off still takes nothing.
        button.SetActive(true);
        _f.Frames(40);
        _f.Camera.EventMask = 0;
        _f.Tap(Right);
        _f.Camera.EventMask = mask;
        _f.Frame();
        Assert.Empty(_log);
    }

    [Fact]
    public void The_event_mask_is_the_gate()
    {
        var button = Target("button", Left);
        _f.Camera.EventMask = 0;
        _f.Tap(Left);
        Assert.Empty(_log);
        Assert.False(UICamera.IsOverUI);

        _f.Camera.EventMask = 1 << UIRoot.DefaultLayer;
        button.Layer = 7;
        _f.Tap(Left);
        Assert.Empty(_log);

        _f.Camera.EventMask |= 1 << 7;
        _f.Tap(Left);
        Assert.Equal(["button.press", "button.release", "button.click"], _log);
        // The mask gates input only: the camera still draws the layers it culls by.
        Assert.Equal(1 << UIRoot.DefaultLayer, _f.Camera.Camera.CullingMask);
    }

    [Fact]
    public void The_topmost_target_wins_by_panel_depth_then_widget_depth()
    {
        var back = _f.Panel("back", 1);
        var front = _f.Panel("front", 2);
        Target("low", Vector2.Zero, depth: 50, parent: back.Node);
        Target("high", Vector2.Zero, depth: 1, parent: front.Node);
        Target("higher", Vector2.Zero, depth: 2, parent: front.Node);
        _f.Tap(Vector2.Zero);
        Assert.Equal(["higher.press", "higher.release", "higher.click"], _log);

        back.Depth = 3;
        _log.Clear();
        _f.Tap(Vector2.Zero);
        Assert.Equal("low.click", _log[^1]);
    }

    [Fact]
    public void Polled_pointer_state_holds_for_the_frame()
    {
        var button = Target("button", Left);
        _f.World.Input.MovePointer(_f.Screen(Left));
        _f.Frame();
        Assert.True(UICamera.IsOverUI);
        Assert.Same(button, UICamera.HoveredObject);
        // Locking input in the middle of a frame does not change what the frame already saw.
        _f.Camera.EventMask = 0;
        Assert.True(UICamera.IsOverUI);
        _f.Frame();
        Assert.False(UICamera.IsOverUI);
        Assert.Null(UICamera.HoveredObject);
    }
}
