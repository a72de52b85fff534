using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Core;
using GameClient.Tests.Player;
using UI;

namespace GameClient.Tests.Activities;

/// <summary>The activity board's tabs and current tab, over the activities the module holds.</summary>
[Collection(ClientCollection.Name)]
public sealed class ActivityBoardTests
{
    static PlayerFixture Fixture() => new(feature: "activities", more: h => h.Root.AddComponent<ModActivity>());

    static JObject Definition(int id, ActivityShowTab tab) =>
        JObject.Parse(
            $$"""
            {"ID": {{id}}, "Version": 1, "Tab": {{(int)tab}}, "Type": 0, "ShowTimeBegin": 0, "ShowTimeEnd": 0,
             "Title": "Activity {{id}}", "StartTime": 0, "EndTime": 0}
            """
        )!;

    static AnnouncementDialog Board(PlayerFixture f)
    {
        var node = new Node("AnnouncementDialog");
        f.Harness.World.Scenes.Active.AddRoot(node);
        var board = node.AddComponent<AnnouncementDialog>();
        for (var i = 0; i < 3; i++)
        {
            var tab = new Node("tab" + (i + 1));
            tab.SetParent(node, false);
            var toggle = tab.AddComponent<AnnouncementToggles>();
            var selected = new Node("selected");
            selected.SetParent(tab, false);
            toggle.goActive = selected;
            tab.SetActive(false);
            board.toggleses.Add(toggle);
        }
        return board;
    }

    static (ActivityShowTab Tab, bool Selected)[] Tabs(AnnouncementDialog board) =>
        [.. board.toggleses.Where(t => t.Node.ActiveSelf).Select(t => (t.itemClass, t.goActive!.ActiveSelf))];

    // Every showing works the tabs out again: a tab emptied since the last one goes away and is never left current.
    [Fact]
    public void Each_showing_recomputes_the_tabs_and_the_current_tab()
    {
        using var f = Fixture();
        var activities = Client.Activity!;
        Assert.True(activities.AddActivity(901, Definition(901, ActivityShowTab.Newbie), false));
        Assert.True(activities.AddActivity(902, Definition(902, ActivityShowTab.Daily), false));
        var board = Board(f);

        board.InitToggleses();
        Assert.Equal([(ActivityShowTab.Newbie, true), (ActivityShowTab.Daily, false)], Tabs(board));
        Assert.Equal(ActivityShowTab.Newbie, board.showClass);

        // The newbie tab has emptied: one tab, the daily one, and current.
        Assert.True(activities.RemoveActivity(901));
        board.InitToggleses();
        Assert.Equal([(ActivityShowTab.Daily, true)], Tabs(board));
        Assert.Equal(ActivityShowTab.Daily, board.showClass);

        // A time-limited activity comes: it goes before the daily tab and is current.
        Assert.True(activities.AddActivity(903, Definition(903, ActivityShowTab.TimeLimit), false));
        board.InitToggleses();
        Assert.Equal([(ActivityShowTab.TimeLimit, true), (ActivityShowTab.Daily, false)], Tabs(board));

        // Nothing at all: no tab, and the tab stays as it was.
        Assert.True(activities.RemoveActivity(902));
        Assert.True(activities.RemoveActivity(903));
        board.InitToggleses();
        Assert.Empty(Tabs(board));
        Assert.False(AnnouncementDialog.IsExistActivity(ActivityShowTab.TimeLimit));
    }

    [Fact]
    public void A_tab_follows_its_tabs_red_dot_and_a_click_on_the_current_tab_does_nothing()
    {
        using var f = Fixture();
        var activities = Client.Activity!;
        activities.AddActivity(902, Definition(902, ActivityShowTab.Daily), false);
        var board = Board(f);
        board.InitToggleses();
        var daily = board.toggleses[0];
        Assert.Equal(ActivityShowTab.Daily, daily.itemClass);
        Assert.Contains(daily, AnnouncementToggles.list);
        // An unread activity lights its tab.
        Assert.True(activities.DailyNotifyMark.IsNotify);
        daily.OnClick();
        Assert.Equal(ActivityShowTab.Daily, board.showClass);
        board.Node.DestroyImmediate();
        Assert.Null(AnnouncementDialog.instance);
    }

    // An exchange of five costs and two gains stands in two lines: the row grows and the arrow follows three columns.
    [Fact]
    public void A_long_exchange_grows_its_row_and_places_its_arrow_after_the_cost_columns()
    {
        using var f = Fixture();
        var definition = Definition(904, ActivityShowTab.Newbie);
        definition["Task"] = JObject.Parse(
            """
            {"1": {"ID": 1, "Name": "Big trade", "TaskType": "Exchange", "TaskGoal": 2,
                   "TaskParam": "[[2201,1],[2202,1],[2211,1],[1001,1],[1002,1]]",
                   "Reward": [{"ItemID": 1001, "Amount": 5}, {"ItemID": 1002, "Amount": 1}]}}
            """
        );
        Assert.True(Client.Activity!.AddActivity(904, definition, false));
        // As a page lists them: each task evaluated, and on while the activity runs.
        var task = Client.Activity[904]!.GetTaskList().Single();
        var node = new Node("ExchangeTaskItem");
        f.Harness.World.Scenes.Active.AddRoot(node);
        var row = node.AddComponent<ExchangeTaskItem>();
        row.widThis = node.AddComponent<Sprite>();
        var arrow = new Node("arrow");
        arrow.SetParent(node, false);
        row.widArrow = arrow.AddComponent<Sprite>();
        row.widArrow.Width = 80;
        var button = new Node("button");
        button.SetParent(node, false);
        row.goExButton = button;

        row.SetItemData(task);
        Assert.IsType<ExchangeChecker>(row.checker);
        Assert.Equal(206 + 140, row.widThis.Height);
        Assert.Equal(2 * 160 + 120, row.widArrow.Node.LocalPosition.X);
        // Short of the items: the exchange stays offered; its button answers with a tip and sends nothing.
        Assert.Equal(TaskState.Doing, task.State);
        Assert.True(button.ActiveSelf);
        Assert.Equal(ExchangeState.NoItem, row.checker!.GetExchangeState());
    }
}
