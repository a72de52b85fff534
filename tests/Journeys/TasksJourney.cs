using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The task lists as a new player meets them: a hero's first level-up completes the first lesson, whose row offers
/// its claim; the claimed reward arrives and the next lesson takes its place; claim-all takes what else is finished;
/// the daily list counts the same level-up apart.
/// </summary>
public class TasksJourney
{
    const int Elda = 8002;
    const int Tonic = 2201;
    const int Habit = 10018;
    const int PlayerExp = 1301;
    const int HardWorker = 20009;
    const int EliteChallenger = 10024;
    const int ForgeApprentice = 10025;
    const int RelicBreaker = 10026;
    const int ElitePatrol = 20010;
    const int ForgeWork = 20011;
    const int RisingStar = 10009;
    const int SecondRelic = 10020;

    // A booster package shares the task's English name and not its Chinese one: the task is named by its row.
    static string SecondWindName => Lang.Cell("Task", "20007", "Name");

    static TaskListItem[] Rows(TaskListDialog dialog) =>
        [
            .. dialog
                .scrollContent!.getItemList()
                .Cast<TaskListItem>()
                .Where(r => r.Node.ActiveSelf)
                .OrderBy(r => r.itemIndex),
        ];

    // The shown reward lines: one a reward of the task, each after the one before by its width, all left of the
    // row's button.
    static CommonRewardItem[] ShownLines(TaskListItem row)
    {
        var lines = row.listReward.Where(static l => l.Node.ActiveSelf).ToArray();
        Assert.Equal(row.info!.Data.RewardList.Count, lines.Length);
        Assert.All(
            lines.Skip(1).Zip(lines),
            p => Assert.Equal(p.Second.Node.LocalPosition.X + p.Second.itemWidth, p.First.Node.LocalPosition.X)
        );
        var end = row.posReward!.LocalPosition.X + lines[^1].Node.LocalPosition.X + lines[^1].itemWidth;
        Assert.True(end < row.button!.Node.LocalPosition.X - row.button.sprButton!.Width / 2f, $"lines end at {end}");
        return lines;
    }

    static TaskListDialog Open(Journey journey, string button)
    {
        var item = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == button);
        journey.Tap(item.Node);
        journey.StepUntilSettled();
        var dialog = DialogRootController
            .instance!.Node.GetComponentsInChildren<TaskListDialog>()
            .Single(d => d.Node.ActiveInHierarchy);
        journey.StepUntil(() => dialog.scrollContent!.IsReady, seconds: 3);
        journey.StepUntilSettled();
        return dialog;
    }

    [Fact]
    public void A_first_level_up_is_claimed_from_the_task_list_and_claim_all_takes_the_rest()
    {
        // The server's clock stands at 12:30 on the game calendar, inside the "Midday Meal" hours, so that a daily
        // task is ready to claim whatever the hour of the run.
        var now = (DateTimeOffset.UtcNow + ShiftedClock.Base).ToOffset(TimeSpan.FromHours(9));
        var noon = new DateTimeOffset(now.Year, now.Month, now.Day, 12, 30, 0, TimeSpan.FromHours(9));
        JourneyServer.Clock.Offset = noon - DateTimeOffset.UtcNow - ShiftedClock.Base;
        try
        {
            Play();
        }
        finally
        {
            JourneyServer.Clock.Offset = TimeSpan.Zero;
        }
    }

    [Fact]
    public void An_advanced_player_is_led_to_the_elite_levels_the_forge_and_an_artifact_breach()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var tasks = Client.Task!;
        // Past their levels and, for the breach, past the task that gives the first artifact.
        int[] opened = [EliteChallenger, ForgeApprentice, RelicBreaker, ElitePatrol, ForgeWork];
        Assert.All(opened, id => Assert.True(tasks[id]!.ShouldDisplay, tasks[id]!.Data.Name));

        // The rows that lead on stand after the claimable ones, at the end of the list.
        var dialog = Open(journey, "tasks");
        WheelScrolls(journey, dialog);
        dialog.scrollContent!.index = dialog.scrollContent.GetDataLength() - 3;
        journey.StepUntilSettled();
        var relic = Rows(dialog).Single(r => r.info!.Data.ID == RelicBreaker);
        Assert.Equal("0/1", relic.labProgress!.Text);
        Assert.True(relic.goToButton!.Node.ActiveSelf);
        journey.Shot("TaskDialog.Veteran");
        Assert.Empty(journey.LabelFindings());

        // A row given a task of four rewards makes the lines it lacks; given one of one reward, it hides the others.
        var row = Rows(dialog).Single(r => r.info!.Data.ID == ForgeApprentice);
        var (index, before) = (row.itemIndex, row.info!);
        row.OnSetItemData(index, tasks[SecondRelic]);
        journey.Step(1);
        Assert.Equal(["x1", "x1", "x3", "x2"], ShownLines(row).Select(static l => l.labName!.Text));
        journey.Shot("CommonRewardItem.FourRewards");
        Assert.Empty(journey.LabelFindings());
        row.OnSetItemData(index, tasks[RisingStar]);
        Assert.Equal("x100", Assert.Single(ShownLines(row)).labName!.Text);
        Assert.Equal(4, row.listReward.Count);
        row.OnSetItemData(index, before);
        journey.Step(1);

        // The forge task leads to the enchanting board.
        var forge = Rows(dialog).Single(r => r.info!.Data.ID == ForgeApprentice);
        journey.Tap(forge.goToButton!.Node);
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Enchant && !LoadingBar.IsShowing);
        journey.StepUntilSettled();
    }

    [Fact]
    public void A_claim_all_of_ten_rewards_shows_each_of_them_through_the_reward_dialogs_scroll()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        // Ten lines, as a claim-all over three tasks sums them: more than the dialog's two rows of four.
        var lines = Client
            .Item!.Where(static i =>
                i.ItemType
                    is ItemType.ExpPotion
                        or ItemType.IntensifyMat
                        or ItemType.FuseMat
                        or ItemType.BossBuff
                        or ItemType.StaminaPotion
            )
            .OrderBy(static i => i.ID)
            .Take(10)
            .Select(static i => new RewardItemInfo(i, 2))
            .ToList();
        Assert.Equal(10, lines.Count);
        UIInfo.ShowRewardItemInfoList = lines;
        UIInfo.GetItemDialogTitle = Lang.Key("UI_FRIENDLISTITEM_GETSTAMINABUTTON");
        DialogRootController.instance!.ShowDialog(DialogType.GetItem, false);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.GetItemDialog]!.GetComponent<GetItemDialog>()!;
        var view = dialog.widBK!;
        var frame = LayoutCheck.Box(view);
        // A cell is seen when its icon stands inside the view; its edge may lie in the clip's soft fade.
        bool InView(RewardListItem cell)
        {
            var box = LayoutCheck.Box(cell.item!.Node.GetComponent<Widget>()!);
            return box.Y >= frame.Y - 0.015f && box.YMax <= frame.YMax + 0.015f;
        }
        RewardListItem[] Cells() =>
            [.. dialog.scrollContent!.getItemList().Cast<RewardListItem>().Where(static c => c.Node.ActiveInHierarchy)];

        // The bar beside the rows says that more lie below, and the last row waits under the edge.
        Assert.True(dialog.bar!.Node.ActiveInHierarchy);
        Assert.True(dialog.bar.BarSize < 1f);
        var hidden = Cells().Where(c => !InView(c)).Select(static c => c.info!.Data!.ID).ToHashSet();
        Assert.NotEmpty(hidden);
        journey.Shot("GetItemDialog.TenRewards");

        // The wheel brings them up; every line was seen once, top or bottom.
        var seen = Cells().Where(InView).Select(static c => c.info!.Data!.ID).ToHashSet();
        for (var i = 0; i < 10 && seen.Count < lines.Count; i++)
        {
            journey.Wheel(ScreenReading.Pixel(view.Node), -1f, frames: 10);
            journey.StepUntilSettled();
            seen.UnionWith(Cells().Where(InView).Select(static c => c.info!.Data!.ID));
        }
        journey.Shot("GetItemDialog.TenRewards.Scrolled");
        Assert.Equal(lines.Select(static l => l.Data!.ID).ToHashSet(), seen);
        Assert.True(dialog.bar.Value > 0.9f);
        journey.Tap(dialog.Node.FindDeep("close")!);
        journey.StepUntilSettled();

        // Eight lines fit: no bar.
        UIInfo.ShowRewardItemInfoList = lines.Take(8).ToList();
        DialogRootController.instance!.ShowDialog(DialogType.GetItem, false);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        Assert.False(dialog.bar.Node.ActiveInHierarchy);
    }

    static void Play()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var tasks = Client.Task!;
        var me = Client.Me!;
        bool? fed = null;
        ((ExpPotion)Client.Item![Tonic]!).OnUse(1, [me.GetMyHero(Elda)!], ok => fed = ok);
        HeldRequest.ReleaseAll();
        journey.StepUntil(() => fed is not null);
        Assert.True(fed);
        Assert.Equal(TaskState.Completed, tasks[10001]!.State);

        // The claimable lesson stands first, with its claim button; the others show their progress.
        var dialog = Open(journey, "tasks");
        var rows = Rows(dialog);
        Assert.Equal(Lang.Text("First Lesson"), rows[0].labName!.Text);
        // Its rewards read as lines: gold by its coin, the tonics by their icon.
        var lesson = ShownLines(rows[0]);
        Assert.Equal(["x2000", "x3"], lesson.Select(static l => l.labName!.Text));
        Assert.Equal(
            (1f, false, true),
            (lesson[0].sprIcon!.Alpha, lesson[0].item!.Node.ActiveSelf, lesson[1].item!.Node.ActiveSelf)
        );
        Assert.True(rows[0].button!.Node.ActiveSelf);
        Assert.False(rows[0].goToButton!.Node.ActiveSelf);
        // The others lead where they are done, or else keep the claim button, which says to finish the task first.
        Assert.All(rows.Skip(1), r => Assert.NotEqual(r.button!.Node.ActiveSelf, r.goToButton!.Node.ActiveSelf));
        var unfinished = rows.First(r => r.button!.Node.ActiveSelf && r.info!.State == TaskState.Doing);
        Assert.True(unfinished.button!.IsEnable);
        journey.Shot("TaskDialog");
        journey.Shot("TaskListItem.Tasks");
        Assert.Empty(journey.LabelFindings());

        // Claimed: the reward dialog shows what came, and the list moves on to the next lesson.
        var gold = me.Gold!.Amount;
        journey.Tap(rows[0].button!.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        Assert.Equal(gold + 2000, me.Gold.Amount);
        Assert.Equal(TaskState.Rewarded, tasks[10001]!.State);
        journey.Shot("GetItemDialog.Task");
        journey.Tap(DialogRootController.instance!.Node.FindDeep("GetItemDialog")!.FindDeep("close")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Task, MainUIController.Instance!.CurrentDialogType);
        rows = Rows(dialog);
        Assert.DoesNotContain(rows, r => r.labName!.Text == Lang.Text("First Lesson"));
        Assert.Contains(rows, r => r.labName!.Text == Lang.Text("Seasoned Band") && r.labProgress!.Text == "1/10");

        // Claim-all takes every finished task of the list in one summary.
        var claimable = tasks.GetDisplayTask(TaskMode.NormalTask).Where(t => t.State == TaskState.Completed).ToList();
        journey.Tap(dialog.Node.FindDeep("claimAll")!);
        if (claimable.Count > 0)
        {
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
            Assert.All(claimable, t => Assert.Equal(TaskState.Rewarded, t.State));
            journey.StepUntilSettled();
            journey.Tap(DialogRootController.instance!.Node.FindDeep("GetItemDialog")!.FindDeep("close")!);
            journey.StepUntilSettled();
        }
        Assert.Equal(DialogType.Task, MainUIController.Instance!.CurrentDialogType);
        journey.Tap(dialog.Node.FindDeep("close")!);
        journey.StepUntilSettled();

        // The daily list counted the same level-up in its own store.
        var daily = Open(journey, "dailyTasks");
        // Rows are ordered by state, and the time-of-day tasks change state with the hour: find the row by name.
        var drill = Assert.Single(Rows(daily), r => r.labName!.Text == Lang.Text("Daily Drill"));
        Assert.Equal("1/3", drill.labProgress!.Text);
        journey.Shot("DailyTaskDialog");
        Assert.Empty(journey.LabelFindings());

        // A daily claim moves the main list's count of daily claims and the daily count of today's claims.
        var ready = Rows(daily).First(r => r.info!.State == TaskState.Completed);
        journey.Tap(ready.button!.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        Assert.Equal((1, 1, 1), (tasks.FinishedDailyTask, tasks[HardWorker]!.Progress, tasks[Habit]!.Progress));
        Assert.Equal("1/3", tasks[HardWorker]!.ProgressStr);
        journey.StepUntilSettled();
        journey.Tap(DialogRootController.instance!.Node.FindDeep("GetItemDialog")!.FindDeep("close")!);
        journey.StepUntilSettled();

        // Further down, tasks with nowhere to go offer the claim button in the go-to button's place.
        // Dragged by rows rather than pixels, so that the list moves as far at every window shape: the third row's
        // place to the first's, three times.
        var top = Rows(daily);
        var (from, to) = (ScreenReading.Pixel(top[2].Node), ScreenReading.Pixel(top[0].Node));
        for (var i = 0; i < 3; i++)
        {
            journey.Drag(from, to, frames: 20, restFrames: 10);
        }
        journey.StepSeconds(1);
        Assert.Contains(Rows(daily), r => r.button!.Node.ActiveInHierarchy && r.info!.State == TaskState.Doing);
        var secondWind = Assert.Single(Rows(daily), r => r.labName!.Text == SecondWindName);
        // The month card's row stands above the rest: the list is scrolled to this row when the drags left it under
        // the list's edge.
        if (!Reachable(secondWind.button!.Node))
        {
            secondWind.Node.GetComponentInParent<AdvenceListContent>()!.index = secondWind.itemIndex;
            journey.StepSeconds(1);
            secondWind = Assert.Single(Rows(daily), r => r.labName!.Text == SecondWindName);
        }
        journey.Tap(secondWind.button!.Node);
        journey.StepSeconds(0.3);
        Assert.Equal(Lang.Text("Finish the task first."), LoadRootController.instance!.textTip!.labTipText!.Text);
        journey.Shot("DailyTaskDialog.Scrolled");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(daily.Node.FindDeep("close")!);
        journey.StepUntilSettled();

        // A task's reward summary: experience, a currency and an item, each on its line and centred.
        UIInfo.ShowTaskInfo = tasks[10001];
        UIInfo.ShowTaskRewardList =
        [
            new RewardItemInfo(PlayerExp, 120),
            .. tasks[10001]!.Data.RewardList.Select(static line => new RewardItemInfo(line)),
        ];
        DialogRootController.instance!.ShowDialog(DialogType.TaskGet, false);
        journey.StepUntilSettled();
        var summary = DialogRootController.instance.Node.GetComponentInChildren<TaskGetDialog>()!;
        Assert.Equal(
            ("x120", "x2000", Lang.Text("Small Tonic") + " x3"),
            (summary.labExp!.Text, summary.labCoin!.Text, summary.labItem!.Text)
        );
        Assert.All(summary.widReward, line => Assert.Equal(1f, line!.Alpha));
        // Stacked a gap apart about the middle, each centred, over a band two gaps taller than the stack.
        var lines = summary.widReward.Select(static w => w!).ToArray();
        var stack = lines.Sum(w => w.Height + summary.lineGap) - summary.lineGap;
        Assert.Equal(stack / 2 - lines[0].Height / 2, (int)lines[0].Node.LocalPosition.Y);
        Assert.Equal(-stack / 2 + lines[2].Height / 2, (int)lines[2].Node.LocalPosition.Y);
        Assert.All(lines, w => Assert.Equal(-(w.Width / 2), (int)w.Node.LocalPosition.X));
        Assert.Equal(stack + 2 * summary.darkBKGap, summary.sprDarkBK!.Height);
        journey.Shot("TaskGetDialog");
        Assert.Empty(journey.LabelFindings());
    }

    /// <summary>The wheel scrolls the list wherever the pointer stands over a row: its text, its icon, its button.</summary>
    static void WheelScrolls(Journey journey, TaskListDialog dialog)
    {
        var view = dialog.scrollContent!.Node.GetComponentInParent<ScrollView>()!;
        Func<TaskListItem, Node>[] places =
        [
            static r => r.labName!.Node,
            static r => r.Node.Find("icon")!,
            static r => r.button!.Node.ActiveSelf ? r.button.Node : r.goToButton!.Node,
        ];
        var top = view.Node.LocalPosition.Y;
        foreach (var place in places)
        {
            var over = place(Rows(dialog)[1]);
            var before = view.Node.LocalPosition.Y;
            journey.Wheel(ScreenReading.Pixel(over), -1f);
            journey.StepSeconds(0.5);
            Assert.True(
                view.Node.LocalPosition.Y > before + 20f,
                $"the wheel over {over.Path} left the list at {before}"
            );
        }
        // Scrolled, over the description of a row low in the view, where the view's own touch area has moved away.
        var low = Rows(dialog).Where(r => Over(r.Node, r.labDescribe!.Node)).MaxBy(r => r.itemIndex);
        Assert.True(low is not null, "no row's description takes the pointer");
        var at = view.Node.LocalPosition.Y;
        journey.Wheel(ScreenReading.Pixel(low!.labDescribe!.Node), 1f);
        journey.StepSeconds(0.5);
        Assert.True(view.Node.LocalPosition.Y < at - 20f, $"the wheel over row {low.itemIndex} left the list at {at}");
        // Turned back, over a row's icon, it returns to the top.
        journey.Wheel(ScreenReading.Pixel(Rows(dialog)[2].Node.Find("icon")!), 6f);
        journey.StepSeconds(1);
        Assert.True(
            view.Node.LocalPosition.Y < top + 1f,
            $"turned back, the list stands at {view.Node.LocalPosition.Y}"
        );
    }

    /// <summary>Whether the pointer over a place of a row meets the row, rather than the list's clipped edge.</summary>
    static bool Over(Node row, Node place)
    {
        var camera = MainUICamera.instance!.UiCamera!;
        return camera.Raycast(ScreenReading.Pixel(place), out var hit)
            && hit.Node.Path.StartsWith(row.Path, StringComparison.Ordinal);
    }

    /// <summary>Whether a tap on the node reaches it or a node inside it, rather than the list's clipped edge.</summary>
    internal static bool Reachable(Corvane.Engine.Core.Node node)
    {
        var camera = MainUICamera.instance!.UiCamera!;
        return camera.Raycast(ScreenReading.Pixel(node), out var hit)
            && (hit.Node == node || hit.Node.Path.StartsWith(node.Path, StringComparison.Ordinal));
    }
}
