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

    public string Name => "list.scroll_ratio";

    public double? Maximum => 1.2;

    public double Run() =>
        ScrollingWorld.Ratio((content, count) => new ScrollingList(content, count), LongCount, ShortCount);

    /// <summary>A headless world holding the long-list menu, filled, and scrolled back and forth each frame.</summary>
    sealed class ScrollingList : ScrollingWorld
    {
        readonly LongList _screen;

        public ScrollingList(string content, int count)
            : base(content, "list")
        {
            // The host the journey that shows this list runs on.
            _screen = new LongList(Game.World);
            _screen.List.setData(LongList.Heroes(count), false);
            for (var i = 0; i < 600 && !_screen.List.IsReady; i++)
            {
                Step();
            }
            if (!_screen.List.IsReady)
            {
                throw new InvalidOperationException("the list did not fill");
            }
            View = _screen.View;
            End = count * LongList.CellHeight - LongList.WindowHeight;
        }

        protected override void OnDispose() => _screen.Dispose();
    }
}
