/*
 * Runs the special-sale dialogs on hand-built nodes against sales held by the activity module. A
 * test makes a fixture, puts sales in with Hold, builds an inactive dialog with Dialog or General,
 * and only then activates it, because activation makes the general dialog pick its sale. The
 * weekend and limited-time dialogs instead take their sale from a static activityInfo and are
 * shown with an explicit ShowContent call. Rows move between the dialog's disableItemList and
 * taskItemList, and the tests read those lists to see what was drawn.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Core;
using GameClient.Tests.Player;
using UI;

namespace GameClient.Tests.Activities;

/// <summary>
/// The special-sale dialogs over the sales the module holds: which sale the general dialog lists and shows, the rows
/// stacked 220 apart and the row scrolled to, what is marked read, and which back steps redraw the rows.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class SaleDialogTests
{
    /// <summary>
    /// ModActivity has to be on the root, since Hold and the assertions reach it through
    /// Client.Activity.
    /// </summary>
    static PlayerFixture Fixture() => new(feature: "activities", more: h => h.Root.AddComponent<ModActivity>());

    /// <summary>A sale of the index with a finished first task and an open second one.</summary>
    static JObject Sale(int id, int index)
    {
        // Index, not ID, decides whether a sale has a button of its own. All four times are 0 and
        // the tests below still get the sale shown, so no clock has to be set.
        var sale = JObject.Parse(
            $$"""
            {"ID": {{id}}, "Version": 1, "Tab": 2, "Type": 4, "Index": {{index}}, "ShowTimeBegin": 0,
             "ShowTimeEnd": 0, "Title": "Sale {{id}}", "Detail": "What sale {{id}} offers.", "StartTime": 0,
             "EndTime": 0}
            """
        )!;
        // Two tasks, to match the two spare rows that Dialog makes. Nothing here says whether a
        // task is done: that comes from the states Hold sends.
        sale["Task"] = JObject.Parse(
            """
            {"1": {"ID": 1, "Name": "Claimed", "TaskMode": 3, "TaskType": "PlayCampaign", "TaskGoal": 1,
                   "Reward": [{"ItemID": 1001, "Amount": 5}]},
             "2": {"ID": 2, "Name": "Open", "TaskMode": 3, "TaskType": "PlayCampaign", "TaskGoal": 5,
                   "Reward": [{"ItemID": 1001, "Amount": 9}]}}
            """
        );
        return sale;
    }

    /// <summary>
    /// Adds the sales, then sends all their task states in one update keyed by sale ID. The reward
    /// flag is set for task 1 alone, so in each sale task 1 reads as Rewarded and task 2, with no
    /// progress, as Doing.
    /// </summary>
    static void Hold(params (int Id, int Index)[] sales)
    {
        var states = new JObject();
        foreach (var (id, index) in sales)
        {
            Assert.True(Client.Activity!.AddActivity(id, Sale(id, index), false));
            states[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = JObject.Parse(
                """{"Stat": {}, "Reward": {"1": true}}"""
            );
        }
        Client.Activity!.UpdateActivityTask(states);
    }

    static Label LabelUnder(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        return node.AddComponent<Label>();
    }

    /// <summary>A dialog with its labels, content group and two spare sale rows, so no row template is loaded.</summary>
    static T Dialog<T>(PlayerFixture f, Action<T, Node> parts)
        where T : SaleDialog, new()
    {
        var node = new Node(typeof(T).Name);
        // The caller activates the node once the parts below are in place; activated here, the
        // dialog would start without its labels and rows.
        node.SetActive(false);
        f.Harness.World.Scenes.Active.AddRoot(node);
        var dialog = node.AddComponent<T>();
        var info = new Node("goInfo");
        info.SetParent(node, false);
        dialog.goInfo = info;
        var rows = new Node("rows");
        rows.SetParent(info, false);
        dialog.initTaskPos = rows;
        // The two children the rows follow.
        new Node("top").SetParent(rows, false);
        new Node("bottom").SetParent(rows, false);
        // The rows take sibling places 2 and 3, after top and bottom at 0 and 1; the weekend test
        // checks these numbers.
        for (var i = 0; i < 2; i++)
        {
            var rowNode = new Node("row" + i);
            rowNode.SetParent(rows, false);
            rowNode.SetActive(false);
            var row = rowNode.AddComponent<SpecialTaskItem>();
            var widget = rowNode.AddComponent<Sprite>();
            // With rows 200 high, the step of 220 checked below leaves 20 between them.
            widget.Height = 200;
            row.widThis = widget;
            row.labName = LabelUnder(rowNode, "labName");
            row.labProgress = LabelUnder(rowNode, "labProgress");
            // The dialog takes its rows from this list, so a sale with a third task would need a
            // third row here.
            dialog.disableItemList.Add(row);
        }
        // The callback adds the fields that belong to the concrete dialog type, such as its time
        // label.
        parts(dialog, node);
        return dialog;
    }

    static SpecialSellDialog General(PlayerFixture f) =>
        Dialog<SpecialSellDialog>(
            f,
            (d, node) =>
            {
                d.labTime = LabelUnder(node, "labTime");
                d.labDetail = LabelUnder(node, "labDetail");
                var empty = new Node("goEmpty");
                empty.SetParent(node, false);
                d.goEmpty = empty;
            }
        );

    /// <summary>
    /// Sale IDs are 900 plus the index, so indexes 3, 100 and 7 make sales 903, 1000 and 907. Sale
    /// 1000 has its own button and drops out, and 903 is shown as the first of the two left.
    /// </summary>
    [Theory]
    // The weekend sale is listed first by index, but has a dialog of its own: the first of the others is shown.
    [InlineData(new[] { 3, 100, 7 }, new[] { 3, 7 })]
    [InlineData(new[] { 100, 200 }, new[] { 200 })]
    [InlineData(new[] { 100, 101, 102 }, new int[0])]
    public void The_general_dialog_lists_and_shows_only_the_sales_without_a_button_of_their_own(
        int[] indexes,
        int[] listed
    )
    {
        using var f = Fixture();
        Hold([.. indexes.Select(i => (900 + i, i))]);
        var dialog = General(f);
        dialog.Node.SetActive(true);

        Assert.Equal(listed, SpecialSellDialog.ListedSales().Select(s => s.Index));
        // With no sale to list, the dialog swaps goInfo for goEmpty, and the label checks further
        // down do not apply.
        if (listed.Length == 0)
        {
            Assert.True(dialog.goEmpty!.ActiveSelf);
            Assert.False(dialog.goInfo!.ActiveSelf);
            Assert.Null(dialog.info);
            return;
        }
        Assert.False(dialog.goEmpty!.ActiveSelf);
        Assert.True(dialog.goInfo!.ActiveSelf);
        var shown = dialog.info!;
        Assert.Equal(listed[0], shown.Index);
        Assert.Equal("What sale " + shown.ID + " offers.", dialog.labDetail!.Text);
        // Only the end is compared, which allows text before the time; the weekend dialog's label
        // must equal it whole.
        Assert.EndsWith(shown.GetTimeDesc(ActivityTimeType.Normal), dialog.labTime!.Text);
        // The sale shown is read; the sales with dialogs of their own are not.
        Assert.True(shown.IsRead);
        Assert.All(
            Client.Activity!.Activities.Where(a => SpecialSellButton.HasOwnButton(a.Index)),
            a => Assert.False(a.IsRead)
        );
    }

    [Fact]
    public void A_click_on_another_sales_tab_shows_it_and_one_on_the_sale_in_front_leaves_the_rows_as_they_are()
    {
        using var f = Fixture();
        Hold((903, 3), (907, 7));
        var dialog = General(f);
        dialog.Node.SetActive(true);
        Assert.Equal(903, dialog.info!.ID);
        // ToList takes a copy, because the dialog changes taskItemList itself when it redraws.
        var rows = dialog.taskItemList.ToList();

        // The tab has no parent and is in no scene, so its click has to reach the dialog by some
        // way other than the node tree.
        var tab = new Node("tab").AddComponent<SpecialItem>();
        tab.notice = Client.Activity![903];
        tab.OnClick(default);
        Assert.Equal(rows, dialog.taskItemList);
        // Spare and used rows still add up to two, so the click neither lost nor made a row.
        Assert.Equal(2, dialog.disableItemList.Count + dialog.taskItemList.Count);

        tab.notice = Client.Activity[907];
        tab.OnClick(default);
        Assert.Equal(907, dialog.info!.ID);
        Assert.True(Client.Activity[907]!.IsRead);
        // The same two rows, taken again from the spare list in order and bound to the new sale's tasks.
        Assert.Equal(rows, dialog.taskItemList);
        Assert.All(dialog.taskItemList, r => Assert.Same(Client.Activity[907], ((ActivityTaskInfo)r.info!).Activity));
    }

    [Fact]
    public void The_weekend_sales_rows_stand_220_apart_the_open_one_is_scrolled_to_and_the_sale_stays_unread()
    {
        using var f = Fixture();
        Hold((1100, 100));
        var dialog = Dialog<WeekendActivityDialog>(f, (d, node) => d.labTime = LabelUnder(node, "labTime"));
        // The weekend dialog is handed its sale through this static field, so it is set before the
        // dialog is activated.
        WeekendActivityDialog.activityInfo = Client.Activity![1100];
        dialog.Node.SetActive(true);
        dialog.ShowContent();

        Assert.Equal([TaskState.Rewarded, TaskState.Doing], dialog.taskItemList.Select(r => r.info!.State));
        Assert.Equal([0f, -220f], dialog.taskItemList.Select(r => r.Node.LocalPosition.Y));
        Assert.Equal([2, 3], dialog.taskItemList.Select(r => r.Node.SiblingIndex));
        // The second row is the target because its task is Doing, while the first is already
        // Rewarded.
        Assert.Same(dialog.taskItemList[1].widThis, dialog.widTarget);
        Assert.Equal(Client.Activity[1100]!.GetTimeDesc(ActivityTimeType.Normal), dialog.labTime!.Text);
        Assert.False(Client.Activity[1100]!.IsRead);

        // Any back step redraws the rows where they stand; closing returns them and keeps the sale to show.
        var open = dialog.taskItemList[1];
        // Blanking the label makes a redraw visible: the text comes back only if the row is drawn
        // again.
        open.labProgress!.Text = "";
        dialog.OnMenuBack(new MainUIType(MenuType.Main), new MainUIType(MenuType.Main));
        Assert.Equal(open.info!.ProgressStr, open.labProgress.Text);
        dialog.Node.SetActive(false);
        Assert.Empty(dialog.taskItemList);
        Assert.Null(dialog.info);
        Assert.Same(Client.Activity[1100], WeekendActivityDialog.activityInfo);
    }

    [Fact]
    public void Only_a_back_step_to_the_general_dialog_redraws_its_rows()
    {
        using var f = Fixture();
        Hold((903, 3));
        var dialog = General(f);
        dialog.Node.SetActive(true);
        var open = dialog.taskItemList[1];
        open.labProgress!.Text = "";
        // The two calls differ only in the dialog type of the second argument: GetItem leaves the
        // blank label alone, SpecialSell refills it.
        dialog.OnMenuBack(new MainUIType(MenuType.Main), new MainUIType(MenuType.Main, DialogType.GetItem));
        Assert.Equal("", open.labProgress.Text);
        dialog.OnMenuBack(new MainUIType(MenuType.Main), new MainUIType(MenuType.Main, DialogType.SpecialSell));
        Assert.Equal(open.info!.ProgressStr, open.labProgress.Text);
    }

    [Fact]
    public void A_dialog_without_a_sale_logs_and_shows_nothing()
    {
        using var f = Fixture();
        var dialog = Dialog<LimitedTimeActivityDialog>(f, (d, node) => d.lblStartTime = LabelUnder(node, "start"));
        // A static field outlives a test, so a sale set elsewhere has to be cleared for the case
        // without one.
        LimitedTimeActivityDialog.activityInfo = null;
        dialog.Node.SetActive(true);
        // The capture starts after activation, so the single error counted is the one ShowContent
        // logs.
        using var log = new LogCapture("======= 无公告信息 ======");
        dialog.ShowContent();
        Assert.Single(log.Errors);
        Assert.Null(dialog.info);
        Assert.Empty(dialog.taskItemList);
    }
}
