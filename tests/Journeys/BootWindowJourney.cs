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
        // The sky above and the green ground and sandy road below, as the scene is authored.
        AssertNear(SKColor.Parse("8FC8F0"), picture.GetPixel(620, 10));
        Assert.True(picture.GetPixel(40, 340).Green > picture.GetPixel(40, 340).Red, "ground should be green");
        var road = picture.GetPixel(320, 350);
        Assert.True(road.Red > 200 && road.Green > 170 && road.Blue < 170, $"road should be sand, was {road}");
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
