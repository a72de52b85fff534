using System.Numerics;
using Corvane.Bench.Engine;
using Corvane.ContentBuild;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;
using Corvane.Journeys.Driver;

namespace Corvane.Bench.UI;

/// <summary>
/// list.scroll_ratio: the frame time of a recycling list of 10,000 hero rows scrolled without pause, divided by
/// that of the same list with 100 rows; a list should cost what its window shows, not what its data hold.
/// </summary>
public sealed class ListScrollBenchmark : IBenchmark
{
    const int LongCount = 10_000;
    const int ShortCount = 100;
    const int Rounds = 15;
    const int FramesPerRound = 240;
    const int WarmUpFrames = 120;

    // About two rows a frame: every frame recycles rows, as a quick drag does.
    const float StepPerFrame = 250f;

    public string Name => "list.scroll_ratio";

    public double? Maximum => 1.2;

    public double Run()
    {
        var content = ContentFolder();
        using var longList = new ScrollingList(content, LongCount);
        using var shortList = new ScrollingList(content, ShortCount);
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

    /// <summary>A headless world holding the long-list menu, filled, and scrolled back and forth each frame.</summary>
    sealed class ScrollingList : IDisposable
    {
        const double FrameSeconds = 1.0 / 60;

        readonly SteppedClock _clock = new();
        readonly string _folder = Directory.CreateTempSubdirectory("corvane-bench-list-").FullName;
        readonly GameWorld _game;
        readonly LongList _screen;
        readonly float _end;
        float _place;
        float _direction = 1f;

        public ScrollingList(string content, int count)
        {
            // The host the journey that shows this list runs on.
            _game = GameWorld.Create(
                new HeadlessPlatform(new DesktopDeviceServices(_folder), clock: _clock),
                _clock,
                content
            );
            _screen = new LongList(_game.World);
            _screen.List.setData(LongList.Heroes(count), false);
            for (var i = 0; i < 600 && !_screen.List.IsReady; i++)
            {
                Step();
            }
            if (!_screen.List.IsReady)
            {
                throw new InvalidOperationException("the list did not fill");
            }
            _end = count * LongList.CellHeight - LongList.WindowHeight;
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var next = _place + _direction * StepPerFrame;
                if (next < 0f || next > _end)
                {
                    _direction = -_direction;
                    next = _place + _direction * StepPerFrame;
                }
                _screen.View.MoveRelative(new Vector3(0f, next - _place, 0f));
                _place = next;
                Step();
            }
        }

        void Step()
        {
            _clock.Advance(FrameSeconds);
            _game.World.Step();
        }

        public void Dispose()
        {
            _screen.Dispose();
            _game.Dispose();
            Directory.Delete(_folder, recursive: true);
        }
    }
}
