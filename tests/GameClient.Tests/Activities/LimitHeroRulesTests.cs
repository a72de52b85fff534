/*
 * Tests the limited hero event: its time windows and call costs, the reading of its definition,
 * and the copy cached on disk. The first two tests build LimitHeroInfo directly from the JSON made
 * by Event(), with times set relative to the harness's server clock so that the borders fall on
 * exact seconds. The last goes through ModLimitHero and checks how the event in memory and the
 * enciphered cache file live and die separately.
 */
using Corvane.Data.Json;
using Corvane.Security;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Activities;

[Collection(ClientCollection.Name)]
public sealed class LimitHeroRulesTests
{
    /// <summary>
    /// Gives a complete definition in which only the times and the tip vary. The tip is left out
    /// when null, so its absence can be tested apart from its value.
    /// </summary>
    static JObject Event(long showBegin, long start, long end, JToken? tip = null)
    {
        var json = new JObject
        {
            ["ID"] = 3,
            ["Version"] = 1,
            ["ShowTimeBegin"] = showBegin,
            ["ShowTimeEnd"] = 0,
            ["StartTime"] = start,
            ["EndTime"] = end,
            ["Rewards"] = JArray.Parse("[[1, 100, 1, [[1001, 500]]], [2, 300, 2, [[1002, 20], [1001, 50]]]]"),
            ["OnceCost"] = 150,
            ["TenCost"] = 1350,
            ["RankRewards"] = JArray.Parse("""[["1st", "A hero"]]"""),
            ["URL"] = "",
        };
        if (tip is not null)
        {
            json["TenCostTip"] = tip;
        }
        return json;
    }

    [Fact]
    public void The_windows_open_and_close_on_their_seconds_and_a_zero_start_never_opens()
    {
        using var fixture = new PlayerFixture(
            """
            "Player": {"ID": "p1", "Nickname": "Ada", "Level": 5, "Exp": 0},
            "Bag": {"a": {"ID": 1002, "Amount": 1349, "Index": 1}}
            """
        );
        // All borders are offsets from this one reading, so an end equal to it falls on the
        // current second itself.
        var now = fixture.Harness.ServerNow;
        var ends = new LimitHeroInfo(Event(now - 10, now - 10, now));
        // At the end's very second the calls are neither open nor over; a second later they are over.
        Assert.True(ends.IsShow);
        Assert.False(ends.IsDoing);
        Assert.False(ends.IsOver);
        Assert.True(new LimitHeroInfo(Event(now - 10, now - 10, now - 1)).IsOver);
        // Zero means opposite things at the two ends: as a beginning it keeps the window shut,
        // while the end of 0 used for the running event below makes it last forever.
        Assert.False(new LimitHeroInfo(Event(0, now - 10, now + 10)).IsShow);
        Assert.False(new LimitHeroInfo(Event(now - 10, 0, now + 10)).IsDoing);
        var running = new LimitHeroInfo(Event(now - 10, now - 10, 0));
        Assert.True(running.IsDoing && running.IsForever && running.CanBuy);
        // 1,349 gems cover a single call, not a ten-fold one.
        Assert.True(running.CanCall_1);
        // The purse holds 1,349, one short of the ten-fold cost of 1,350 but well above the 150 of
        // a single call.
        Assert.False(running.CanCall_10);
        bool? answered = null;
        running.Call_10((ok, lines) => answered = ok);
        // The variable starts as null and a null fails this assertion, so it passes only if the
        // callback has already run with false.
        Assert.False(answered);
    }

    [Fact]
    public void A_definition_reads_its_boxes_as_still_closed_and_its_tip_as_text()
    {
        using var fixture = new PlayerFixture();
        var now = fixture.Harness.ServerNow;
        var info = new LimitHeroInfo(Event(now, now, now + 100, tip: 5));
        // The number 5 in the JSON comes out as the text "5", and a missing tip reads as an empty
        // string.
        Assert.Equal("5", info.TenCostTip);
        Assert.Equal("", new LimitHeroInfo(Event(now, now, now + 100)).TenCostTip);
        Assert.Equal([1, 2], info.rewardItems.Select(b => b.ID));
        Assert.All(info.rewardItems, b => Assert.Equal(RewardState.Doing, b.State));
        Assert.Equal("Icon_UI_Chest_Normal_2", info.rewardItems[1].SpriteNormal);
        Assert.Equal("Icon_UI_Chest_Open_2", info.rewardItems[1].SpriteOpen);
        Assert.Equal(2, info.rewardItems[1].RewardItems.Count);
        var missing = Event(now, now, now + 100);
        // Unlike the tip, the ten-fold cost is required: without it the constructor throws and no
        // half-read event comes into being.
        missing.Remove("TenCost");
        Assert.Throws<JInvalidTypeException>(() => new LimitHeroInfo(missing));
        // A box that cannot be claimed answers at once, without a request.
        (bool, List<RewardItemInfo>?)? answer = null;
        info.rewardItems[0].GetReward((ok, lines) => answer = (ok, lines));
        Assert.Equal((false, null), answer);
    }

    [Fact]
    public void The_cached_event_is_known_at_login_and_a_cache_that_does_not_read_is_deleted()
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000).ToUnixTimeSeconds();
        using (var fixture = new PlayerFixture(more: h => h.Root.AddComponent<ModLimitHero>()))
        {
            Assert.Null(Client.LimitHero!.limitHeroInfo);
            // The cache holds the event's JSON as enciphered text. InitInfo is then given an empty
            // object, so the ID of 3 can only have come from the file.
            CacheFile.Save("LimitHero", DESUtil.DefaultEncrypt(Event(now, now, now + 100).ToString()));
            Client.LimitHero.InitInfo(new JObject());
            Assert.Equal(3, Client.LimitHero.limitHeroInfo!.ID);
            Client.LimitHero.ResetInfo();
            Assert.Null(Client.LimitHero.limitHeroInfo);
            // A reset clears the event in memory but leaves the file for the next login.
            Assert.True(CacheFile.IsFileExist("LimitHero"));

            // Plain text cannot be deciphered, so InitInfo must end with no event and remove the
            // file, and not let the error out.
            CacheFile.Save("LimitHero", "not enciphered");
            Client.LimitHero.InitInfo(new JObject());
            Assert.Null(Client.LimitHero.limitHeroInfo);
            Assert.False(CacheFile.IsFileExist("LimitHero"));
        }
    }
}
