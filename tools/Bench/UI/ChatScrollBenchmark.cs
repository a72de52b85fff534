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

    public string Name => "chat.scroll_ratio";

    public double? Maximum => new ListScrollBenchmark().Maximum;

    public double Run() =>
        ScrollingWorld.Ratio((content, count) => new ScrollingPage(content, count), LongCount, ShortCount);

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
    sealed class ScrollingPage : ScrollingWorld
    {
        public ScrollingPage(string content, int count)
            : base(content, "chat")
        {
            var ui = UIRoot.Create(Game.World);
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
            var view = page.table!.GetComponentInParent<ScrollView>()!;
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
            End = shown - view.Panel.FinalClipRegion.W;
            view.ResetPosition();
            View = view;
            Step();
        }
    }
}
