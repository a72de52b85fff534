using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Hosting;

/// <summary>
/// Puts a world together over built content: resources, the shared template library and the scene source.
/// The launcher and the journeys compose the game the same way through this.
/// </summary>
public sealed class GameWorld : IDisposable
{
    readonly TemplateLibrary _templates;
    readonly FontFallback _fallback;

    GameWorld(World world, ResourceSystem resources, TemplateLibrary templates, FontFallback fallback)
    {
        World = world;
        Resources = resources;
        _templates = templates;
        _fallback = fallback;
    }

    public World World { get; }

    public ResourceSystem Resources { get; }

    public static GameWorld Create(IPlatform platform, IClock clock, string contentFolder)
    {
        var resources = new ResourceSystem(contentFolder);
        Engine.Resources.Resources.Current = resources;
        var templates = TemplateLibrary.Over(resources);
        TemplateLibrary.Shared = templates;
        var fallback = FontFallback.FromResources(
            resources,
            [.. Label.FallbackFontNames.Select(name => Label.FontFolder + name)]
        );
        FontFallback.Default = fallback;
        var world = new World(platform, clock);
        world.Scenes.Source = new TemplateSceneSource(templates);
        return new GameWorld(world, resources, templates, fallback);
    }

    /// <summary>
    /// Ends the game: its scenes unload and the process-wide places that pointed at it let go, so that nothing of
    /// an ended game stays alive in a process that starts another.
    /// </summary>
    public void Dispose()
    {
        World.Scenes.UnloadAll();
        if (Engine.Resources.Resources.Current == Resources)
        {
            Engine.Resources.Resources.Current = null;
        }
        if (TemplateLibrary.Shared == _templates)
        {
            TemplateLibrary.Shared = null;
        }
        if (FontFallback.Default == _fallback)
        {
            FontFallback.Default = FontFallback.None;
        }
        World.ForgetCurrent(World);
        Resources.Dispose();
    }
}
