using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The notice board as a new player meets it: lit by the server's unread activities, its newbie and daily tabs with
/// the server's activities, their times, texts and ways to play; a free call at the altar completes an activity's
/// task, whose claim fills the bag as the server has it; a new day brings the day's activities onto the open board.
/// </summary>
public class ActivityBoardJourney(ITestOutputHelper output)
{
    const double EffectSeconds = 0.6;
    const float SmallestText = 24f;
    const int Rally = 1001;
    const int Altars = 1002;
    const int Command = 1003;
    const int LevelPacks = 3;
    const int Drill = 1201;
    const int SecondWeek = 1102;
    const int FirstCall = 100201;

    [Fact]
    public async Task The_board_lists_the_servers_activities_a_claim_fills_the_bag_once_and_a_week_changes_them()
    {
        await JourneyServer.OnOwnAsync("activities", Play);
    }

    [Fact]
    public void On_a_television_the_remote_changes_the_tab_and_closes_the_board()
    {
        using var journey = TVJourney.Start(1280, 720);
        var town = TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        var board = OpenBoard(journey, town);
        // The remote starts inside the board, not on the main screen behind it.
        Assert.True(
            FocusableManager.Ins!.CurrentFocusableItem?.Node.GetComponentInParent<AnnouncementDialog>() == board,
            "focused: " + FocusableManager.Ins.CurrentFocusableItem?.Node.Name
        );
        // And on an element that shows whole, not one that a list cuts off.
        AssertWhollyShown(FocusableManager.Ins.CurrentFocusableItem!.Node);
        // The focus landing on a row's button that the page's list cuts off brings it into view.
        var page = board.nowContent!;
        var view = page.scrollView!;
        var button = page.taskItemList[^1].Node.GetComponentsInChildren<FocusableItem>().First();
        view.MoveRelative(new System.Numerics.Vector3(0f, -2 * view.Panel.FinalClipRegion.W, 0f));
        journey.Step(2);
        FocusableManager.Ins.Focus(button);
        journey.Step(2);
        AssertWhollyShown(button.Node);
        journey.Shot("TV-AnnouncementDialog.Row");
        var daily = Tabs(board).Single(t => t.itemClass == ActivityShowTab.Daily);
        FocusableManager.Ins!.Focus(daily.Node.GetComponent<FocusableItem>()!);
        journey.StepSeconds(0.4);
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(ActivityShowTab.Daily, board.showClass);
        journey.Shot("TV-AnnouncementDialog");
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
    }

    /// <summary>
    /// The remote walks the activity list: Down keeps the focused row in the list's view (the list scrolls) and stops
    /// at the last activity; Right leads into the chosen activity's page, never back up to the tabs.
    /// </summary>
    [Fact]
    public void On_a_television_the_remote_walks_the_activity_list_with_its_rows_in_view()
    {
        using var journey = TVJourney.Start(1280, 720);
        var town = TownJourney.Arrive(journey);
        var board = OpenBoard(journey, town);
        var rows = Rows(board);
        var count = board.scrollContent!.GetDataLength();
        output.WriteLine($"{count} activities on the tab, {rows.Length} rows built");
        FocusableManager.Ins!.Focus(rows[0].Node.GetComponent<FocusableItem>()!);
        journey.StepSeconds(0.4);
        AnnouncementItem? row = null;
        for (var i = 1; i < count; i++)
        {
            journey.Key(Corvane.Engine.Input.Key.Down);
            journey.StepSeconds(0.6);
            row = Focused()?.GetComponentInParent<AnnouncementItem>();
            Assert.True(row?.itemIndex == i, $"Down to activity {i} went to {Focused()?.Path}");
            AssertWhollyShown(row.Node);
        }
        journey.Shot("TV-AnnouncementDialog.ListEnd");
        // Past the last activity the focus stays in the list or leaves it for the page beside it.
        journey.Key(Corvane.Engine.Input.Key.Down);
        journey.StepSeconds(0.4);
        Assert.True(
            Focused() == row!.Node || Focused()?.IsChildOf(board.goContent!) == true,
            $"Down past the last activity went to {Focused()?.Path}"
        );
        // Right from any activity goes into the page of the chosen activity, or stays: never up to the tabs.
        foreach (var index in new[] { 0, count - 1 })
        {
            var from = board.scrollContent.GetItem(index)!.Node.GetComponent<FocusableItem>()!;
            FocusableManager.Ins.Focus(from);
            journey.StepSeconds(0.6);
            journey.Key(Corvane.Engine.Input.Key.Right);
            journey.StepSeconds(0.4);
            Assert.True(
                Focused() == from.Node || Focused()?.IsChildOf(board.goContent!) == true,
                $"Right from activity {index} went to {Focused()?.Path}"
            );
        }
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
    }

    static Node? Focused() => FocusableManager.Ins?.CurrentFocusableItem?.Node;

    /// <summary>
    /// On a display that runs far faster than sixty frames a second, the board can be shut again before its list is
    /// drawn: its late list must not be drawn into the closed board.
    /// </summary>
    [Fact]
    public void A_board_shut_as_soon_as_it_opens_draws_nothing_into_the_closed_board()
    {
        using var journey = new Journey(1280, 720, frameSeconds: FastFrame);
        var town = TownJourney.Arrive(journey);
        town.SetPositionByTarget(EntranceType.Announcement, 0f, instant: true, null);
        journey.Step(2);
        journey.Click(TownJourney.ScreenPoint(EntranceType.Announcement));
        Assert.Equal(DialogType.Announcement, MainUIController.Instance!.CurrentDialogType);
        // Something else takes the screen at once (a go-to, a forced return to the town).
        MainUIController.Instance.BackTo(MenuType.Main, DialogType.None);
        journey.StepSeconds(0.5);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
        // Opened again, the board lists its activities as ever.
        var board = OpenBoard(journey, town);
        Assert.NotEmpty(Rows(board));
    }

    /// <summary>A frame of a game drawn without a frame cap on a fast machine: a thousandth of a second.</summary>
    const double FastFrame = 0.001;

    static void Play(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        var town = TownJourney.Arrive(journey);
        var plateDot = PlateDot(journey);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(1f, plateDot.Alpha);
        // The offers' buttons under the currency bar, in the row or (on a narrower screen) in its fold: the first
        // recharge and the wandering merchant's sale.
        var pos = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.Find("Pos")!;
        Assert.True(pos.FindDeep("firstRecharge")!.ActiveSelf);
        Assert.True(pos.FindDeep("specialSell")!.GetComponent<SpecialSellButton>()!.IsStart);
        Assert.True(pos.FindDeep("announcement")!.Find("dot")!.ActiveSelf);
        journey.Shot("Town.Activities");

        var board = OpenBoard(journey, town);
        Assert.Equal(ActivityShowTab.Newbie, board.showClass);
        var tabs = Tabs(board);
        Assert.Equal(ActivityShowTab.Newbie, tabs[0].itemClass);
        Assert.Equal(Lang.Text("Newcomers"), tabs[0].description!.Text);
        Assert.Contains(tabs, t => t.itemClass == ActivityShowTab.Daily);
        var rows = Rows(board);
        // The server's newbie activities among the client's own, by their sort index; of one index the later start
        // leads. The server's begin at its day line and the client's at midnight, so which of a pair leads turns on
        // the hour the account was made.
        Assert.Equal(
            [.. ByStart(rows, Rally, 1), .. ByStart(rows, Altars, 2), Command, LevelPacks],
            rows.Select(r => r.notice!.ID)
        );
        // The first row is current, its page shown.
        var page = board.nowContent!;
        Assert.True(rows[0].toggle!.Value);
        Assert.Same(rows[0].notice, page.info);
        var rally = rows.Single(r => r.notice!.ID == Rally);
        if (rally != rows[0])
        {
            journey.Tap(rally.labTitle!.Node);
            journey.StepSeconds(EffectSeconds);
            Assert.True(rally.toggle!.Value);
        }
        Assert.Equal(Lang.Sent("Rookie Rally", "新兵集结"), rally.labTitle!.Text);
        Assert.EndsWith(Lang.Text(" left"), rally.labLimitTime!.Text);

        // The rally's page: when it runs, what it is, and the way to the campaign.
        Assert.Same(rally.notice, page.info);
        Assert.StartsWith(Lang.Text("Runs: "), page.labTime!.Text);
        Assert.StartsWith(Lang.Sent("Your first week on the road.", "你上路的第一周。"), page.labDetail!.Text);
        Assert.True(page.taskGoto!.Node.Parent!.ActiveSelf);
        Assert.Equal(3, page.taskItemList.Count);
        Assert.Equal(Lang.Sent("Win 3 battles", "赢得3场战斗"), page.taskItemList[0].labName!.Text);
        journey.Shot("AnnouncementDialog");
        Assert.Empty(journey.LabelFindings());
        // A task's name and its progress ("Locked", "9/20") keep apart, however long the name.
        foreach (var task in page.taskItemList)
        {
            Assert.False(
                LayoutCheck.Overlap(LayoutCheck.Box(task.labName!), LayoutCheck.Box(task.labProgress!)),
                $"\"{task.labName!.Text}\" and \"{task.labProgress!.Text}\" share a place"
            );
        }

        // The altars' activity: its first call still to do.
        var altars = Rows(board).Single(r => r.notice!.ID == Altars);
        journey.Tap(altars.labTitle!.Node);
        journey.StepSeconds(EffectSeconds);
        Assert.Same(altars.notice, page.info);
        var call = page.taskItemList.Single(r => r.info!.Data.ID == FirstCall);
        Assert.Equal(TaskState.Doing, call.info!.State);
        Assert.Equal("0/1", call.labProgress!.Text);
        journey.Shot("AnnouncementDialog.Altars");

        // The open-ended activity shows no time; a quick click, pressed and released in one frame, opens it too.
        journey.Click(Rows(board).Single(r => r.notice!.ID == Command).labTitle!.Node);
        journey.StepSeconds(EffectSeconds);
        Assert.False(page.labTime.Node.ActiveSelf);

        // The daily tab: the drill.
        journey.Tap(tabs.Single(t => t.itemClass == ActivityShowTab.Daily).Node);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(ActivityShowTab.Daily, board.showClass);
        Assert.Equal(Drill, Rows(board)[0].notice!.ID);
        Assert.True(tabs.Single(t => t.itemClass == ActivityShowTab.Daily).goActive!.ActiveSelf);
        journey.Shot("AnnouncementDialog.Daily");
        Assert.Empty(journey.LabelFindings());
        Close(journey, board);

        // A free call at the hearth altar completes the first call.
        FreeCall(journey, town);
        var activity = Client.Activity![Altars]!;
        Assert.Equal(TaskState.Completed, activity.GetTaskInfo(FirstCall)!.State);

        // Its claim: the reward dialog, the gold in the bag, and the claimed mark.
        board = OpenBoard(journey, town);
        journey.Tap(Rows(board).Single(r => r.notice!.ID == Altars).labTitle!.Node);
        journey.StepSeconds(EffectSeconds);
        page = board.nowContent!;
        call = page.taskItemList.Single(r => r.info!.Data.ID == FirstCall);
        Assert.Equal(1f, call.sprGetRewardTag!.Alpha);
        var altarsRow = Rows(board).Single(r => r.notice!.ID == Altars);
        Assert.True(altarsRow.sprRedPoint!.Node.ActiveSelf);
        var gold = Client.Me!.Gold!.Amount;
        journey.Tap(call.button!.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        journey.Shot("GetItemDialog.Activity");
        Assert.Equal(gold + 3000, Client.Me.Gold.Amount);
        journey.Tap(DialogRootController.DialogGO[DialogName.GetItemDialog]!.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Announcement);
        journey.StepUntilSettled();
        Assert.Equal(TaskState.Rewarded, call.info!.State);
        Assert.Equal(1f, call.sprCompletedTag!.Alpha);
        Assert.False(call.button.Node.ActiveSelf);
        // Read, and nothing left to claim: the activity's dot goes out.
        Assert.False(altarsRow.sprRedPoint.Node.ActiveSelf);
        // The bag as the server's rows have it.
        Assert.Equal(
            BagOf(),
            Monkey.Run.StoredItems(server.Info, long.Parse(Client.Me.PlayerID, CultureInfo.InvariantCulture))
        );

        // A week on, with the board open: the day line's push brings the second week's challenge on a tab of its
        // own, and the first week's rally has left the board.
        // One day at a time, as the days pass: each day line's push is answered before the next comes. The push
        // and the new day's own query meet at the day line; the module sends the second after the first's answer.
        for (var day = 0; day < 7; day++)
        {
            var inited = 0;
            Action<EventEnum, object[]> count = (_, _) => inited++;
            Client.EventMgr!.AddListener(EventEnum.System_ActivityInited, count);
            bool? advanced = null;
            WsClient.Ins!.AddPack(
                new PackItem
                {
                    M = "System",
                    A = "GM_AdvanceTime",
                    P = [86_400],
                    // The client's clock follows the server's before the day line's push is answered.
                    OnDone = ok =>
                    {
                        advanced = ok;
                        Client.System!.SyncTime(null);
                    },
                }
            );
            // The day's jobs run on the server's own thread after the reply: wait in real time.
            journey.WaitFor(() => advanced is not null && inited > 0);
            Client.EventMgr.RemoveListener(EventEnum.System_ActivityInited, count);
            Assert.True(advanced);
        }
        Assert.Contains(Tabs(board), t => t.itemClass == ActivityShowTab.TimeLimit);
        journey.StepSeconds(EffectSeconds);
        Assert.Null(Client.Activity[Rally]);
        Assert.DoesNotContain(Rows(board), r => r.notice!.ID == Rally);
        Assert.Equal(ActivityShowTab.Newbie, board.showClass);
        // The redrawn rows fly in, holding the input until they land: tap once they have.
        journey.StepUntil(() => board.scrollContent!.IsReady);
        journey.StepSeconds(EffectSeconds);
        var challenge = Tabs(board).Single(t => t.itemClass == ActivityShowTab.TimeLimit);
        journey.Tap(challenge.Node);
        journey.StepUntil(() =>
            board.showClass == ActivityShowTab.TimeLimit
            && Rows(board) is [{ notice.Tab: ActivityShowTab.TimeLimit }, ..]
        );
        journey.StepSeconds(EffectSeconds);
        // A run that ends its week on a weekend meets the weekend's activity on the same tab, listed before it.
        Assert.Equal(
            Lang.Sent("Second Week Challenge", "第二周挑战"),
            Rows(board).Single(r => r.notice!.ID == SecondWeek).labTitle!.Text
        );
        journey.Shot("AnnouncementDialog.TimeLimit");
        Assert.Empty(journey.LabelFindings());
        // A long title takes a second line rather than a size below the smallest.
        Assert.All(
            Rows(board),
            r =>
                Assert.True(
                    r.labTitle!.PrintedFontSize >= SmallestText,
                    $"\"{r.labTitle.Text}\" prints at {r.labTitle.PrintedFontSize}"
                )
        );
        Close(journey, board);
    }

    /// <summary>A node's widget lies inside the region of every clipping panel above it.</summary>
    internal static void AssertWhollyShown(Node node)
    {
        var widget = node.GetComponent<Widget>() ?? node.GetComponentInChildren<Widget>()!;
        var corners = new System.Numerics.Vector3[4];
        widget.GetWorldCorners(corners);
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Panel>() is not { Clips: true } panel)
            {
                continue;
            }
            var r = panel.FinalClipRegion;
            foreach (var corner in corners)
            {
                var p = at.InverseTransformPoint(corner);
                Assert.True(
                    p.X >= r.X - r.Z / 2 - 1
                        && p.X <= r.X + r.Z / 2 + 1
                        && p.Y >= r.Y - r.W / 2 - 1
                        && p.Y <= r.Y + r.W / 2 + 1,
                    $"{node.Path} reaches {p} of {at.Path}, whose region is {r}"
                );
            }
        }
    }

    static Dictionary<long, long> BagOf() =>
        Client
            .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
            .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount);

    static Sprite PlateDot(Journey journey) =>
        journey
            .World.Scenes.Active!.Roots.Select(r => r.FindDeep("AnnouncementPlate"))
            .First(n => n is not null)!
            .FindDeep("dot")!
            .GetComponent<RedPointMsg>()!
            .sprRedPoint!;

    internal static AnnouncementDialog OpenBoard(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Announcement, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Announcement));
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Announcement);
        var board = AnnouncementDialog.instance!;
        journey.StepUntil(() => board.scrollContent!.IsReady && Rows(board).Length > 0, seconds: 3);
        journey.StepSeconds(EffectSeconds);
        return board;
    }

    static void Close(Journey journey, AnnouncementDialog board)
    {
        journey.Tap(board.Node.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
    }

    static void FreeCall(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Altar, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Altar));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Altar);
        var altars = MenuRootController.instance!.Node.GetComponentInChildren<AltarBoard>()!;
        journey.StepUntil(() => altars.panel!.IsReady && AltarJourney.Rows(altars).Length >= 1, seconds: 3);
        journey.StepSeconds(EffectSeconds);
        var hearth = AltarJourney.Rows(altars).First(r => r.info!.Data.ID == 1);
        journey.Tap(hearth.butCall1!.Node);
        var nav = MainUIController.Instance!;
        journey.StepUntil(() =>
            nav.CurrentDialogType == DialogType.AltarItem || nav.CurrentMenuType == MenuType.GetHero
        );
        while (true)
        {
            var dialog = AltarItemDialog.instance!;
            journey.StepUntil(() => !dialog.isPlaying || nav.CurrentMenuType == MenuType.GetHero, seconds: 20);
            if (nav.CurrentMenuType != MenuType.GetHero)
            {
                break;
            }
            var show = GetHeroBoard.instance!;
            journey.StepUntil(() => show.tweShow!.Node.ActiveSelf, seconds: 5);
            journey.StepSeconds(0.5);
            journey.Tap(show.Node.FindDeep("ok")!);
            journey.StepUntil(
                () => nav.CurrentMenuType != MenuType.GetHero || !show.tweShow!.Node.ActiveSelf,
                seconds: 5
            );
        }
        journey.StepSeconds(EffectSeconds);
        journey.Tap(DialogRootController.DialogGO[DialogName.AltarItemDialog]!.FindDeep("ok")!);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        // Back to the town.
        var menus = MenuRootController.instance!.Node;
        var back = menus.Children.First(n => n.ActiveSelf && n.Find("back") is { ActiveInHierarchy: true });
        journey.Tap(back.Find("back")!);
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.Main, seconds: 10);
        journey.StepUntilSettled();
    }

    static AnnouncementToggles[] Tabs(AnnouncementDialog board) => [.. board.toggleses.Where(t => t.Node.ActiveSelf)];

    /// <summary>Two activities of one sort index as the board orders them: the later start first, else the higher id.</summary>
    static int[] ByStart(AnnouncementItem[] rows, int one, int other)
    {
        var a = rows.Single(r => r.notice!.ID == one).notice!;
        var b = rows.Single(r => r.notice!.ID == other).notice!;
        Assert.Equal(a.Index, b.Index);
        return a.StartTime > b.StartTime || a.StartTime == b.StartTime && a.ID > b.ID ? [a.ID, b.ID] : [b.ID, a.ID];
    }

    internal static AnnouncementItem[] Rows(AnnouncementDialog board) =>
        [
            .. board
                .scrollContent!.getItemList()
                .OfType<AnnouncementItem>()
                .Where(r => r.Node.ActiveSelf && r.notice is not null)
                .OrderBy(r => r.itemIndex),
        ];
}
