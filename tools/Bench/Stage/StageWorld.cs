using Corvane.ContentBuild;
using Corvane.Engine.Core;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform;
using Corvane.Engine.Tests.Core;
using Corvane.Engine.Timing;

namespace Corvane.Bench.Stage;

/// <summary>The stage scene over the repository's built content, on a stepped clock: headless by
/// default, or the given platform (a real window).</summary>
sealed class StageWorld : IDisposable
{
    public const string Scene = "dev/Stage";
    public const int Width = 1280;
    public const int Height = 720;
    const double FrameSeconds = 1.0 / 60;

    // Enough for the scene to wake and its scenery to be merged.
    const int SettleFrames = 10;

    static readonly Lazy<string> s_content = new(BuildContent);

    readonly SteppedClock _clock = new();
    readonly GameWorld _game;
    readonly Action<World>? _frame;

    /// <param name="frame">Runs one frame on a host (its input, a step, its drawing); null steps headless.</param>
    public StageWorld(IPlatform? platform = null, Action<World>? frame = null)
    {
        _frame = frame;
        _game = GameWorld.Create(platform ?? new TestPlatform(), _clock, s_content.Value);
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

    public World World => _game.World;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _clock.Advance(FrameSeconds);
            if (_frame is null)
            {
                _game.World.Step();
            }
            else
            {
                _frame(_game.World);
            }
        }
    }

    /// <summary>Runs frames, adding each one's wall time in milliseconds.</summary>
    public void TimedFrames(int count, List<double> frameMs)
    {
        for (var i = 0; i < count; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            Frames(1);
            frameMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    static string BuildContent()
    {
        var root = RepoRoot.Find();
        var log = new StringWriter();
        // The stage's templates name the game's components.
        Corvane.Engine.Templates.TemplateTypes.Include([typeof(Battle.Stage.StageActor).Assembly]);
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        return ContentBuilder.DefaultOutput(root);
    }

    public void Dispose() => _game.Dispose();
}
