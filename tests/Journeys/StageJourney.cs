using Battle.Stage;
using Corvane.Engine.Navigation;
using Corvane.Engine.Rendering;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

/// <summary>The character kit's stage: the skirmish runs, the gate opens for the march, and the heroes get through.</summary>
public class StageJourney
{
    [Fact]
    public void Heroes_and_monsters_skirmish_and_the_heroes_march_through_the_gate()
    {
        using var journey = new Journey(1280, 720);
        var scene = journey.Open("dev/Stage");
        var actors = scene.Roots.SelectMany(r => r.GetComponentsInChildren<StageActor>()).ToList();
        Assert.Equal(3, actors.Count(a => a.Team == StageTeam.Heroes));
        Assert.Equal(12, actors.Count(a => a.Team == StageTeam.Monsters));
        Assert.All(actors, a => Assert.True(a.Node.GetComponent<ModelMesh>()!.PartCount >= 15, a.Node.Name));
        var gate = scene.Roots.SelectMany(r => r.GetComponentsInChildren<StageDoor>()).Single();
        var knight = actors.Single(a => a.Node.Name == "Knight");
        Assert.True(knight.Position.Z < 3f);

        // Before the first march the gate is shut; then it opens and the heroes cross.
        journey.StepSeconds(1.5);
        Assert.False(gate.IsOpen);
        journey.StepSeconds(3.5);
        Assert.True(gate.IsOpen);
        journey.Shot("stage");
        journey.StepSeconds(5);
        Assert.True(knight.Position.Z > 5f, $"the knight is still at {knight.Position}");
        var agent = knight.Node.GetComponent<NavAgent>()!;
        Assert.True(agent.IsOnGround);
        journey.Shot("stage.east");
    }
}
