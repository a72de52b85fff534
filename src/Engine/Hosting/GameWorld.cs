using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Hosting;

/// <summary>
/// Puts a world together over built content: resources, the shared template library and the scene source.
/// The launcher and the journeys compose the game the same way through this.
/// </summary>
public sealed class GameWorld : IDisposable
{
    GameWorld(World world, ResourceSystem resources)
    {
        World = world;
        Resources = resources;
    }

    public World World { get; }

    public ResourceSystem Resources { get; }

    public static GameWorld Create(IPlatform platform, IClock clock, string contentFolder)
    {
        var resources = new ResourceSystem(contentFolder);
        Engine.Resources.Resources.Current = resources;
        var templates = TemplateLibrary.Over(resources);
        TemplateLibrary.Shared = templates;
        var world = new World(platform, clock);
        world.Scenes.Source = new TemplateSceneSource(templates);
        return new GameWorld(world, resources);
    }

    public void Dispose()
    {
        World.Scenes.UnloadAll();
        if (Engine.Resources.Resources.Current == Resources)
        {
            Engine.Resources.Resources.Current = null;
        }
        Resources.Dispose();
    }
}
