/*
 * Plays one client through the carnival in a single ordered run, where each stage needs the state
 * the one before it left. Two calls to Claim raise the progress from 0 to 2, which is what makes
 * the first chest claimable, and the gem count taken just before that chest is the base for the
 * later reward checks. Taps and clicks that change the dialog are followed by a wait for the
 * expected dialog type and then for the screen to settle, so the assertions read finished screens.
 * The closing comparison covers everything the run put into the bag.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The newbie carnival on a new player's first day: the overview with its seven days, the first day's tasks, two
/// finished tasks claimed into the bag, the first chest that they open, and a later day that is still closed. The
/// bag then equals the server's rows.
/// </summary>
public class CarnivalJourney
{
    [Fact]
    public void Two_tasks_of_the_first_day_open_the_first_chest()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        var carnival = Client.Carnival!;
        var button = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("carnival")!;
        journey.StepUntil(() => button.ActiveSelf);
        var dot = button.FindDeep("dot")!.GetComponent<Sprite>()!;
        // Waits for full opacity so that the picture does not catch the dot half faded.
        journey.WaitFor(() => dot.Alpha == 1f);
        journey.Shot("Town.Carnival");

        journey.Click(button);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.Carnival);
        journey.StepUntilSettled();
        // This reference is used again after the day dialog and the reward dialogs close, so the
        // test relies on the same overview instance staying in use.
        var overview = CarnivalDialog.instance!;
        Assert.Equal("0/29", overview.txtTotalProgress!.Text);
        // Entries of the list may lack an activity, so only those with one count towards the seven
        // days.
        Assert.Equal(7, overview.dayItemList.Count(d => d.dayActivity is not null));
        journey.Shot("CarnivalDialog");
        Assert.Empty(journey.LabelFindings());

        // A later day is still closed.
        journey.Tap(overview.dayItemList[2].Node);
        // Index 2 is day 3. The expected tip is built through Lang, so the check follows the
        // language the game shows.
        Assert.Equal(
            Lang.Format(
                "{0} is not open yet. Days to go: {1}.",
                Lang.Text("Day 3: Steel and Skill"),
                Lang.Key("UI_COMMONUTIL_GETCHINESENUM_1")
            ),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );

        // The first day opens on its first tab and its first task, which is done.
        journey.Tap(overview.dayItemList[0].Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.CarnivalDay);
        var day = CarnivalDayDialog.instance!;
        // The list must be ready and also hold a filled row, since later steps pick a task from
        // Rows.
        journey.StepUntil(() => day.ListContent!.IsReady && Rows(day).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("A Full Purse"), day.NowTaskInfo!.Data.Name);
        Assert.Equal(TaskState.Completed, day.NowTaskInfo.State);
        journey.Shot("CarnivalDayDialog");
        Assert.Empty(journey.LabelFindings());
        Claim(journey, day);

        // The second task, chosen from its row.
        journey.Tap(Rows(day).First(r => r.info!.Data.Name == Lang.Text("A Trusty Band")).labTitle!.Node);
        journey.StepSeconds(0.2);
        // Claim acts on whichever task is selected, so the selection must have moved off the
        // first, already rewarded one.
        Assert.Equal(Lang.Text("A Trusty Band"), day.NowTaskInfo!.Data.Name);
        Claim(journey, day);
        Assert.Equal(2, carnival.Activity.TaskProgress);
        Assert.Equal("2/5", day.txtProgress!.Text);
        journey.Shot("CarnivalDayDialog.Claimed");
        journey.Tap(day.Node.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Carnival);
        journey.StepUntilSettled();

        // Back on the overview the first chest is ready, and opens into the bag.
        Assert.Equal("2/29", overview.txtTotalProgress!.Text);
        var chest = overview.ActivityReward.RewardButtons[0];
        Assert.True(chest.info!.CanGetReward);
        journey.Shot("CarnivalDialog.ChestReady");
        // Read after both task claims, so the 50 gems checked below come from the chest alone.
        var gems = me.Gem!.Amount;
        journey.Click(chest.Node);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        journey.Shot("GetItemDialog.CarnivalChest");
        Assert.Equal(gems + 50, me.Gem.Amount);
        DialogRootController.instance!.CloseDialog();
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Carnival);
        journey.StepUntilSettled();
        Assert.True(chest.boxOpen!.ActiveSelf);
        Assert.False(chest.info.CanGetReward);
        journey.Shot("CarnivalDialog.ChestOpened");
        // Once more it only says so; a chest still closed shows what it holds and gives nothing.
        journey.Click(chest.Node);
        Assert.Equal(Lang.Text("Claimed"), LoadRootController.instance!.textTip!.labTipText!.Text);
        journey.Tap(overview.ActivityReward.RewardButtons[1].Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        journey.Shot("GetItemDialog.CarnivalChestPreview");
        Assert.Empty(journey.LabelFindings());
        // Still one chest's worth: neither the repeated click nor the preview added gems.
        Assert.Equal(gems + 50, me.Gem.Amount);
        journey.Tap(DialogRootController.instance!.Node.FindDeep("GetItemDialog")!.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Carnival);
        journey.StepUntilSettled();
        Assert.False(overview.ActivityReward.RewardButtons[1].info!.hasGetReward);

        // Compares amounts by item ID, leaving out used-up items and those without data.
        // ToDictionary throws on a repeated ID, so each item may fill only one bag entry.
        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.Info, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }

    /// <summary>
    /// Expects the day dialog in front with a completed task selected, and returns with that dialog
    /// in front again and the same task rewarded.
    /// </summary>
    static void Claim(Journey journey, CarnivalDayDialog day)
    {
        journey.Click(day.button!.Node);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        DialogRootController.instance!.CloseDialog();
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.CarnivalDay);
        journey.StepUntilSettled();
        Assert.Equal(TaskState.Rewarded, day.NowTaskInfo!.State);
    }

    /// <summary>
    /// Builds a new array on each call, so waits see rows as they appear. Hidden rows and rows
    /// without info are dropped, which lets callers read info without a null check.
    /// </summary>
    static CarnivalItem[] Rows(CarnivalDayDialog day) =>
        [.. day.ListContent!.getItemList().OfType<CarnivalItem>().Where(r => r.Node.ActiveSelf && r.info is not null)];
}
