/*
 * Opens the Boot scene, runs a few frames, then checks its camera, the world's draw commands and
 * the application's frame rate and screen settings.
 */
using Corvane.Engine.Rendering;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

public class BootJourney
{
    [Fact]
    public void The_first_scene_loads_from_content_and_draws_through_its_camera()
    {
        using var journey = new Journey();
        var scene = journey.Open("Boot");
        journey.Step(5);
        Assert.NotNull(scene.FindRoot("MainCamera")?.GetComponent<Camera>());
        var list = journey.World.DrawList;
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawCommandKind.BeginView);
        // Six is a floor: more meshes pass, five fail, and a view alone is not enough.
        Assert.True(list.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Mesh) >= 6);
        var application = journey.World.Platform.Application!;
        Assert.Equal(60, application.TargetFrameRate);
        Assert.True(application.KeepScreenOn);
        journey.Shot("Boot");
    }
}
