using Corvane.Engine.Rendering;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

/// <summary>The line-up of every hero, monster and boss in its own model: a battle template missing from it fails.</summary>
public class HeroLineupJourney
{
    [Fact]
    public void Every_hero_monster_and_boss_stands_in_the_line_up_in_a_model_of_its_own()
    {
        using var journey = new Journey(1280, 720);
        var scene = journey.Open("dev/Heroes");
        var lineup = scene.Roots.Single(r => r.Name == "Lineup");
        // Each battle template of content/battle/hero stands in the line-up under its own name.
        var models = Directory
            .GetFiles(Path.Combine(JourneyContent.RepositoryRoot, "content", "battle", "hero"), "*.yaml")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal);
        Assert.Equal(models, lineup.Children.Select(c => c.Name).Order(StringComparer.Ordinal));
        Assert.All(lineup.Children, c => Assert.True(c.GetComponent<ModelMesh>()!.PartCount >= 15, c.Name));
        journey.StepSeconds(1);
        journey.Shot("heroes.lineup");
    }
}
