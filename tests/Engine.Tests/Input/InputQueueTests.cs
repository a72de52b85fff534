/*
 * Checks how queued input events are handed to an input state frame by frame. A test adds events
 * to the queue, then Frame rolls the state over and replays the queue into it, and the assertions
 * read the state. xUnit builds a new instance of the class for each test, so the queue and state
 * start fresh.
 */
using System.Numerics;
using Corvane.Engine.Input;

namespace Corvane.Engine.Tests.Input;

public sealed class InputQueueTests
{
    readonly InputQueue _queue = new();
    readonly InputState _input = new();

    /// <summary>
    /// BeginFrame has to come first: it drops the last frame's events and ended touches before
    /// Replay writes new ones. Passes on Replay's result, which is 0 when the whole queue fitted
    /// into the frame.
    /// </summary>
    int Frame()
    {
        _input.BeginFrame();
        return _queue.Replay(_input);
    }

    static string Show(ReadOnlySpan<InputEvent> events) =>
        string.Join(
            " ",
            events
                .ToArray()
                .Select(e =>
                    e.Kind switch
                    {
                        InputEventKind.Text => $"'{e.Char}'",
                        InputEventKind.KeyDown or InputEventKind.KeyUp => $"{e.Kind}:{e.Key}",
                        InputEventKind.Wheel => $"Wheel:{e.Scroll}",
                        _ => $"{e.Kind}:{e.Position.X}",
                    }
                )
        );

    [Fact]
    public void A_frame_replays_its_events_in_order_and_a_press_and_release_in_it_are_one_ended_touch()
    {
        _queue.Add(InputEvent.Move(-1, new Vector2(5, 5)));
        _queue.Add(InputEvent.Down(0, new Vector2(10, 5)));
        _queue.Add(InputEvent.Typed('h'));
        _queue.Add(InputEvent.Move(0, new Vector2(20, 5)));
        _queue.Add(InputEvent.Wheel(-1f));
        _queue.Add(InputEvent.Up(0, new Vector2(30, 5)));
        _queue.Add(InputEvent.Typed('i'));
        Assert.Equal(0, Frame());
        Assert.Equal("PointerMove:5 PointerDown:10 'h' PointerMove:20 Wheel:-1 PointerUp:30 'i'", Show(_input.Events));
        // The move with id -1 leaves no touch behind, so the press, move and release of id 0 make
        // up the single one.
        var touch = Assert.Single(_input.Touches.ToArray());
        Assert.Equal((TouchPhase.Ended, new Vector2(30, 5)), (touch.Phase, touch.Position));
        Assert.Equal(("hi", -1f), (_input.TypedText, _input.ScrollDelta));
        Frame();
        Assert.Empty(_input.Touches.ToArray());
        Assert.Equal("", Show(_input.Events));
    }

    [Fact]
    public void What_a_frame_cannot_show_waits_for_the_next_with_everything_after_it()
    {
        // A key tapped twice and a click between, all inside one frame.
        _queue.Add(InputEvent.KeyPress(Key.A));
        _queue.Add(InputEvent.KeyRelease(Key.A));
        _queue.Add(InputEvent.Typed('x'));
        _queue.Add(InputEvent.Down(0, new Vector2(1, 1)));
        _queue.Add(InputEvent.Up(0, new Vector2(1, 1)));
        _queue.Add(InputEvent.KeyPress(Key.A));
        _queue.Add(InputEvent.KeyRelease(Key.A));
        var seen = new List<string>();
        // The release of A waits for frame 2, which also takes the click (one touch) but not the
        // second press. That press shows in frame 3, its release in frame 4, and frame 5 is idle.
        for (var i = 0; i < 5; i++)
        {
            Frame();
            seen.Add($"{(_input.GetKeyDown(Key.A) ? "A" : _input.GetKeyUp(Key.A) ? "a" : "-")}{_input.TouchCount}");
        }
        Assert.Equal(["A0", "a1", "A0", "a0", "-0"], seen);
    }

    [Fact]
    public void A_cleared_queue_replays_nothing()
    {
        _queue.Add(InputEvent.Down(0, Vector2.One));
        _queue.Clear();
        Frame();
        Assert.Equal(0, _input.TouchCount);
    }
}
