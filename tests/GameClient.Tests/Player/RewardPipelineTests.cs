/*
 * Follows reply rows from the bag's ApplyItemAmount to the amounts, levels, cards and events they
 * change, and on to the line that displays a reward. Rows carry totals, not gains. Applying a
 * reply opens an application on the player and closes it at the end. Level-ups wait for the
 * outermost close, which compares the state before with the state after. The remaining tests cover
 * the bag's limits and the classes, icons and names of items.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Player;

[Collection(ClientCollection.Name)]
public sealed class RewardPipelineTests
{
    /// <summary>Experience at the start of a level: the previous level's threshold.</summary>
    static int StartOf(PlayerFixture fixture, int level) => fixture.Player.Levels[level - 1].Exp;

    /// <summary>
    /// A row gives the item, the total experience, the level and two more values. The experience
    /// lies one point above the level's start, so it agrees with the level: for level 10 it is the
    /// threshold of row 9 plus 1. The level must be at least 2, as there is no row 0.
    /// </summary>
    static string LevelRow(PlayerFixture fixture, int level) =>
        $"[{PlayerFixture.PlayerExp}, {StartOf(fixture, level) + 1}, {level}, 0, 0]";

    [Fact]
    public void Reply_rows_set_totals_through_each_items_class_and_collect_no_lines_for_a_null_list()
    {
        using var fixture = new PlayerFixture();
        // Puts 900 in place before the listener is added, so the first recorded change has a known
        // old amount.
        fixture.Apply($"[[{PlayerFixture.Gold}, 900]]");
        var changes = new List<object[]>();
        fixture.Harness.EventMgr.AddListener(EventEnum.Item_AmountChange, (_, a) => changes.Add(a));

        // Calls the bag directly because the fixture's Apply would replace the null list. The VIP
        // row gives the paid gems and then the level; the card row ends with its deadline, one day
        // after the fixture's start.
        fixture.Bag.ApplyItemAmount(
            JArray.Parse(
                $"""
                [[{PlayerFixture.RewardGold}, 500], [{PlayerFixture.Scrap}, 7], [{PlayerFixture.VipExp}, 320, 2],
                 [{PlayerFixture.MonthCard}, 1, 1800086400]]
                """
            ),
            null
        );

        // The gold reward sets the gold entry to the total, whatever it held before.
        Assert.Equal(500, fixture.Me.Gold!.Amount);
        Assert.Equal(7, fixture.Bag[PlayerFixture.Scrap]!.Amount);
        // The reward item only passes its total on to gold and gets no entry of its own.
        Assert.Null(fixture.Bag[PlayerFixture.RewardGold]);
        Assert.Equal((2, 320), (fixture.Me.VIPLevel.Level, fixture.Me.VIPLevel.PaidGem));
        Assert.Equal(1, fixture.Me.MonthCard.RemainDays);
        // Only the two bag entries raise this event; the VIP and card rows do not. Its arguments
        // are the item's ID, the old amount and the new one.
        Assert.Equal([PlayerFixture.Gold, PlayerFixture.Scrap], changes.Select(a => (int)a[0]));
        Assert.Equal([900, 500], changes[0][1..]);
    }

    [Fact]
    public void A_level_up_is_announced_once_at_the_outermost_close_and_not_at_all_without_one()
    {
        using var fixture = new PlayerFixture();
        var upgrades = new List<(int Old, int New)>();
        fixture.Me.OnUpgrade += (before, after) => upgrades.Add((before.Level, after.Level));
        var levelUps = new List<object[]>();
        fixture.Harness.EventMgr.AddListener(EventEnum.Player_LevelUp, (_, a) => levelUps.Add(a));
        // Sets the starting level outside any reply, then clears the list so that only the reply's
        // announcement is counted.
        fixture.Me.Level.SetLevel(9);
        levelUps.Clear();

        // The reply opens and closes its own application inside this one. Its close is not the
        // outermost, so nothing may be announced until the call of AfterAddExp below.
        fixture.Me.BeforeAddExp();
        fixture.Apply($"[{LevelRow(fixture, 10)}]");
        Assert.Empty(upgrades);
        fixture.Me.AfterAddExp();

        Assert.Equal([(9, 10)], upgrades);
        Assert.Equal([9, 10], levelUps.Single());
        Assert.Equal(0, fixture.Me.OpenApplications);

        // Neither a reply without a level row nor an empty one may announce again.
        fixture.Apply($"[[{PlayerFixture.Gold}, 5]]");
        fixture.Apply("[]");
        Assert.Single(upgrades);
        // A close without an open announces nothing and leaves nothing open.
        fixture.Me.AfterAddExp();
        // The count stops at 0. If it fell to -1, the next application would no longer be
        // balanced.
        Assert.Equal(0, fixture.Me.OpenApplications);
    }

    [Fact]
    public void A_row_that_throws_still_closes_the_application_so_the_next_level_up_is_announced()
    {
        using var fixture = new PlayerFixture();
        var upgrades = new List<(int Old, int New)>();
        fixture.Me.OnUpgrade += (before, after) => upgrades.Add((before.Level, after.Level));

        // Rows are applied in order and are not rolled back: the gold is already set to 40 when
        // the text in the second row throws.
        Assert.ThrowsAny<JException>(() =>
            fixture.Apply($"""[[{PlayerFixture.Gold}, 40], [{PlayerFixture.PlayerExp}, "much"]]""")
        );
        Assert.Equal(0, fixture.Me.OpenApplications);
        Assert.Equal(40, fixture.Me.Gold!.Amount);

        // Were the failed reply still open, this reply's close would not be the outermost and the
        // level-up would stay untold. Going from 5 to 7 is told once, with both ends.
        fixture.Apply($"[{LevelRow(fixture, 7)}]");
        Assert.Equal([(5, 7)], upgrades);
    }

    [Fact]
    public void Rows_of_unknown_items_are_skipped_and_a_null_reply_opens_nothing()
    {
        using var log = new LogCapture("[ModBag]");
        using var fixture = new PlayerFixture();
        var opened = 0;
        fixture.Me.OnUpgrade += (_, _) => opened++;

        fixture.Bag.ApplyItemAmount(null, null);
        // The unknown ID comes first to show that the rows after it are still applied.
        fixture.Apply($"[[424242, 3], [{PlayerFixture.Dust}, 3]]");

        Assert.Single(log.Errors);
        Assert.Equal(3, fixture.Bag[PlayerFixture.Dust]!.Amount);
        Assert.Equal(0, fixture.Me.OpenApplications);
        Assert.Equal(0, opened);
    }

    [Fact]
    public void Bag_amounts_are_clamped_empty_entries_leave_unless_currency_and_lists_show_the_newest_first()
    {
        using var fixture = new PlayerFixture();
        var bag = fixture.Bag;
        var events = 0;
        fixture.Harness.EventMgr.AddListener(EventEnum.Item_AmountChange, (_, _) => events++);
        // This is the item's data and not a bag entry, so amounts can be set through it while the
        // bag holds none.
        var scrap = fixture.Items[PlayerFixture.Scrap]!;

        // Setting 0 on an item the bag lacks creates nothing, and taking from it is refused.
        scrap.SetAmount(0);
        Assert.Null(bag[PlayerFixture.Scrap]);
        Assert.False(scrap.ChangeAmount(-1));
        // The first call creates the entry and raises the event. The second sets the same amount
        // through the entry and raises none, so the count stays at 1.
        scrap.SetAmount(5);
        bag[PlayerFixture.Scrap]!.SetAmount(5);
        Assert.Equal(1, events);
        bag[PlayerFixture.Scrap]!.SetAmount(int.MaxValue);
        Assert.Equal(scrap.MaxAmount, scrap.NowAmount);
        // A change of 0 reports false, while taking the whole amount succeeds and removes the
        // entry.
        Assert.False(bag[PlayerFixture.Scrap]!.ChangeAmount(0));
        Assert.True(bag[PlayerFixture.Scrap]!.ChangeAmount(-scrap.MaxAmount));
        Assert.Null(bag[PlayerFixture.Scrap]);

        // A negative amount becomes 0, and a currency's entry stays in the bag as the same object.
        fixture.Me.Gold!.SetAmount(-5);
        Assert.Same(fixture.Me.Gold, bag[PlayerFixture.Gold]);
        Assert.Equal(0, fixture.Me.Gold.Amount);

        fixture.Harness.Frame(10);
        fixture.Items[PlayerFixture.Dust]!.SetAmount(2);
        // Moves the harness on between the two settings, so the later one counts as newer and is
        // listed first. The currencies held at 0 do not appear in the list.
        fixture.Harness.Frame(10);
        fixture.Items[PlayerFixture.SweepTicket]!.SetAmount(1);
        var listed = bag.GetItems(ItemClass.All).Select(e => e.Data!.ID);
        Assert.Equal([PlayerFixture.SweepTicket, PlayerFixture.Dust], listed);
        // Item classes are flags, so one call can ask for several.
        Assert.Single(bag.GetItems(ItemClass.Scroll | ItemClass.Consumable), e => e.Data!.ID == PlayerFixture.Dust);
    }

    [Fact]
    public void Each_item_type_gets_the_class_of_its_name_and_the_frame_of_its_rating()
    {
        using var fixture = new PlayerFixture();
        var items = fixture.Items;
        Assert.IsType<RewardGold>(items[PlayerFixture.RewardGold]);
        Assert.IsType<RewardVIPLevel>(items[1305]);
        Assert.IsType<ItemData>(items[PlayerFixture.Energy]);
        var dust = items[PlayerFixture.Dust]!;
        Assert.Same(items.Ratings[dust.Rating].NormalFrame, dust.Icon.Frame);
        Assert.False(dust.Icon.IsClip);
        Assert.Equal(PlayerFixture.Dust, dust.Icon.Content!.ID);
        // A reward type shares the name of what it grants, and a type without a name gives empty
        // text, not null.
        Assert.Equal(ItemType.Gem.ToName(), ItemType.RewardGem.ToName());
        Assert.Equal("Gems", ItemType.Gem.ToName());
        Assert.Equal("", ItemType.RMB.ToName());
        Assert.Equal("", ItemType.RewardExtremeCard.ToName());
        foreach (var item in items)
        {
            Assert.True(item.Icon.Content!.IsValid, $"item {item.ID} has no picture");
        }
    }

    [Fact]
    public void A_reward_line_shows_a_currency_by_its_coin_an_item_by_its_icon_and_name_and_experience_without_a_name()
    {
        using var fixture = new PlayerFixture();
        var root = new Corvane.Engine.Core.Node("CommonRewardItem");
        fixture.Harness.World.Scenes.Active.AddRoot(root);
        // Creates a named node under the line's root and returns the component added to it.
        T Child<T>(string name)
            where T : Corvane.Engine.Core.Component, new()
        {
            var node = new Corvane.Engine.Core.Node(name);
            node.SetParent(root, keepWorldPose: false);
            return node.AddComponent<T>();
        }
        var line = root.AddComponent<global::UI.CommonRewardItem>();
        // The icon sits one node below the line, as in the line's template, and lays itself out for the line.
        line.item = Child<global::UI.CommonItemIcon>("item");
        var picture = new Corvane.Engine.Core.Node("picture");
        picture.SetParent(root, keepWorldPose: false);
        line.item.Node.SetParent(picture, keepWorldPose: false);
        line.item.Node.LocalScale = new System.Numerics.Vector3(0.4f);
        line.item.sprFrame = Child<Corvane.Engine.UI.Sprite>("frame");
        line.item.sprFrame.Node.SetParent(line.item.Node, keepWorldPose: false);
        line.item.sprFrame.SetSize(100, 100);
        (line.sprIcon, line.sprExp) = (Child<Corvane.Engine.UI.Sprite>("coin"), Child<Corvane.Engine.UI.Sprite>("exp"));
        line.sprIcon.SetSize(60, 60);
        line.labName = Child<Corvane.Engine.UI.Label>("name");
        // The line moves this node to place the label, so the label's position can be read back
        // from it.
        line.pos = line.labName.Node;

        line.SetItemData(new ItemInfo(Client.Item![PlayerFixture.Gem], 50), true);
        Assert.Equal("x50", line.labName.Text);
        // A count is written in plain decimal, as the item icons write it.
        line.SetItemData(new ItemInfo(Client.Item![PlayerFixture.Gem], 1234), true);
        Assert.Equal("x1234", line.labName.Text);
        // Goes back to the short count, since the width checked below includes the label's.
        line.SetItemData(new ItemInfo(Client.Item![PlayerFixture.Gem], 50), true);
        Assert.Equal((1f, false), (line.sprIcon.Alpha, line.item.Node.ActiveSelf));
        Assert.Equal(30f + 60f + line.labName.Width, line.itemWidth);

        var scrap = Client.Item[PlayerFixture.Scrap]!;
        line.SetItemData(new ItemInfo(scrap, 3), true);
        Assert.Equal(scrap.Name + " x3", line.labName.Text);
        Assert.Equal((0f, true), (line.sprIcon.Alpha, line.item.Node.ActiveSelf));
        // The root's name, CommonRewardItem, is what makes the line lay the icon out; the renamed
        // root below leaves it alone.
        Assert.Equal(new System.Numerics.Vector3(0f, -18f, 0f), line.item.Node.LocalPosition);
        Assert.Equal(140f, line.item.sprFrame.Width);
        // The frame grows from 100 to 140 and is drawn at scale 0.4, so it takes up 56. The label
        // starts at half of that, 28, and the whole line is 30 + 56 plus the label's width.
        Assert.Equal(140f * 0.4f * 0.5f, line.pos.LocalPosition.X, 3);
        Assert.Equal(30f + 140f * 0.4f + line.labName.Width, line.itemWidth, 3);

        // Anywhere else the icon keeps its place and size.
        root.Name = "Rewards";
        // Puts back known values, so that a layout wrongly applied would show.
        line.item.Node.LocalPosition = System.Numerics.Vector3.Zero;
        line.item.sprFrame.SetSize(100, 100);
        line.SetItemData(new ItemInfo(scrap, 3), false);
        Assert.Equal((System.Numerics.Vector3.Zero, 100f), (line.item.Node.LocalPosition, line.item.sprFrame.Width));
        Assert.Equal("x3", line.labName.Text);

        // Asks for the name as well, yet experience shows only its count.
        line.SetItemData(new ItemInfo(Client.Item[PlayerFixture.PlayerExp], 120), true);
        Assert.Equal("x120", line.labName.Text);
        Assert.Equal(1f, line.sprExp.Alpha);
        root.DestroyImmediate();
    }
}
