using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.Social;

/// <summary>A chat page's lines of varying height, over the chat menu as it ships.</summary>
[Collection(ClientCollection.Name)]
public sealed class ChatLinesPageTests
{
    const float Gap = 8f;

    /// <summary>The world page's view and rows, with lines the test gives it.</summary>
    public sealed class GivenLines : ChatLinesPage
    {
        public List<ChatMsg> Given = [];

        protected override int SourceCount => Given.Count;

        public void Show() => Fill(Given);

        /// <summary>A line pushed to a source that keeps at most 30, as the world channel does.</summary>
        public void Push(ChatMsg line)
        {
            Given.Add(line);
            if (Given.Count > 30)
            {
                Given.RemoveAt(0);
            }
            Append(line);
        }
    }

    sealed class Page : IDisposable
    {
        readonly ClientWorld _world = ClientWorld.RealContent();

        public Page()
        {
            TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
            var ui = UIRoot.Create(_world.World);
            var board = Resources.Current!.Load<Template>("update/ui/ChatBoard")!.Instantiate(ui.Node);
            board.SetLayerRecursively(ui.Node.Layer);
            var world = board.GetComponentInChildren<WorldChat>()!;
            world.Enabled = false;
            Lines = world.Node.AddComponent<GivenLines>();
            Lines.table = world.table;
            Lines.extent = world.extent;
            Lines.bar = world.bar;
            View = world.table!.GetComponentInParent<ScrollView>()!;
        }

        public GivenLines Lines { get; }

        public ScrollView View { get; }

        public void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _world.Clock.Advance(1.0 / 60);
                _world.World.Step();
            }
        }

        public void Dispose()
        {
            ClientWorld.EndWorld(_world.World);
            _world.Dispose();
        }
    }

    static readonly PlayerInfo Speaker = new() { PlayerID = "900001", Nickname = "Chatterbox" };

    // Short and long lines in turn: rows of one and of several lines of text.
    static List<ChatMsg> Lines(int count, int from = 0) =>
        [
            .. Enumerable
                .Range(from, count)
                .Select(i => new ChatMsg
                {
                    Player = Speaker,
                    Msg =
                        (
                            i % 3 == 1
                                ? string.Concat(Enumerable.Repeat("a long line that wraps over the row ", 6))
                                : "hi"
                        )
                        + " #"
                        + i.ToString(CultureInfo.InvariantCulture),
                    Time = i,
                }),
        ];

    /// <summary>
    /// The rows in use stand one under another on consecutive lines, each at its line's place, and cover the window;
    /// the extent spans every line.
    /// </summary>
    static void AssertShowsTheWindow(Page page)
    {
        var ruler = MainUIController.LoadMenuAsObject("ChatItem")!.InstantiateDetached().GetComponent<ChatItem>()!;
        var lines = page.Lines.Lines;
        var rows = page.Lines.itemList;
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(r.Node.ActiveSelf));
        var first = IndexOf(lines, rows[0].chatMsg!);
        var top = -rows[0].Node.LocalPosition.Y;
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Same(lines[first + i], rows[i].chatMsg);
            Assert.Equal(top, -rows[i].Node.LocalPosition.Y);
            Assert.Equal(ruler.MeasureHeight(lines[first + i]), rows[i].sprRow!.Height);
            top += rows[i].sprRow!.Height + Gap;
        }
        var heights = lines.Sum(l => ruler.MeasureHeight(l)) + Gap * (lines.Count - 1);
        Assert.Equal((int)heights, page.Lines.extent!.Height);
        // The window in the table's space, with the rows' top and bottom around it.
        var clip = page.View.Panel.FinalClipRegion;
        var origin = page.Lines.table!.LocalPosition.Y;
        var windowTop = clip.Y + clip.W / 2 - origin;
        var windowBottom = clip.Y - clip.W / 2 - origin;
        Assert.True(rows[0].Node.LocalPosition.Y >= MathF.Min(windowTop, 0f), "a gap above the first row");
        var last = rows[^1];
        var lastBottom = last.Node.LocalPosition.Y - last.sprRow!.Height;
        Assert.True(lastBottom <= MathF.Max(windowBottom, -heights), "a gap under the last row");
        ruler.Node.Destroy();
    }

    static int IndexOf(IReadOnlyList<ChatMsg> lines, ChatMsg line)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i] == line)
            {
                return i;
            }
        }
        return -1;
    }

    [Fact]
    public void A_thousand_lines_are_shown_by_a_few_rows_that_follow_the_window_from_the_bottom_to_the_top()
    {
        using var page = new Page();
        page.Lines.Given = Lines(1000);
        page.Lines.Show();
        page.Steps(10);
        // The scroll check brings the newest line into view.
        Assert.Same(page.Lines.Lines[^1], page.Lines.itemList[^1].chatMsg);
        Assert.InRange(page.Lines.itemList.Count, 3, 16);
        AssertShowsTheWindow(page);
        var made = page.Lines.itemList.Count + page.Lines.disableList.Count;

        // Dragging up through the lines, quickly and slowly, then jumping to the top.
        foreach (var step in new[] { 900f, 37f, 2500f, 120f })
        {
            for (var i = 0; i < 20; i++)
            {
                page.View.MoveRelative(new Vector3(0f, -step, 0f));
                page.Steps(1);
                AssertShowsTheWindow(page);
            }
        }
        page.View.ResetPosition();
        page.Steps(1);
        AssertShowsTheWindow(page);
        Assert.Same(page.Lines.Lines[0], page.Lines.itemList[0].chatMsg);
        // The rows were reused, not made anew for each line that came into view.
        Assert.True(page.Lines.itemList.Count + page.Lines.disableList.Count <= made + 4);
    }

    [Theory]
    [InlineData(30)]
    // Lines that fit the window, then a burst that overflows it, as on a new server.
    [InlineData(2)]
    public void New_lines_come_in_at_the_bottom_the_oldest_go_and_a_row_that_grows_moves_the_lines_under_it(int shown)
    {
        using var page = new Page();
        page.Lines.Given = Lines(shown);
        page.Lines.Show();
        page.Steps(10);

        // A burst of lines: the page keeps as many as its source, the newest in view at the bottom.
        var more = Lines(12, from: 30);
        foreach (var line in more)
        {
            page.Lines.Push(line);
        }
        page.Steps(10);
        Assert.Equal(Math.Min(30, shown + more.Count), page.Lines.Lines.Count);
        Assert.Same(more[^1], page.Lines.Lines[^1]);
        Assert.Same(page.Lines.Given[0], page.Lines.Lines[0]);
        Assert.Same(more[^1], page.Lines.itemList[^1].chatMsg);
        Assert.Equal(1f, page.View.DragAmount.Y, 0.001f);
        AssertShowsTheWindow(page);

        // Lines a frame apart, as pushes come: the view follows each, so the newest stays in the window.
        foreach (var line in Lines(5, from: 42))
        {
            page.Lines.Push(line);
            page.Steps(1);
        }
        page.Steps(10);
        Assert.Equal(1f, page.View.DragAmount.Y, 0.001f);
        AssertShowsTheWindow(page);

        // A short line of the window shows a long text in its place, as a translation does: the lines under it
        // move down by as much as it grew.
        var row = page.Lines.itemList.First(r => r.chatMsg!.Msg.StartsWith("hi", StringComparison.Ordinal));
        var below = page.Lines.itemList[page.Lines.itemList.IndexOf(row) + 1];
        var before = below.Node.LocalPosition.Y;
        var height = row.sprRow!.Height;
        row.SetMsg(string.Concat(Enumerable.Repeat("a translation much longer than the line ", 5)));
        page.Steps(2);
        var grown = row.sprRow.Height - height;
        Assert.True(grown > 0);
        Assert.Equal(before - grown, below.Node.LocalPosition.Y);
    }

    /// <summary>
    /// Markup in another player's line or name prints as typed; a guild event's own colours still draw, and the
    /// chat strip colours the speaker's name around his escaped text.
    /// </summary>
    [Fact]
    public void Markup_in_another_players_line_is_printed_not_drawn()
    {
        const string typed = "[ff0000]red[-] [b]bold[/b] [url=https://x.example]go[/url] {sprite:gem}";
        var marked = new PlayerInfo { PlayerID = "900002", Nickname = "[00ff00]Mal[-]" };
        using var page = new Page();
        var theirs = new ChatMsg
        {
            Player = marked,
            Msg = typed,
            Time = 1,
        };
        var guild = new ChatMsg("Guild", null, "[ff0000]The boss[-] is open", 2, GuildLogType.MemberEnter);
        page.Lines.Given = [theirs, guild];
        page.Lines.Show();
        page.Steps(10);
        var row = page.Lines.itemList.Single(r => r.chatMsg == theirs);
        Assert.True(row.widOther!.ActiveSelf);
        Assert.False(row.labContent[0].Markup);
        Assert.Equal(typed, row.labContent[0].Text);
        Assert.All(row.labName.Where(l => l.Exists()), l => Assert.Equal(marked.Nickname, Markup.Strip(l.Text)));
        var eventRow = page.Lines.itemList.Single(r => r.chatMsg == guild);
        Assert.True(eventRow.labContent[0].Markup);
        Assert.Equal("The boss is open", Markup.Strip(eventRow.labContent[0].Text));

        var strip = ChatButtonBoard.LineText(theirs);
        Assert.Contains("[21aef3]", strip, StringComparison.Ordinal);
        Assert.StartsWith(marked.Nickname, Markup.Strip(strip), StringComparison.Ordinal);
        Assert.EndsWith(PlayerText.Shorten(typed, 36), Markup.Strip(strip), StringComparison.Ordinal);
    }
}
