using Corvane.Engine.Desktop.Input;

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
        var taps = new KeyTaps(1);
        var seen = 0;
        var was = false;
        var steps = frames.Split(' ').Select(f => (n: f[0] - '0', held: f[1] == 'H')).ToList();
        // Frames with nothing new after the last, for the waiting presses to come out.
        steps.AddRange(Enumerable.Repeat((n: 0, held: false), 12));
        foreach (var (n, held) in steps)
        {
            var down = taps.Down(0, n, held);
            seen += down && !was ? 1 : 0;
            was = down;
        }
        Assert.Equal(presses, seen);
        Assert.False(was);
    }

    [Fact]
    public void A_held_key_stays_down_from_frame_to_frame()
    {
        var taps = new KeyTaps(1);
        Assert.True(taps.Down(0, 1, held: true));
        for (var i = 0; i < 5; i++)
        {
            Assert.True(taps.Down(0, 0, held: true));
        }
        Assert.False(taps.Down(0, 0, held: false));
    }
}
