/*
 * Checks the business module's choice of offers after breaches and lost battles, its countdowns
 * and unlock flags, and the score of reward bridge tasks. Each test builds its own player fixture,
 * whose "Today" JSON is the day record present at login. Tests then either call the module
 * directly or first write package records into the live day values through Started, so the fixture
 * must exist before Started is called.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Commerce;

/// <summary>
/// Which business offer a setback starts, how long a started offer runs, and how the day records of an earlier
/// login list the offers again, over the game's own business tables.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class BusinessOfferTests
{
    /// <summary>
    /// The day record is spliced in as raw JSON text, so the argument must be a complete JSON
    /// object; the default is an empty day.
    /// </summary>
    static PlayerFixture Fixture(string today = "{}") =>
        new(
            info: PlayerFixture.DefaultPlayer + ", \"Today\": " + today,
            feature: "commerce",
            more: h =>
            {
                h.Root.AddComponent<ModIAP>();
                h.Root.AddComponent<ModSocial>();
                h.Root.AddComponent<ModBusiness>();
            }
        );

    static ModBusiness Business => Client.Business!;

    /// <summary>
    /// Writes an offer's day record, replacing any earlier one for that key. The campaign gifts
    /// 1001 and 1002 share the slot "Package_0", where the type tells which of them runs; other
    /// packages have a slot of their own.
    /// </summary>
    static void Started(int id, long at, int type = 0, bool bought = false) =>
        Client.System!.DailyValue![id is 1001 or 1002 ? "Package_0" : "Package_" + id] = new JObject
        {
            ["Type"] = type,
            ["PackageTime"] = at,
            ["Buy"] = bought,
        };

    /// <summary>
    /// Neighbouring rows differ by little to pin one condition each. At rating 2 a success reaches
    /// 1005 at level 14 but not at 13; at rating 3 a failure reaches it at 11 but not at 10. Once
    /// 1005 has started, 1004 follows, unless 1005 was bought. At rating 1 a failure gives 1003
    /// first, then 1004 only when material is short.
    /// </summary>
    public static TheoryData<int, int, bool, bool, int[], int[], int?> Breaches =>
        new()
        {
            // rating, level after, success, enough material, started today, bought today, offer
            { 2, 14, true, true, [], [], 1005 },
            { 2, 13, true, true, [], [], null },
            { 2, 15, true, true, [1005], [], 1004 },
            { 2, 15, true, true, [1005], [1005], null },
            { 1, 9, false, true, [], [], 1003 },
            { 1, 9, false, false, [1003], [], 1004 },
            { 1, 9, false, true, [1003], [], null },
            { 1, 9, false, false, [1003, 1004], [], null },
            { 3, 10, false, false, [], [], null },
            { 3, 11, false, false, [], [], 1005 },
            { 3, 12, false, true, [1005], [], 1004 },
            { 4, 14, true, true, [], [], null },
            { 0, 9, false, false, [], [], null },
        };

    [Theory]
    [MemberData(nameof(Breaches))]
    public void A_breach_starts_the_artifact_offer_its_outcome_and_level_call_for(
        int rating,
        int level,
        bool success,
        bool isEnough,
        int[] started,
        int[] bought,
        int? offer
    )
    {
        using var f = Fixture();
        foreach (var id in started)
        {
            // An offer that started long ago and ran out still counts as started today.
            Started(id, f.Harness.ServerNow - 100_000, bought: bought.Contains(id));
        }
        Assert.Equal(offer, Business.ArtifactOffer(rating, level, success, isEnough));
    }

    /// <summary>
    /// The rows sit on both limits: stamina 99 gives 1001 even with 5000 gems, while at stamina 100
    /// the gems decide, 1999 giving 1002 and 2000 nothing.
    /// </summary>
    [Theory]
    [InlineData(99, 5000, 1001)]
    [InlineData(100, 1999, 1002)]
    [InlineData(100, 2000, null)]
    public void A_lost_battle_offers_stamina_to_the_tired_and_gems_to_the_poor(int stamina, int gems, int? offer)
    {
        using var f = Fixture();
        Assert.Equal(offer, Business.CampaignGiftFor(stamina, gems));
        // While today's campaign gift runs, no defeat asks again.
        Started(1001, f.Harness.ServerNow - 10, type: 1001);
        // Started writes only the day record, so the current gift type is set by hand to match it.
        Business.CurCampaignGiftType = 1001;
        Assert.True(Business.CampaignGiftUnlock);
        Assert.Null(Business.CampaignGiftFor(stamina, gems));
    }

    [Fact]
    public void An_offer_runs_for_its_packages_time_and_counts_below_zero_once_it_ended()
    {
        using var f = Fixture();
        var medium = (long)Business.BusinessPackages[1004].Time;
        // An offer with no record at all answers -1, so a negative result alone does not prove
        // that it ever started.
        Assert.Equal(-1, Business.GetRemainTimeByID(1004));
        Assert.Equal(-1, Business.GetRemainTimeByID(1006));
        // Started its full length plus ten seconds ago, the offer has medium - (medium + 10) = -10
        // seconds left.
        Started(1004, f.Harness.ServerNow - medium - 10);
        Assert.Equal(-10, Business.GetRemainTimeByID(1004));
        Assert.False(Business.ArtifactGiftUnlock[1004]);
        Started(1004, f.Harness.ServerNow - 60);
        Assert.Equal(medium - 60, Business.GetRemainTimeByID(1004));
        Assert.True(Business.ArtifactGiftUnlock[1004]);
        // Buying locks the offer although medium - 60 seconds are still left on it.
        Business.SetBoughtState(1004, true);
        Assert.True(Business.MediumArtifactBought);
        Assert.False(Business.ArtifactGiftUnlock[1004]);
        Assert.Equal([false, false, false], Business.ArtifactGiftUnlock.Values);
    }

    [Fact]
    public void The_day_records_of_the_login_list_the_unbought_offers_by_their_blessing_and_the_campaign_gift()
    {
        // The records are composed before the fixture exists, so their times count from a fixed
        // instant instead of the harness's server time.
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000).ToUnixTimeSeconds();
        // With three dollar signs only triple braces interpolate, which leaves the JSON's own
        // braces literal.
        using var f = Fixture(
            $$$"""
            {"Package_1003": {"Type": 0, "PackageTime": {{{now - 60}}}},
             "Package_1004": {"Type": 1, "PackageTime": {{{now - 60}}}, "Buy": true},
             "Package_1005": {"Type": 1, "PackageTime": {{{now - 30}}}},
             "Package_0": {"Type": 1002, "PackageTime": {{{now - 60}}}}}
            """
        );
        // Type 0 puts 1003 in the lucky list and type 1 puts 1005 in the other; 1004 is also type
        // 1 but already bought, so it is left out.
        Assert.Equal([1003], Business.LuckyPackages.Select(p => p.ID));
        Assert.Equal([1005], Business.GodnessPackages.Select(p => p.ID));
        Assert.Equal(1002, Business.CurCampaignGiftType);
        Assert.Equal(1002, Business.CampaignPackage?.ID);
        Assert.True(Business.CampaignGiftUnlock);
        // Each package sells through its own order, of three lines.
        Assert.All(Business.BusinessPackages.Values, p => Assert.Equal(p.ID, p.info?.Data.ID));
        Assert.Equal(3, Business.BusinessPackages[1001].Rewards.Count);
    }

    [Fact]
    public void The_daily_gift_needs_a_tenth_of_the_daily_amount_recharged_today()
    {
        using var f = Fixture("{\"CashConsume\": 0}");
        Assert.Equal(10, Business.DailyAmount);
        Assert.Equal([1002, 1001, 1802], Business.DailyRewards.Keys.Select(i => i.ID));
        Assert.False(Business.GetDayReward);
        // Nothing is sent below the threshold: the request would wait in a queue that this test never sends.
        var sent = false;
        Business.GetDayReward_(_ => sent = true);
        Assert.False(sent);
        // The amount is read from the live day values, so a change after login shows without a
        // reload.
        Client.System!.DailyValue!["CashConsume"] = 1;
        Assert.Equal(1, Business.CashConsume);
    }

    [Fact]
    public void Reward_bridge_tasks_key_by_event_and_parameter_and_a_goal_of_one_pays_at_once()
    {
        using var f = Fixture();
        RBTaskInfo[] tasks =
        [
            new(new RBTaskData(EventEnum.Game_Trial_Win, 1, 3, false, 5)),
            new(new RBTaskData(EventEnum.Game_Trial_Win, 2, 3, true, 5)),
            new(new RBTaskData(EventEnum.Game_Campaign_Win, null, 1, true, 2)),
        ];
        try
        {
            // A parameter is appended to the event's name, and a null one leaves the name alone,
            // so two tasks on the same event keep separate keys.
            Assert.Equal(["Game_Trial_Win_1", "Game_Trial_Win_2", "Game_Campaign_Win"], tasks.Select(t => t.Key));
            Client.EventMgr!.SendEvent(EventEnum.Game_Campaign_Win, [1, 0, 3, false, false]);
            Client.EventMgr.SendEvent(EventEnum.Game_Campaign_Win, [1, 0, 3, false, false]);
            // Only the third task listens for campaign wins; its goal of one is met by each event,
            // so two wins add 2 + 2 = 4.
            Assert.Equal(4, Client.Social!.TodayScore);
            Assert.False(tasks[2].IsRewarded);
            // The rewarded flag is taken from the record under the task's own key, and a null
            // record clears it again.
            tasks[0].SetReward(new JObject { ["Game_Trial_Win_1"] = true });
            Assert.True(tasks[0].IsRewarded);
            tasks[0].SetReward(null);
            Assert.False(tasks[0].IsRewarded);
        }
        finally
        {
            // This runs before the fixture is disposed, and also after a failed assertion, so the
            // tasks end while their client still exists.
            foreach (var task in tasks)
            {
                task.Dispose();
            }
        }
    }
}
