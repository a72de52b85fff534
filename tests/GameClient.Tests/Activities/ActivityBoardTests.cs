using Corvane.Data.Json;
using Corvane.Engine.Core;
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

    // The largest whole unit of the time left, then the state's word; under a minute no number.
    [Theory]
    [InlineData(-10, 59, "Moments left")]
    [InlineData(-10, 60, "1 minutes left")]
    [InlineData(-10, 7200, "2 hours left")]
    [InlineData(-10, 3 * 86_400 + 5, "3 days left")]
    [InlineData(-10, 0, "Open now")]
    [InlineData(-100, -10, "Ended")]
    [InlineData(120, 0, "2 minutes onwards")]
    public void The_row_states_the_time_left_in_its_largest_unit(long start, long end, string text)
    {
        using var f = Fixture();
        var now = Client.System!.NowTimeStamp;
        var activity = new ActivityInfo { StartTime = now + start, EndTime = end == 0 ? 0 : now + end };
        Assert.Equal(text, activity.GetStateDesc());
    }
}
