using System.Numerics;
using Corvane.Bench.Engine;
using Corvane.ContentBuild;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;

namespace Corvane.Bench.UI;

/// <summary>
/// A headless world holding one screen's list, filled, and scrolled back and forth each frame; a scroll ratio is the
/// frame time of a long list of it over that of a short one.
/// </summary>
abstract class ScrollingWorld : IDisposable
{
    const double FrameSeconds = 1.0 / 60;
    const int Rounds = 15;
    const int FramesPerRound = 240;
    const int WarmUpFrames = 120;

    // About two rows a frame: every frame recycles rows, as a quick drag does.
    const float StepPerFrame = 250f;

    readonly SteppedClock _clock = new();
    readonly string _folder;
    float _place;
    float _direction = 1f;

    protected ScrollingWorld(string content, string name)
    {
        _folder = Directory.CreateTempSubdirectory($"corvane-bench-{name}-").FullName;
        Game = GameWorld.Create(
            new HeadlessPlatform(new DesktopDeviceServices(_folder), clock: _clock),
            _clock,
            content
        );
    }

    protected GameWorld Game { get; }

    /// <summary>The list's view, which the frames move; set by the screen once its list is filled.</summary>
    protected ScrollView? View { get; set; }

    /// <summary>How far the list scrolls before it turns back.</summary>
    protected float End { get; set; }

    /// <summary>The long list's frame time over the short one's, each made by <paramref name="open"/> with its rows.</summary>
    public static double Ratio(Func<string, int, ScrollingWorld> open, int longCount, int shortCount)
    {
        var content = ContentFolder();
        using var longList = open(content, longCount);
        using var shortList = open(content, shortCount);
        longList.Frames(WarmUpFrames);
        shortList.Frames(WarmUpFrames);
        return TimedRatio.Median(Rounds, () => longList.Frames(FramesPerRound), () => shortList.Frames(FramesPerRound));
    }

    static string ContentFolder()
    {
        var root = RepoRoot.Find();
        var log = new StringWriter();
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        return ContentBuilder.DefaultOutput(root);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var next = _place + _direction * StepPerFrame;
            if (next < 0f || next > End)
            {
                _direction = -_direction;
                next = _place + _direction * StepPerFrame;
            }
            View!.MoveRelative(new Vector3(0f, next - _place, 0f));
            _place = next;
            Step();
        }
    }

    protected void Step()
    {
        _clock.Advance(FrameSeconds);
        Game.World.Step();
    }

    protected virtual void OnDispose() { }

    public void Dispose()
    {
        OnDispose();
        Game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
