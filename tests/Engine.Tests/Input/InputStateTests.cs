/*
 * Checks what an input state reports after a host has written device readings into it. Frame plays
 * the host: it begins a frame, then runs the writes it is given, and a test reads touches, keys,
 * buttons, axes, text or scroll afterwards. State carries over from one Frame call to the next
 * within a test, so the order of the calls is part of what is checked. ReleaseAll is called
 * outside Frame, and its effect must show at once.
 */
using System.Numerics;
using Corvane.Engine.Input;

namespace Corvane.Engine.Tests.Input;

public sealed class InputStateTests
{
    readonly InputState _input = new();

    /// <summary>One frame as the host writes it: the roll-over, then what the devices say.</summary>
    void Frame(Action<InputState>? write = null)
    {
        _input.BeginFrame();
        write?.Invoke(_input);
    }

    /// <summary>
    /// The delta is printed with the phase, so one string checks both. A finger going from (10, 20)
    /// to (14, 17) reads "0:Moved:4,-3".
    /// </summary>
    string Touches() =>
        string.Join(" ", _input.Touches.ToArray().Select(t => $"{t.Id}:{t.Phase}:{t.Delta.X},{t.Delta.Y}"));

    [Fact]
    public void A_touch_begins_holds_moves_and_ends_and_two_fingers_keep_apart()
    {
        Frame(i => i.SetPointer(0, new Vector2(10, 20), down: true));
        Assert.Equal("0:Began:0,0", Touches());
        Frame(i => i.SetPointer(0, new Vector2(10, 20), down: true));
        Assert.Equal("0:Stationary:0,0", Touches());
        Frame(i =>
        {
            i.SetPointer(0, new Vector2(14, 17), down: true);
            i.SetPointer(1, new Vector2(300, 5), down: true);
        });
        Assert.Equal("0:Moved:4,-3 1:Began:0,0", Touches());
        Frame(i =>
        {
            // A release may carry a new position: the touch ends with the delta from (14, 17) to
            // (15, 17), and is gone from the list a frame later.
            i.SetPointer(0, new Vector2(15, 17), down: false);
            i.SetPointer(1, new Vector2(300, 5), down: true);
        });
        Assert.Equal("0:Ended:1,0 1:Stationary:0,0", Touches());
        // Touch 0 has just ended at (15, 17), so the pointer position is expected to be that of
        // touch 1, which is still down.
        Assert.Equal(new Vector2(300, 5), _input.PointerPosition);
        Frame(i => i.SetPointer(1, new Vector2(300, 5), down: true));
        Assert.Equal("1:Stationary:0,0", Touches());

        // Losing the window lets go of every finger; they are gone the frame after.
        _input.ReleaseAll();
        Assert.Equal("1:Canceled:0,0", Touches());
        Frame();
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void Keys_and_gamepad_buttons_report_the_frame_they_go_down_and_up_and_axes_stay_in_range()
    {
        var seen = new List<string>();
        // Writes held/down/up for the key, then the same for the pad button, so each line of the
        // expected list is one moment.
        void Note() =>
            seen.Add(
                $"{_input.GetKey(Key.A)}/{_input.GetKeyDown(Key.A)}/{_input.GetKeyUp(Key.A)} "
                    + $"{_input.GetButton(GamepadButton.South)}/{_input.GetButtonDown(GamepadButton.South)}/"
                    + $"{_input.GetButtonUp(GamepadButton.South)}"
            );

        Frame(i =>
        {
            i.SetKey(Key.A, true);
            i.SetButton(GamepadButton.South, true);
            // Beyond the range on purpose: 3 must read back as 1, while -0.25 comes back
            // unchanged.
            i.SetAxis(GamepadAxis.LeftX, 3f);
            i.SetAxis(GamepadAxis.LeftY, -0.25f);
        });
        Note();
        Assert.Equal((1f, -0.25f), (_input.GetAxis(GamepadAxis.LeftX), _input.GetAxis(GamepadAxis.LeftY)));
        Frame(i =>
        {
            // Writing a held key as down again must not count as a new press: held stays true and
            // down turns false.
            i.SetKey(Key.A, true);
            i.SetButton(GamepadButton.South, true);
        });
        Note();
        // What the host does not write again holds: a key is up once it says so.
        Frame(i => i.SetKey(Key.A, false));
        Note();
        // No frame begins between this and the previous note, so the key still reports its release
        // from that frame while the button now reports its own. The next Frame clears both.
        _input.ReleaseAll();
        Note();
        Frame();
        Note();

        Assert.Equal(
            [
                "True/True/False True/True/False",
                "True/False/False True/False/False",
                "False/False/True True/False/False",
                "False/False/True False/False/True",
                "False/False/False False/False/False",
            ],
            seen
        );
        // Nothing wrote the stick back to 0 after it was set in the first frame; letting go of
        // everything has to reset axes too.
        Assert.Equal(0f, _input.GetAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void Typed_text_and_the_wheel_belong_to_the_frame_they_came_in()
    {
        Frame(i =>
        {
            // The loop runs over UTF-16 units, so the emoji arrives as two surrogate chars in two
            // calls. The text must keep them in order and next to each other to read back whole.
            foreach (var c in "añ😀")
            {
                i.AddText(c);
            }
            i.AddScroll(1f);
            i.AddScroll(0.5f);
        });
        Assert.Equal(("añ😀", 1.5f), (_input.TypedText, _input.ScrollDelta));
        Frame();
        Assert.Equal(("", 0f), (_input.TypedText, _input.ScrollDelta));
    }

    /// <summary>What is held: keys by name, "pad:" pad buttons, "stick:" a left stick x; then the horizontal axis.</summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("Right", 1f)]
    [InlineData("Left Right", 0f)]
    [InlineData("pad:DpadLeft", -1f)]
    [InlineData("stick:0.3", 0.3f)]
    [InlineData("stick:0.3 Left", -1f)]
    [InlineData("stick:-0.8 pad:DpadRight", 1f)]
    public void The_horizontal_axis_is_whichever_device_is_pushed_furthest(string held, float value)
    {
        // Keys and pad buttons count as a full push of 1 or -1, and opposite keys cancel to 0. The
        // value furthest from zero wins with its sign kept: a stick at 0.3 against the Left key
        // gives -1, and a stick at -0.8 against the pad's right gives 1.
        Frame(i =>
        {
            // Blank pieces are dropped because Enum.Parse would throw on them.
            foreach (var part in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (part.StartsWith("pad:", StringComparison.Ordinal))
                {
                    i.SetButton(Enum.Parse<GamepadButton>(part[4..]), true);
                }
                else if (part.StartsWith("stick:", StringComparison.Ordinal))
                {
                    // The invariant culture makes "0.3" parse the same on a machine that uses a
                    // decimal comma.
                    i.SetAxis(
                        GamepadAxis.LeftX,
                        float.Parse(part[6..], System.Globalization.CultureInfo.InvariantCulture)
                    );
                }
                else
                {
                    i.SetKey(Enum.Parse<Key>(part), true);
                }
            }
        });
        Assert.Equal(value, _input.GetAxis(InputAxis.Horizontal));
        Assert.Equal(0f, _input.GetAxis(InputAxis.Vertical));
    }
}
