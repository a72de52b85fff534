/*
 * Sends synthetic X pointer and key events to the real window and checks what RaylibInput makes of
 * them in InputState. Drawing a frame lets the library read the window's events, BeginFrame starts
 * a new input frame, and Poll then fills it; the tests keep to that order. Two tests also give the
 * poller an X11RawPointer, which hears clicks and movement between frames. Where no X display can
 * be opened, or raw events are needed and not offered, the test is skipped.
 */
using Corvane.Engine.Desktop.Input;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Tests;

public sealed class InputTests(WindowFixture window)
{
    /// <summary>
    /// Limits the waiting for events, so that a lost one fails the test instead of hanging it.
    /// </summary>
    const int MaxFrames = 30;

    [Fact]
    public void A_press_in_the_window_is_touch_zero_measured_from_the_bottom_left_with_keys_and_text()
    {
        window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                Assert.Skip(reason);
            }
            var input = new InputState();
            var poller = new RaylibInput();
            var empty = new DrawList();
            // Events are sent in screen coordinates, so the window's own corner is added to a
            // place inside it.
            var corner = Raylib.GetWindowPosition();
            const int Left = 50;
            const int Down = 40;

            // Frames run until the window has seen what was sent.
            void FramesUntil(Func<bool> seen, string what)
            {
                // Without this the events could still sit in the connection's buffer while the
                // frames run.
                x.Sync();
                for (var i = 0; i < MaxFrames; i++)
                {
                    host.Platform.Graphics.Draw(empty);
                    input.BeginFrame();
                    poller.Poll(input);
                    // Stops at the first frame that fits and leaves the input state there, which
                    // is why the caller can still look at the phase of that very frame.
                    if (seen())
                    {
                        return;
                    }
                }
                Assert.Fail($"the window never saw {what}");
            }

            x.MoveTo((int)corner.X + Left, (int)corner.Y + Down);
            x.LeftButtonDown(true);
            x.KeyA(true);
            var typed = "";
            FramesUntil(
                () =>
                {
                    // Gathered over the frames, because the text need not arrive in the frame that
                    // satisfies the other conditions.
                    typed += input.TypedText;
                    return input.TouchCount == 1 && input.GetKey(Key.A) && typed.Length > 0;
                },
                "the press"
            );
            var touch = input.Touches[0];
            Assert.Equal(RaylibInput.PointerId, touch.Id);
            Assert.Equal(TouchPhase.Began, touch.Phase);
            // X counts down from the top and touches count up from the bottom: in a window 300
            // high, 40 down is 300 - 40 = 260.
            Assert.Equal(new(Left, WindowFixture.Height - Down), touch.Position);
            Assert.Equal("a", typed);

            x.LeftButtonDown(false);
            x.KeyA(false);
            // A lifted touch is still listed for the frame in which it ends, so the count is 1
            // here and not 0.
            FramesUntil(() => input.TouchCount == 1 && input.Touches[0].Phase == TouchPhase.Ended, "the release");
            Assert.False(input.GetKey(Key.A));
            return true;
        });
    }

    [Fact]
    public void Clicks_and_key_taps_let_go_between_two_frames_each_arrive_at_ten_frames_a_second()
    {
        window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                Assert.Skip(reason);
            }
            var display = DisplayCheck.Require();
            // Gives the poller a source that hears clicks made and finished between two frames.
            var raw = X11RawPointer.Open(display);
            if (raw is null)
            {
                Assert.Skip("the X server has no input extension 2 to hear raw clicks on");
            }
            var input = new InputState();
            var poller = new RaylibInput(raw);
            var empty = new DrawList();
            var corner = Raylib.GetWindowPosition();
            const int Taps = 20;
            var clicks = 0;
            var keyTaps = 0;

            void Frame()
            {
                // The library reads the window's events at the end of each drawn frame.
                host.Platform.Graphics.Draw(empty);
                input.BeginFrame();
                poller.Poll(input);
                // A click is counted by its end, a key tap by the frame in which the key goes
                // down.
                clicks += input.Touches.ToArray().Count(t => t.Phase == TouchPhase.Ended);
                keyTaps += input.GetKeyDown(Key.A) ? 1 : 0;
            }

            x.MoveTo((int)corner.X + 50, (int)corner.Y + 40);
            x.Sync();
            for (var i = 0; i < 5; i++)
            {
                Frame();
            }
            // Whatever arrived while the pointer was settling must not count towards the twenty.
            clicks = 0;
            keyTaps = 0;
            for (var i = 0; i < Taps; i++)
            {
                Frame();
                // A tenth of a second between frames, and the whole tap inside it.
                Thread.Sleep(40);
                // Press and release both fall between two frames, so the button and key are up
                // whenever a frame looks; reading only their present state would miss the whole
                // tap.
                x.LeftButtonDown(true);
                x.KeyA(true);
                x.LeftButtonDown(false);
                x.KeyA(false);
                x.Sync();
                Thread.Sleep(60);
            }
            // A tap of a key already shown down this frame waits a frame to be shown up first.
            for (var i = 0; i < Taps + 3; i++)
            {
                Frame();
            }
            // Both counts are compared exactly, so a tap reported twice fails as surely as a lost
            // one.
            Assert.Equal((Taps, Taps), (clicks, keyTaps));
            return true;
        });
    }

    [Fact]
    public void A_press_drag_and_release_inside_one_frame_arrive_in_order_where_each_happened_and_none_outside_and_the_wheel_turns_where_the_pointer_is()
    {
        window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                Assert.Skip(reason);
            }
            var raw = X11RawPointer.Open(DisplayCheck.Require());
            if (raw is null)
            {
                Assert.Skip("the X server has no input extension 2 to hear raw events on");
            }
            var input = new InputState();
            var poller = new RaylibInput(raw);
            var empty = new DrawList();
            var corner = Raylib.GetWindowPosition();
            var ended = 0;
            var events = new List<InputEvent>();

            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    host.Platform.Graphics.Draw(empty);
                    input.BeginFrame();
                    poller.Poll(input);
                    ended += input.Touches.ToArray().Count(t => t.Phase == TouchPhase.Ended);
                    // Keeps the events of touch 0 only. Plain pointer movement carries the id -1,
                    // as the wheel check at the end shows, and would otherwise mix with the drag.
                    events.AddRange(input.Events.ToArray().Where(e => e.IsPointer && e.PointerId == 0));
                }
            }

            void Sent()
            {
                x.Sync();
                Thread.Sleep(60);
            }

            // A window just opened may not stand where it will: a few frames first, then its place.
            Frames(5);
            // The position read before those frames may be out of date, and every place below is
            // reckoned from it.
            corner = Raylib.GetWindowPosition();
            ended = 0;
            events.Clear();

            // A click on another window beside this one is not this window's.
            x.MoveTo((int)corner.X + WindowFixture.Width + 20, (int)corner.Y + 40);
            x.LeftButtonDown(true);
            x.LeftButtonDown(false);
            Sent();
            Frames(3);
            // The raw listener is not bound to this window, so the poller has to leave out a click
            // 20 pixels beyond its right edge.
            Assert.Equal(0, ended);

            // A quick drag, the whole of it between two frames.
            x.MoveTo((int)corner.X + 50, (int)corner.Y + 40);
            Sent();
            Frames(2);
            // Drops what the approach to the starting point left behind, so the list begins with
            // the press.
            events.Clear();
            // A hand's pace between the steps: the listener reads the place when it hears each one.
            void Step(Action send)
            {
                send();
                x.Sync();
                Thread.Sleep(10);
            }
            Step(() => x.LeftButtonDown(true));
            Step(() => x.MoveTo((int)corner.X + 100, (int)corner.Y + 40));
            Step(() => x.MoveTo((int)corner.X + 150, (int)corner.Y + 60));
            Step(() => x.LeftButtonDown(false));
            Sent();
            Frames(1);
            // The height turns distances from the top into positions from the bottom: with 300,
            // the drag runs from (50, 260) through (100, 260) to (150, 240), where the release
            // must also stand.
            var top = WindowFixture.Height;
            Assert.Equal(
                [
                    InputEvent.Down(0, new(50, top - 40)),
                    InputEvent.Move(0, new(100, top - 40)),
                    InputEvent.Move(0, new(150, top - 60)),
                    InputEvent.Up(0, new(150, top - 60)),
                ],
                events
            );
            Assert.Equal(1, ended);
            // Further frames must not report the same click a second time.
            Frames(3);
            Assert.Equal(1, ended);

            // The wheel turned where the pointer was warped to, no motion heard on the way: it turns there.
            x.WarpTo((int)corner.X + 200, (int)corner.Y + 80);
            x.WheelDown();
            Sent();
            // One frame by hand, since Frames would filter out the pointer id -1 that is wanted
            // here.
            host.Platform.Graphics.Draw(empty);
            input.BeginFrame();
            poller.Poll(input);
            // The move has to come before the wheel, so that the turn lands at the new place; one
            // notch towards the user is -1.
            Assert.Equal([InputEvent.Move(-1, new(200, top - 80)), InputEvent.Wheel(-1)], input.Events.ToArray());
            return true;
        });
    }

    [Fact]
    public void Letters_and_backspaces_typed_inside_one_frame_arrive_in_the_order_they_were_typed()
    {
        window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                Assert.Skip(reason);
            }
            var input = new InputState();
            var poller = new RaylibInput();
            var empty = new DrawList();
            var typed = new System.Text.StringBuilder();

            void Frame()
            {
                host.Platform.Graphics.Draw(empty);
                input.BeginFrame();
                poller.Poll(input);
                // Walks the events in their order and writes a backspace as '<', so one string
                // shows how letters and deletions interleave.
                foreach (var e in input.Events)
                {
                    if (e.Kind == InputEventKind.Text)
                    {
                        typed.Append(e.Char);
                    }
                    else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace)
                    {
                        typed.Append('<');
                    }
                }
            }

            // Nothing is cleared after these frames, so stray text from before would show up in
            // the final comparison.
            for (var i = 0; i < 3; i++)
            {
                Frame();
            }
            // The whole burst between two frames, as a quick hand or a slow frame gives it. The server stamps its
            // events in milliseconds, and two presses of one key in the same one are a single press to the library.
            void Tap(uint keysym)
            {
                x.Tap(keysym);
                x.Sync();
                Thread.Sleep(2);
            }
            foreach (var c in "abcdef")
            {
                // The character widens to the key symbol that Tap takes; 'a' is 0x61.
                Tap(c);
            }
            for (var i = 0; i < 6; i++)
            {
                Tap(FakeX.KeysymBackspace);
            }
            foreach (var c in "xyz")
            {
                Tap(c);
            }
            x.Sync();
            Thread.Sleep(60);
            // Six letters, six backspaces and three letters make 15 entries; the loop ends there
            // or when the frames run out.
            for (var i = 0; i < MaxFrames && typed.Length < 15; i++)
            {
                Frame();
            }
            Assert.Equal("abcdef<<<<<<xyz", typed.ToString());
            return true;
        });
    }
}
