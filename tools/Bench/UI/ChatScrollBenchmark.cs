using System.Globalization;
using System.Numerics;
using Corvane.ContentBuild;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Resources;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Corvane.Bench.UI;

/// <summary>
/// chat.scroll_ratio: the frame time of the chat menu's world page holding 1,000 lines of varying height scrolled
/// without pause, divided by that of the same page holding 100; held to the limit of list.scroll_ratio.
/// </summary>
public sealed class ChatScrollBenchmark : IBenchmark
{
    const int LongCount = 1_000;
    const int ShortCount = 100;
    const int Rounds = 15;
    const int FramesPerRound = 240;
    const int WarmUpFrames = 120;
    const float StepPerFrame = 250f;

    public string Name => "chat.scroll_ratio";

    public double? Maximum => new ListScrollBenchmark().Maximum;

    public double Run()
    {
        var root = RepoRoot.Find();
        var log = new StringWriter();
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        var content = ContentBuilder.DefaultOutput(root);
        using var longPage = new ScrollingPage(content, LongCount);
        using var shortPage = new ScrollingPage(content, ShortCount);
        longPage.Frames(WarmUpFrames);
        shortPage.Frames(WarmUpFrames);
        return TimedRatio.Median(Rounds, () => longPage.Frames(FramesPerRound), () => shortPage.Frames(FramesPerRound));
    }

    /// <summary>Lines of one other player, short and long in turn, so that the rows differ in height.</summary>
    internal static List<ChatMsg> Lines(int count)
    {
        var player = new PlayerInfo();
        player.InitInfo(JObject.Parse("""{"ID":"900001","Nickname":"Chatterbox","Level":1}""")!);
        string[] texts =
        [
            "Anyone for the river road?",
            "The bridge troll is back and he brought friends; bring fire, bring arrows, and bring someone who can heal.",
            "gg",
            "Looking for a guild that raids in the evening. I have three heroes at level forty and a lot of patience "
                + "for new players, and I can lend a tank to anyone who asks nicely in the morning.",
        ];
        var lines = new List<ChatMsg>(count);
        for (var i = 0; i < count; i++)
        {
            lines.Add(
                new ChatMsg
                {
                    Player = player,
                    Msg = texts[i % texts.Length] + " #" + i.ToString(CultureInfo.InvariantCulture),
                    Time = i,
                }
            );
        }
        return lines;
    }

    /// <summary>A world page whose lines the benchmark gives it, as the world channel gives the real one.</summary>
    sealed class GivenLines : ChatLinesPage
    {
        public List<ChatMsg> Given = [];

        protected override int SourceCount => Given.Count;

        public void Show() => Fill(Given);
    }

    /// <summary>A headless world holding the chat menu's world page, filled, and scrolled back and forth each frame.</summary>
    sealed class ScrollingPage : IDisposable
    {
        const double FrameSeconds = 1.0 / 60;

        readonly SteppedClock _clock = new();
        readonly string _folder = Directory.CreateTempSubdirectory("corvane-bench-chat-").FullName;
        readonly GameWorld _game;
        readonly ScrollView _view;
        readonly float _end;
        float _place;
        float _direction = 1f;

        public ScrollingPage(string content, int count)
        {
            _game = GameWorld.Create(
                new HeadlessPlatform(new DesktopDeviceServices(_folder), clock: _clock),
                _clock,
                content
            );
            var ui = UIRoot.Create(_game.World);
            var template =
                Resources.Current!.Load<Corvane.Engine.Templates.Template>("update/ui/ChatBoard")
                ?? throw new InvalidOperationException("the chat menu did not load");
            var board = template.Instantiate(ui.Node);
            board.SetLayerRecursively(ui.Node.Layer);
            var world = board.GetComponentInChildren<WorldChat>()!;
            // The same page and rows, with lines that need no client behind them.
            world.Enabled = false;
            var page = world.Node.AddComponent<GivenLines>();
            page.table = world.table;
            page.extent = world.extent;
            page.bar = world.bar;
            page.Given = Lines(count);
            page.Show();
            for (var i = 0; i < 30; i++)
            {
                Step();
            }
            _view = page.table!.GetComponentInParent<ScrollView>()!;
            var shown = page.extent!.Height;
            if (page.Lines.Count != count || shown < count * ChatItem.LowestHeight)
            {
                throw new InvalidOperationException($"the page shows {page.Lines.Count} lines over {shown} units");
            }
            // Rows for the window and its margins only, or the page does not recycle.
            if (page.itemList.Count > 20)
            {
                throw new InvalidOperationException($"the page holds {page.itemList.Count} rows for {count} lines");
            }
            _end = shown - _view.Panel.FinalClipRegion.W;
            _view.ResetPosition();
            Step();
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
                _view.MoveRelative(new Vector3(0f, next - _place, 0f));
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
            _game.Dispose();
            Directory.Delete(_folder, recursive: true);
        }
    }
}
