using Corvane.Engine.UI;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

/// <summary>The style sheet of the theme: every shared piece on one screen, at three window sizes.</summary>
public class StyleSheetJourney
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_themed_piece_finds_its_art_and_its_texts_fit(int width, int height)
    {
        using var journey = new Journey(width, height);
        var scene = journey.Open("dev/StyleSheet");
        journey.Step(3);
        journey.Shot($"StyleSheet.{width}x{height}");

        var root = Assert.Single(scene.Roots);
        var sprites = root.GetComponentsInChildren<Sprite>();
        Assert.True(sprites.Count > 100, $"only {sprites.Count} sprites");
        // A sprite named with a parameter is checked here, where the lint cannot see the name.
        Assert.All(sprites, s => Assert.True(s.Current is not null, $"{s.Node.Path}: no sprite '{s.Path}'"));
        // No visible label overflows, shows a raw key or tag, or lies off the screen, and its sample words are in the
        // player's language, so the sheet judges each piece with the texts it will hold.
        Assert.Empty(journey.LabelFindings());
    }
}
