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
        Assert.Equal((journey.Width, journey.Height), (picture.Width, picture.Height));
        // The way in starts at once: the update page over the night sky, the game's name in warm letters. Places
        // are those of a 640 × 360 window, scaled by the height and kept from the centre, as the interface is.
        var scale = picture.Height / 360f;
        int X(int x) => (int)(picture.Width / 2f + (x - 320) * scale);
        int Y(int y) => (int)(y * scale);
        AssertNear(SKColor.Parse("161440"), picture.GetPixel(picture.Width - Y(20), Y(10)));
        var title = Enumerable.Range(X(250), X(390) - X(250)).Select(x => picture.GetPixel(x, Y(113)));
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
