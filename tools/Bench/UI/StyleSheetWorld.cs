using Corvane.Bench.Engine;
using Corvane.ContentBuild;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Timing;

namespace Corvane.Bench.UI;

/// <summary>The style sheet scene over the repository's built content, on a 1920 × 1080 headless screen.</summary>
sealed class StyleSheetWorld : IDisposable
{
    public const string Scene = "dev/StyleSheet";
    const double FrameSeconds = 1.0 / 60;

    // Enough for the scene to wake, its anchors to settle and its glyphs to be drawn once.
    const int SettleFrames = 10;

    readonly SteppedClock _clock = new();
    readonly GameWorld _game;

    // The client's localising components read the device's language and preferences: the sheet's titles are keys.
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("stylesheet-");

    public StyleSheetWorld()
    {
        var root = RepoRoot.Find();
        var log = new StringWriter();
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        var platform = new Corvane.Engine.Platform.Headless.HeadlessPlatform(
            new DesktopDeviceServices(_data.FullName),
            1920,
            1080,
            _clock
        );
        _game = GameWorld.Create(platform, _clock, ContentBuilder.DefaultOutput(root));
        var load = _game.World.Scenes.LoadAsync(Scene);
        if (!SpinWait.SpinUntil(() => load.IsRead, TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException($"scene '{Scene}' was not read within 30 seconds");
        }
        Frames(SettleFrames);
        if (!load.IsDone || load.Scene is null)
        {
            throw new InvalidOperationException($"scene '{Scene}' did not load: {load.Error}");
        }
    }

    public Corvane.Engine.Core.World World => _game.World;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _clock.Advance(FrameSeconds);
            _game.World.Step();
        }
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Delete(recursive: true);
    }
}
