/*
 * Runs the sale and first-recharge buttons against activities put straight into the module, with
 * no server reply. Add fills Client.Activity, and Button attaches the component under test to a
 * node in the live scene. After a change to the activities or to a button's parts, the tests make
 * it decide again through SetData, Reconsider or the System_ActivityInited event. The fixture must
 * be made before either helper is called, since it adds the module behind Client.Activity.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Core;
using GameClient.Tests.Player;
using UI;

namespace GameClient.Tests.Activities;

/// <summary>The main screen's offer buttons: which activity each finds, and when it shows.</summary>
[Collection(ClientCollection.Name)]
public sealed class ActivityEntryButtonTests
{
    static PlayerFixture Fixture() => new(feature: "activities", more: h => h.Root.AddComponent<ModActivity>());

    /// <summary>
    /// The tasks are pasted in as raw JSON, so they must form a valid object. The assert makes a
    /// refused definition fail here and not later as a missing button.
    /// </summary>
    static void Add(int id, ActivityType type, int index, long start = 0, string tasks = "{}") =>
        Assert.True(
            Client.Activity!.AddActivity(
                id,
                JObject.Parse(
                    $$"""
                    {"ID": {{id}}, "Version": 1, "Tab": 2, "Type": {{(int)type}}, "Index": {{index}},
                     "ShowTimeBegin": 0, "ShowTimeEnd": 0, "Title": "Sale {{id}}", "StartTime": {{start}},
                     "EndTime": 0, "Task": {{tasks}}}
                    """
                )!,
                false
            )
        );

    static T Button<T>(PlayerFixture f)
        where T : Component, new()
    {
        var node = new Node(typeof(T).Name);
        node.AddComponent<Sprite>();
        node.AddComponent<TouchArea>();
        f.Harness.World.Scenes.Active.AddRoot(node);
        // Added last, when the sprite, the touch area and the scene are in place, because the
        // component may decide at once: the tests read its data without stepping a frame.
        return node.AddComponent<T>();
    }

    [Fact]
    public void A_weekend_sale_has_its_own_button_and_only_other_sales_start_the_special_sale()
    {
        using var f = Fixture();
        // Index 100 makes this a weekend sale. It has the same type as the sale with index 7
        // below, so only the index keeps it from starting the special sale.
        Add(901, ActivityType.SpecialSell, 100);
        var special = Button<SpecialSellButton>(f);
        special.Widget = special.Node.GetComponent<Sprite>();
        special.SetData();
        Assert.False(special.IsStart);
        Assert.Equal(0f, special.Widget!.Alpha);
        // A clear button must not take the touches meant for its neighbours.
        Assert.False(special.Node.GetComponent<TouchArea>()!.Enabled);

        Add(902, ActivityType.SpecialSell, 7);
        special.SetData();
        Assert.True(special.IsStart);
        Assert.Equal(1f, special.Widget.Alpha);

        var weekend = Button<WeekendActivityButton>(f);
        Assert.True(weekend.Node.ActiveSelf);
        Assert.Equal(901, weekend.data!.ID);
        // Neither sale suits the festival button, so it hides its whole node, unlike the special
        // sale button, which goes clear.
        var festival = Button<FestivalActivityButton>(f);
        Assert.False(festival.Node.ActiveSelf);
        Assert.Null(festival.data);
    }

    [Fact]
    public void Of_two_weekend_sales_the_later_start_comes_first_and_a_new_one_brings_a_hidden_button_back()
    {
        using var f = Fixture();
        var weekend = Button<WeekendActivityButton>(f);
        Assert.False(weekend.Node.ActiveSelf);
        Add(901, ActivityType.SpecialSell, 100, start: 10);
        Add(902, ActivityType.SpecialSell, 100, start: 20);
        // The activities being current again make the button decide anew.
        Client.EventMgr!.SendEvent(EventEnum.System_ActivityInited, []);
        // The event has to reach the button while its node is inactive, or it could not come back.
        Assert.True(weekend.Node.ActiveSelf);
        Assert.Equal(902, weekend.data!.ID);
    }

    [Fact]
    public void The_first_recharge_shows_until_its_reward_is_claimed()
    {
        using var f = Fixture();
        Add(
            950,
            ActivityType.FirstPay,
            0,
            tasks: """{"1": {"ID": 1, "Name": "First purchase", "TaskType": "PayGem", "TaskGoal": 1}}"""
        );
        var button = Button<FirstRechargeButton>(f);
        var light = new Node("light");
        light.SetParent(button.Node, false);
        button.goLight = light;
        // The light was assigned after the button was attached, so the button must decide again to
        // switch it.
        button.Reconsider();
        Assert.True(button.Node.ActiveSelf);
        Assert.True(light.ActiveSelf);
        Assert.Equal(950, button.info!.ID);

        Client.Activity![950]!.GetTaskInfo(1)!.SetState(TaskState.Rewarded);
        button.Reconsider();
        Assert.False(button.Node.ActiveSelf);
        // ActiveSelf is the light's own flag and does not follow the parent, so hiding the button
        // alone would leave it true.
        Assert.False(light.ActiveSelf);
    }
}
