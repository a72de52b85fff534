/*
 * Builds task rows by hand under a test screen, fills them with bare tasks and checks what shows,
 * then checks the exchange layout as plain arithmetic. The row tests take their nodes from TaskRow
 * or SpecialRow and their data from Task, and several refill or prime a row to see what its
 * previous content leaves behind. Reward icons load from the in-memory content in s_icons, which
 * is handed to Screens before a row is made. The layout tests call ExchangeLayout directly and
 * need no screen.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Activities;

/// <summary>The task rows of the activity pages: what each state shows, reused icons, and the exchange layout.</summary>
[Collection(Core.ClientCollection.Name)]
public class ActivityRowsTests
{
    // A reward icon as the rows load it: an item icon with its picture.
    static readonly Dictionary<string, string> s_icons = new()
    {
        ["activities/ui/AnnounceIconItem.yaml"] = Icon,
        ["activities/ui/SpecileSellIconItem.yaml"] = Icon,
    };

    /// <summary>
    /// Both entries of s_icons hold this text. As a constant it has its value before the static
    /// dictionary is built, whatever the order of the fields.
    /// </summary>
    const string Icon = """
        CommonItemIcon: { sprIcon: sprIcon }
        children:
          - { name: sprIcon, sprite: { width: 80, height: 80 } }
        """;

    /// <summary>
    /// Parents the node before adding the component, so the component is created inside the tree.
    /// The false is keepWorldPose, as in the row builders.
    /// </summary>
    static T Child<T>(Node parent, string name)
        where T : Component, new()
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        return node.AddComponent<T>();
    }

    /// <summary>
    /// Wires the row's fields by hand, as no template is loaded here. A field a test relies on has
    /// to be set before SetItemData is called.
    /// </summary>
    static AnnouncementTaskItem TaskRow(Screens s)
    {
        var node = new Node("AnnouncementTaskItem");
        node.SetParent(s.Menus.Node, keepWorldPose: false);
        var row = node.AddComponent<AnnouncementTaskItem>();
        row.labName = Child<Label>(node, "labName");
        // The progress label gets a parent of its own, apart from the row, because a failed task
        // must switch that parent back on and a test hides it first.
        var progressParent = new Node("progress");
        progressParent.SetParent(node, false);
        row.labProgress = Child<Label>(progressParent, "labProgress");
        row.sprGetRewardTag = Child<Sprite>(node, "sprGetRewardTag");
        row.sprCompletedTag = Child<Sprite>(node, "sprCompletedTag");
        row.button = Child<CommonButton>(node, "button");
        row.posReward = new Node("posReward");
        row.posReward.SetParent(node, false);
        return row;
    }

    static SpecialTaskItem SpecialRow(Screens s)
    {
        var node = new Node("SpecialTaskItem");
        node.SetParent(s.Menus.Node, keepWorldPose: false);
        var row = node.AddComponent<SpecialTaskItem>();
        row.posReward = new Node("posReward");
        row.posReward.SetParent(node, false);
        return row;
    }

    /// <summary>
    /// The reward lines carry no item, only the amounts 1 to rewards; a count of 0 gives an empty
    /// list. No goal is set, which is why a task in progress reads "0/0".
    /// </summary>
    static TaskInfo Task(int id, TaskState state, int rewards) =>
        new(
            new TaskData
            {
                ID = id,
                Name = "Task " + id,
                RewardList = [.. Enumerable.Range(0, rewards).Select(i => new ItemInfo(null, i + 1))],
            }
        )
        {
            State = state,
        };

    /// <summary>
    /// Reads each icon's own active flag in list order, so a hidden parent would not change the
    /// result.
    /// </summary>
    static bool[] Shown(IEnumerable<CommonItemIcon> icons) => [.. icons.Select(i => i.Node.ActiveSelf)];

    // A reused row must never show the previous task's rewards: past the new task's lines every icon is hidden,
    // all of them for a task without rewards.
    [Fact]
    public void A_reused_task_row_hides_the_icons_the_new_task_has_no_lines_for()
    {
        using var s = new Screens([], content: s_icons);
        var row = TaskRow(s);
        row.SetItemData(Task(1, TaskState.Doing, 4), AnnouncementTaskItem.BoardOwner);
        Assert.Equal([true, true, true, true], Shown(row.listReward));
        // Icons stand 130 apart from 0, so the fourth is at 3 * 130 = 390.
        Assert.Equal([0f, 130f, 260f, 390f], row.listReward.Select(i => i.Node.LocalPosition.X));
        row.SetItemData(Task(2, TaskState.Doing, 2), AnnouncementTaskItem.BoardOwner);
        Assert.Equal([true, true, false, false], Shown(row.listReward));
        row.SetItemData(Task(3, TaskState.Doing, 0), AnnouncementTaskItem.BoardOwner);
        Assert.Equal([false, false, false, false], Shown(row.listReward));
        // Five lines after four icons were made and all hidden: the row has to show the old four
        // again and add a fifth.
        row.SetItemData(Task(4, TaskState.Doing, 5), AnnouncementTaskItem.BoardOwner);
        Assert.Equal(5, row.listReward.Count);
        Assert.All(row.listReward, i => Assert.True(i.Node.ActiveSelf));
    }

    [Fact]
    public void A_reused_special_row_reuses_its_icons_by_position()
    {
        using var s = new Screens([], content: s_icons);
        var row = SpecialRow(s);
        row.OnSetItemData(0, Task(1, TaskState.Doing, 4));
        // A copy is needed, since listReward is the row's own list and comparing it with itself
        // later would prove nothing.
        var made = row.listReward.ToArray();
        row.OnSetItemData(1, Task(2, TaskState.Doing, 2));
        Assert.Equal([true, true, false, false], Shown(row.listReward));
        row.OnSetItemData(2, Task(3, TaskState.Doing, 0));
        Assert.Equal([false, false, false, false], Shown(row.listReward));
        // The same four icons in the same order after tasks with two lines and none: surplus icons
        // are hidden, not removed or replaced.
        Assert.Equal(made, row.listReward);
        Assert.Equal("3", row.Node.Name);
    }

    /// <summary>
    /// Columns are the state, the progress text or its localization key, the alphas of the progress
    /// label, the reward tag and the completed tag, and the button's enabled flag. A null flag
    /// means the state leaves the button as it was.
    /// </summary>
    public static TheoryData<TaskState, string, float, float, float, bool?> States =>
        new()
        {
            { TaskState.Locked, "UI_ANNOUNCEMENTTASKITEM_SETITEMDATA", 1f, 0f, 0f, false },
            { TaskState.Doing, "0/0", 1f, 0f, 0f, true },
            { TaskState.Completed, "", 0f, 1f, 0f, null },
            { TaskState.Rewarded, "", 0f, 0f, 1f, null },
        };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_shows_its_progress_tags_and_claim_look(
        TaskState state,
        string progress,
        float progressAlpha,
        float getReward,
        float completed,
        bool? enabled
    )
    {
        using var s = new Screens([], content: s_icons);
        var row = TaskRow(s);
        // The look of the row's previous task stays where the state sets none.
        row.button!.IsEnable = false;
        row.SetItemData(Task(7, state, 1), AnnouncementTaskItem.BoardOwner);
        // Only keys starting with "UI_" are localized, so the expected text follows the current
        // language; "0/0" and the empty text are compared as they stand.
        var text = progress.StartsWith("UI_", StringComparison.Ordinal) ? Translator.Localize(progress) : progress;
        Assert.Equal(text, row.labProgress!.Text);
        Assert.Equal(progressAlpha, row.labProgress.Alpha);
        Assert.Equal((getReward, completed), (row.sprGetRewardTag!.Alpha, row.sprCompletedTag!.Alpha));
        // The button was primed with false, so null expects that false to survive, while Doing
        // must have turned it to true.
        Assert.Equal(enabled ?? false, row.button.IsEnable);
        // A claimed reward's mark takes the claim button's place.
        Assert.Equal(state != TaskState.Rewarded, row.button.Node.ActiveSelf);
        Assert.Equal("7", row.Node.Name);
    }

    [Fact]
    public void A_failed_task_shows_its_text_with_the_labels_parent_and_no_claim()
    {
        using var s = new Screens([], content: s_icons);
        var row = TaskRow(s);
        // The button and the label's parent start in the opposite of the expected state, so the
        // checks below pass only if SetItemData changes both.
        row.button!.IsEnable = true;
        row.labProgress!.Node.Parent!.SetActive(false);
        row.SetItemData(Task(8, TaskState.Fail, 0), AnnouncementTaskItem.BoardOwner);
        Assert.Equal(Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1"), row.labProgress.Text);
        Assert.True(row.labProgress.Node.Parent.ActiveSelf);
        Assert.False(row.button.IsEnable);
    }

    // The cost list, the arrow and the gain list: one line up to six icons, else a list of three or more in two.
    public static TheoryData<int, int, float, float, float, bool, bool> Exchanges =>
        new()
        {
            { 2, 1, 206f, 280f, 400f, false, false },
            { 5, 2, 346f, 440f, 560f, true, false },
            { 3, 4, 346f, 280f, 400f, true, true },
            { 1, 6, 346f, 120f, 240f, false, true },
        };

    /// <summary>
    /// With 5 costs and 2 gains there are 7 icons, over six, so the height grows from 206 to 206 +
    /// 140 = 346. The 5 costs fold into two lines of at most 3 columns, while the 2 gains stay in
    /// one. The arrow's X fits columns * 160 - 40, here 440, and the gains start 120 further right
    /// at 560. A single cost beside 6 gains takes one column, so the arrow is at 120.
    /// </summary>
    [Theory]
    [MemberData(nameof(Exchanges))]
    public void An_exchange_lays_out_its_cost_arrow_and_gain(
        int costs,
        int gains,
        float height,
        float arrowX,
        float gainX,
        bool costTwo,
        bool gainTwo
    )
    {
        var layout = GameClient.ExchangeLayout.Of(costs, gains, 206f, 140f, 160f, 80f);
        Assert.Equal(new GameClient.ExchangeLayout(height, arrowX, gainX, costTwo, gainTwo), layout);
    }

    [Fact]
    public void Two_lines_put_half_above_centred_when_odd_and_the_rest_below()
    {
        var start = new Vector3(10f, 0f, 0f);
        // Positions count from 1. With two lines, the first n / 2 icons go above and the rest
        // restart at the left below, 90 up or down, which is half of 180.
        Vector3 At(int i, int n) => GameClient.ExchangeLayout.Place(start, i, n, true, 160f, 180f);
        // Five icons: two above, shifted by half a column, three below.
        Assert.Equal(new Vector3(90f, 90f, 0f), At(1, 5));
        Assert.Equal(new Vector3(250f, 90f, 0f), At(2, 5));
        Assert.Equal(new Vector3(10f, -90f, 0f), At(3, 5));
        // The fifth of five is the third icon of the lower line: 10 + 2 * 160 = 330.
        Assert.Equal(new Vector3(330f, -90f, 0f), At(5, 5));
        // Four: two and two, unshifted.
        Assert.Equal(new Vector3(10f, 90f, 0f), At(1, 4));
        Assert.Equal(new Vector3(10f, -90f, 0f), At(3, 4));
        // In one line the height stays that of the start, and the third icon is again two columns
        // along.
        Assert.Equal(new Vector3(330f, 0f, 0f), GameClient.ExchangeLayout.Place(start, 3, 3, false, 160f, 180f));
    }
}
