using Corvane.Engine.Desktop.Input;
using Corvane.Engine.Input;

namespace Corvane.Engine.Desktop.Tests;

public sealed class KeyTapsTests
{
    /// <summary>Frames of (presses queued, held now); the presses the engine sees are its up-to-down edges.</summary>
    [Theory]
    [InlineData("1-", 1)] // a tap let go between two frames
    [InlineData("3-", 3)] // three taps inside one frame
    [InlineData("2H", 2)] // a tap and then a press still held when the frame reads the keys
    [InlineData("1H 1H 1H", 3)] // quick presses each caught held: the one of the frame before is let go between
    [InlineData("1H 0H 0H 0-", 1)] // a held key is one press however long it is held
    [InlineData("2- 2H 0H 1-", 5)]
    public void Every_press_arrives_as_a_press_of_its_own(string frames, int presses)
    {
        var taps = new KeyTaps();
        var queue = new InputQueue();
        var input = new InputState();
        var seen = 0;
        var steps = frames.Split(' ').Select(f => (n: f[0] - '0', held: f[1] == 'H')).ToList();
        // Frames with nothing new after the last, for the waiting presses to come out.
        steps.AddRange(Enumerable.Repeat((n: 0, held: false), 12));
        foreach (var (n, held) in steps)
        {
            taps.Tell(queue, Key.A, n, held);
            input.BeginFrame();
            queue.Replay(input);
            seen += input.GetKeyDown(Key.A) ? 1 : 0;
        }
        Assert.Equal(presses, seen);
        Assert.False(input.GetKey(Key.A));
    }

    [Fact]
    public void A_held_key_stays_down_from_frame_to_frame()
    {
        var taps = new KeyTaps();
        var queue = new InputQueue();
        var input = new InputState();
        void Frame(int presses, bool held)
        {
            taps.Tell(queue, Key.A, presses, held);
            input.BeginFrame();
            queue.Replay(input);
        }
        Frame(1, held: true);
        Assert.True(input.GetKeyDown(Key.A));
        for (var i = 0; i < 5; i++)
        {
            Frame(0, held: true);
            Assert.True(input.GetKey(Key.A));
            Assert.False(input.GetKeyDown(Key.A));
        }
        Frame(0, held: false);
        Assert.True(input.GetKeyUp(Key.A));
    }

    /// <summary>A frame's presses (letters, B for Backspace, C for Control) and characters, as the library queues them.</summary>
    [Theory]
    [InlineData("abBc", "abc", "", "ab<c")]
    [InlineData("aBBBxy", "axy", "", "a<<<xy")]
    // Control held from before, or pressed in the frame, types nothing: Ctrl+A is a key alone.
    [InlineData("a", "", "C", "")]
    [InlineData("Cab", "", "", "")]
    // Characters no press claims (a held key's repeats) follow the presses.
    [InlineData("aB", "aaaa", "", "a<aaa")]
    public void A_frames_keys_and_characters_come_out_in_the_order_they_were_typed(
        string presses,
        string typed,
        string heldBefore,
        string order
    )
    {
        var taps = new KeyTaps();
        var queue = new InputQueue();
        var input = new InputState();
        static (Raylib_cs.KeyboardKey, Key) Of(char c) =>
            c switch
            {
                'B' => (Raylib_cs.KeyboardKey.Backspace, Key.Backspace),
                'C' => (Raylib_cs.KeyboardKey.LeftControl, Key.LeftControl),
                _ => (Raylib_cs.KeyboardKey.A + (c - 'a'), Key.A + (c - 'a')),
            };
        var keyboard = new KeyboardOrder(taps);
        if (heldBefore.Length > 0)
        {
            keyboard.Tell(queue, [Of('C')], [], k => k == Key.LeftControl);
        }
        keyboard.Tell(
            queue,
            [.. presses.Select(Of)],
            [.. typed.Select(c => (int)c)],
            k => heldBefore.Contains('C') && k == Key.LeftControl
        );
        var seen = new System.Text.StringBuilder();
        for (var frame = 0; frame < 20; frame++)
        {
            input.BeginFrame();
            queue.Replay(input);
            foreach (var e in input.Events)
            {
                if (e.Kind == InputEventKind.Text)
                {
                    seen.Append(e.Char);
                }
                else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace)
                {
                    seen.Append('<');
                }
            }
        }
        Assert.Equal(order, seen.ToString());
        Assert.Equal(0, queue.Count);
    }
}
