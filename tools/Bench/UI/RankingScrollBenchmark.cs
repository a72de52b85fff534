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
/// ranking.scroll_ratio: the frame time of the ranking board's list with 10,000 player rows scrolled without pause,
/// divided by that of the same board with 100 rows; held to the limit of list.scroll_ratio.
/// </summary>
public sealed class RankingScrollBenchmark : IBenchmark
{
    const int LongCount = 10_000;
    const int ShortCount = 100;

    public string Name => "ranking.scroll_ratio";

    public double? Maximum => new ListScrollBenchmark().Maximum;

    public double Run() =>
        ScrollingWorld.Ratio((content, count) => new ScrollingBoard(content, count), LongCount, ShortCount);

    /// <summary>
    /// Rows of a board: each its own place and score, all of one player, whose record is read once (its level needs
    /// the player tables, which no client holds here).
    /// </summary>
    internal static List<IPlayerLeader> Rows(int count)
    {
        var player = new PlayerInfo();
        player.InitInfo(JObject.Parse("""{"ID":"100","Nickname":"Aldric Ashford","Level":1}""")!);
        var rows = new List<IPlayerLeader>(count);
        for (var i = 0; i < count; i++)
        {
            rows.Add(new Row(player, i + 1, "Level " + (90 - i % 90).ToString(CultureInfo.InvariantCulture)));
        }
        return rows;
    }

    sealed record Row(PlayerInfo Player, int RankingIndex, string RankingText) : IPlayerLeader;

    /// <summary>A headless world holding the ranking board, filled, and scrolled back and forth each frame.</summary>
    sealed class ScrollingBoard : ScrollingWorld
    {
        const float CellHeight = 150f;
        const float WindowHeight = 580f;

        public ScrollingBoard(string content, int count)
            : base(content, "ranking")
        {
            var ui = UIRoot.Create(Game.World);
            var template =
                Resources.Current!.Load<Corvane.Engine.Templates.Template>("update/ui/RankingBoard")
                ?? throw new InvalidOperationException("the ranking board did not load");
            var board = template.Instantiate(ui.Node);
            board.SetLayerRecursively(ui.Node.Layer);
            var list = board.GetComponentInChildren<AdvenceListContent>()!;
            View = list.Node.Parent!.GetComponent<ScrollView>()!;
            list.setData(Rows(count), false);
            for (var i = 0; i < 600 && !list.IsReady; i++)
            {
                Step();
            }
            if (!list.IsReady)
            {
                throw new InvalidOperationException("the list did not fill");
            }
            End = count * CellHeight - WindowHeight;
        }
    }
}
