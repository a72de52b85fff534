using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The battle modes' tasks as an advanced player meets them: the daily list holds the arenas', the ladders' and the
/// PvE modes' rows, each with its way there; one arena win counts on the arena's rows, and its row is claimed for
/// its medals, which the server pays as the client shows.
/// </summary>
public class BattleTasksJourney
{
    const int ArenaBouts = 21001;
    const int ArenaVictory = 21002;
    const int ArenaMedals = 1003;
    const int MineShift = 22004;

    // One row of each checker the battle modes count by, daily and for good.
    static readonly int[] Daily = [21001, 21002, 21003, 21004, 21005, 21006, 21007, 21008, 22001, 22002, 22003];
    static readonly int[] ForGood = [11001, 11003, 11005, 11007, 12001, 12002, 12003, 12004, 12006, 12007];

    [Fact]
    public void An_arena_win_counts_on_the_daily_arena_rows_and_its_row_is_claimed()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var tasks = Client.Task!;
        Assert.All(Daily.Concat(ForGood), id => Assert.True(tasks[id]!.ShouldDisplay, tasks[id]!.Data.Name));
        Assert.Equal((0, TaskState.Doing), (tasks[ArenaVictory]!.Progress, tasks[ArenaVictory]!.State));

        // One arena fight, won at once.
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
        ArenaRoad.Begun(journey);
        foreach (var e in GameModeArena.Ins!.enemies.ToList())
        {
            e.characterHealth!.Damage(1e9f, false, false, Hero.heros[0], true, null, false);
        }
        var nav = MainUIController.Instance!;
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.ArenaVictory, seconds: 30);
        journey.StepSeconds(2);
        if (nav.CurrentDialogType == DialogType.ArenaBestRanking)
        {
            ArenaRoad.CloseBestRank(journey);
        }
        Assert.Equal((1, TaskState.Completed), (tasks[ArenaVictory]!.Progress, tasks[ArenaVictory]!.State));
        Assert.Equal(("1/2", TaskState.Doing), (tasks[ArenaBouts]!.ProgressStr, tasks[ArenaBouts]!.State));
        journey.Tap(MenuRootController.instance!.Node.Find("ArenaVictoryBoard")!.Find("ways/map")!);
        journey.WaitFor(() => GameManager.ins is null && nav.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing);
        journey.StepUntilSettled();

        // The daily list: the won row is ready to claim, the other arena row shows how far it has come.
        var item = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "dailyTasks");
        journey.Tap(item.Node);
        journey.StepUntilSettled();
        var dialog = DialogRootController
            .instance!.Node.GetComponentsInChildren<TaskListDialog>()
            .Single(d => d.Node.ActiveInHierarchy);
        journey.StepUntil(() => dialog.scrollContent!.IsReady, seconds: 3);
        journey.StepUntilSettled();
        var row = Row(journey, dialog, ArenaVictory);
        Assert.Equal(TaskState.Completed, row.info!.State);
        Assert.True(row.button!.Node.ActiveSelf);
        Assert.Equal("1/2", Row(journey, dialog, ArenaBouts).labProgress!.Text);
        row = Row(journey, dialog, ArenaVictory);
        journey.Shot("DailyTaskDialog.Arena");
        Assert.Empty(journey.LabelFindings());

        var medals = Client.Me!.ArenaCoin!.Amount;
        journey.Tap(row.button!.Node);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.GetItem, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(TaskState.Rewarded, tasks[ArenaVictory]!.State);
        Assert.Equal(medals + 30, Client.Me.ArenaCoin.Amount);
        BoardRoad.AssertBagAsStored(Client.Me);
        Assert.Contains(tasks[ArenaVictory]!.Data.RewardList, r => r.Data?.ID == ArenaMedals && r.Amount == 30);
        journey.Tap(DialogRootController.instance!.Node.FindDeep("GetItemDialog")!.FindDeep("close")!);
        journey.StepUntilSettled();

        // A mine row's way there fetches the server list first, as the building does, and opens the mines.
        var mine = Row(journey, dialog, MineShift);
        Assert.True(mine.goToButton!.Node.ActiveSelf);
        journey.Tap(mine.goToButton.Node);
        journey.WaitFor(() => nav.CurrentMenuType == MenuType.Mine && MineBoard.instance is not null);
        journey.StepUntilSettled();
        Assert.Empty(journey.LabelFindings());
    }

    /// <summary>The task's row, the list scrolled to it.</summary>
    static TaskListItem Row(Journey journey, TaskListDialog dialog, int id)
    {
        TaskListItem? Find() =>
            dialog
                .scrollContent!.getItemList()
                .Cast<TaskListItem>()
                .FirstOrDefault(r => r.Node.ActiveSelf && r.info?.Data.ID == id);
        for (var index = 0; Find() is null && index < dialog.scrollContent!.GetDataLength(); index += 3)
        {
            dialog.scrollContent.index = index;
            journey.StepSeconds(0.5);
        }
        var row = Find();
        Assert.NotNull(row);
        // A row under the list's edge is brought up to its top.
        if (!TasksJourney.Reachable(row.button!.Node) && !TasksJourney.Reachable(row.labProgress!.Node))
        {
            dialog.scrollContent!.index = row.itemIndex;
            journey.StepSeconds(1);
            row = Find()!;
        }
        return row;
    }
}
