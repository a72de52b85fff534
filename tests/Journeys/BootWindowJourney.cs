using Corvane.Journeys.Driver;
using SkiaSharp;

namespace Corvane.Journeys;

public class BootWindowJourney
{
    [Fact]
    public void The_window_draws_the_first_scene_from_content()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Assert.Skip("no display: ./test starts a virtual screen for this");
        }
        using var journey = new Journey(640, 360, windowed: true);
        journey.Open("Boot");
        journey.Step(3);
        var path = journey.Capture("Boot.window");
        using var picture = SKBitmap.Decode(path);
        Assert.Equal(640, picture.Width);
        // The way in starts at once: the update page over the night sky, the game's name in warm letters.
        AssertNear(SKColor.Parse("161440"), picture.GetPixel(620, 10));
        var title = Enumerable.Range(250, 140).Select(x => picture.GetPixel(x, 113));
        Assert.Contains(title, p => p.Red > 200 && p.Green > 170 && p.Blue > 120);
    }

    static void AssertNear(SKColor expected, SKColor actual)
    {
        var near =
            Math.Abs(expected.Red - actual.Red) < 12
            && Math.Abs(expected.Green - actual.Green) < 12
            && Math.Abs(expected.Blue - actual.Blue) < 12;
        Assert.True(near, $"expected {expected}, got {actual}");
    }
}
