/*
 * Checks the melee module's own answers, with no battle running. Harness starts a client whose
 * small in-memory tables hold two fields, two bonus periods and three reward tiers, at a chosen
 * hour of a server day in UTC+9, and logs in, which makes the module read those tables. Each test
 * then sets the day's state on Client.Melee by hand, or lets the clock run, and reads back what
 * the module derives. The expected numbers come straight from the table rows, so a change to a row
 * means working them out again. The last test builds participants directly and checks their seats,
 * sides and order by score.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pvp;

/// <summary>
/// The melee module on a root of its own: its bonus periods on the server's clock with the device in other zones,
/// the ranking tiers, the dead list and the revive price, the day line, the tables read once a login, and the
/// match's table of participants built from a robot reply.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class MeleeModuleTests
{
    /// <summary>
    /// The rows stand in descending ID order, so a test that finds the fields as 1, 2 shows that
    /// the module orders them and doesn't just keep the file's order.
    /// </summary>
    const string Fields = """
        ID:int!,Name:text,SceneName:text,BgMusic:text,Icon:int,LevelMin:int,LevelMax:int,ScoreBase:float,ScoreFirstBlood:float,ScoreMultiKill:float,ScoreFinalKill:float,ScoreCauseDamage:float,ScoreDamaged:float
        2,Iron Court,Arena1,Music_Campaign,1,46,65,150,300,75,20,0,0
        1,Dusty Yard,Arena1,Music_Campaign,1,25,45,100,200,50,20,0,0

        """;

    /// <summary>
    /// Custom zones have a fixed offset and no daylight saving, so results don't depend on the zone
    /// data of the machine running the tests.
    /// </summary>
    static TimeZoneInfo Zone(int hours) =>
        hours == 0
            ? TimeZoneInfo.Utc
            : TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0;-0}", TimeSpan.FromHours(hours), "", "");

    /// <summary>The module at a time of the server's day (UTC+9) with the device in a zone.</summary>
    static ClientHarness Harness(int hour, int minute = 30, int zone = 9)
    {
        // The offset is the server's whatever the device zone: hour 13 is 04:30 UTC, which a
        // device at UTC-8 shows as 20:30 the evening before.
        var start = new DateTimeOffset(2026, 12, 1, hour, minute, 0, TimeSpan.FromHours(9));
        var h = new ClientHarness(
            new TableDatabase
            {
                Files = new Dictionary<string, string>
                {
                    ["pvp/tables/MeleeField.csv"] = Fields,
                    ["pvp/tables/MeleeBonus.csv"] = "StartTime:int,EndTime:int,BonusRate:float\n12,14,10\n20,22,15\n",
                    ["pvp/tables/MeleeReward.csv"] = """
                    Ranking:int!,Gem:int,Gold:int,MeleeCoin:int,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int
                    1,200,0,0,1601,1,,0
                    3,150,0,0,,0,,0
                    10,100,0,0,,0,,0

                    """,
                },
            }.WithMiscRows(("DaytimeLine", "5"), ("Melee.ReviveGemCost_a", "10"), ("Melee.ReviveGemCost_b", "2")),
            start,
            Zone(zone),
            setUp: h => h.Root.AddComponent<ModMelee>()
        );
        // The tables are read during this login, so a failed start is reported here and not as a
        // puzzling empty list in a test.
        Assert.Null(h.StartUp(h.LoginInfo("\"Today\": {}")).Error);
        return h;
    }

    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    [InlineData(-8)]
    [InlineData(5)]
    public void A_bonus_period_runs_by_the_server_s_hours_wherever_the_device_is(int zone)
    {
        // The start is at half past the hour. At 13:30 the 12 to 14 period runs and 20 comes next;
        // at 21:30 the day's last period runs, so the next is 12 tomorrow; at 03:30 the next is 12
        // of the same day. Read by the UTC-8 device's own clock, 13:30 would wrongly fall in the
        // evening period.
        foreach (
            var (hour, now, next, tomorrow) in new (int Hour, int? Now, int Next, bool Tomorrow)[]
            {
                (13, 12, 20, false),
                (15, null, 20, false),
                (21, 20, 12, true),
                (23, null, 12, true),
                (3, null, 12, false),
            }
        )
        {
            using var h = Harness(hour, zone: zone);
            var melee = Client.Melee!;
            var running = melee.GetNowBonus();
            Assert.Equal(now, running?.startTime);
            Assert.Equal((hour, next), (hour, melee.GetNextBonus()!.startTime));
            Assert.Equal((hour, tomorrow), (hour, melee.GetNextBonus()!.IsTomorrow));
            // 30 minutes left of a period ending on the hour after; none outside a period.
            Assert.Equal((hour, running is null ? 0L : 1800L), (hour, running?.RemainingTime ?? 0));
            // Only what is shown is the device's hour.
            var bonus = melee.bonusList[0];
            // The lower-case startTime keeps the server's hour and serves the reckoning above;
            // StartTime and EndTime are the same hours passed through FixTimezone.
            Assert.Equal(h.System.FixTimezone(12), bonus.StartTime);
            Assert.Equal(h.System.FixTimezone(14), bonus.EndTime);
        }
    }

    [Fact]
    public void The_day_line_revives_the_dead_and_asks_for_the_state_and_the_place_again()
    {
        using var h = Harness(4, 59);
        var melee = Client.Melee!;
        melee.DeadHeroIDs = [8002, 8003];
        melee.TodayRanking = 5;
        melee.gotState = true;
        // IsHeroAlive answers true for an ID in DeadHeroIDs and false for one that isn't there, so
        // once the list is cleared 8002 is expected to give false.
        Assert.True(melee.IsHeroAlive(8002));
        Assert.False(melee.IsHeroAlive(8004));
        // From 04:59, 90 seconds lead to 05:00:30, just past the DaytimeLine of 5.
        h.Run(90);
        Assert.False(melee.gotState);
        Assert.Equal(-1, melee.TodayRanking);
        Assert.False(melee.IsAnyHeroDead);
        Assert.False(melee.IsHeroAlive(8002));
    }

    [Fact]
    public void Tiers_answer_the_place_and_revives_cost_more_as_the_day_goes()
    {
        using var h = Harness(10);
        var melee = Client.Melee!;
        // A tier reaches from the place after the tier before it down to its own Ranking: place 2
        // falls in tier 3, and 11 is past the last tier, 10. Places 0 and -1 count as unranked: no
        // tier now, and the lowest one, 10, as the next to reach.
        foreach (
            var (place, now, higher) in new (int Place, int? Now, int? Higher)[]
            {
                (2, 3, 1),
                (1, 1, null),
                (11, null, 10),
                (0, null, 10),
                (-1, null, 10),
            }
        )
        {
            melee.TodayRanking = place;
            Assert.Equal((place, now), (place, melee.GetNowMeleeReward()?.Ranking));
            Assert.Equal((place, higher), (place, melee.GetHigherMeleeReward()?.Ranking));
        }
        // Gems, gold, coins kept at zero amounts, then the item.
        Assert.Equal([200, 0, 0, 1], melee.RewardList[0].Items.Select(i => i.Amount));
        // The price doubles after every second paid revive: 10, 10, 20, 20, 40.
        foreach (var (paid, price) in new[] { (0, 10), (1, 10), (2, 20), (3, 20), (4, 40) })
        {
            melee.TodayPayReviveTime = paid;
            Assert.Equal((paid, price), (paid, melee.ReviveGemCost));
        }
        // More free revives used than the VIP level gives never shows below none left.
        melee.TodayFreeReviveTimes = 3;
        Assert.Equal(0, melee.RemainFreeReviveTimes);
        // The paid count is still 4 from the loop's last round, and 4 paid plus 3 free make 7.
        Assert.Equal(7, melee.TodayTotalReviveTimes);
    }

    [Fact]
    public void The_tables_are_read_once_a_login_and_the_fields_come_by_id()
    {
        using var h = Harness(10);
        var melee = Client.Melee!;
        Assert.Equal([1, 2], melee.GetAllFields().Select(f => f.Data!.MapID));
        Assert.Equal((2, 3), (melee.bonusList.Count, melee.RewardList.Count));
        melee.ResetData();
        // The login has already filled the lists, so they are emptied before the second read; the
        // same counts afterwards show that no row was added twice.
        Assert.Equal(0, melee.FieldsCount);
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        db.Open();
        try
        {
            melee.InitData(db.dbAccess);
        }
        finally
        {
            db.Close();
        }
        Assert.Equal((2, 2, 3), (melee.FieldsCount, melee.bonusList.Count, melee.RewardList.Count));
        // The indexer takes the field's ID, not its position: 1 gives Dusty Yard, the second row
        // of the table.
        var yard = melee[1]!;
        Assert.Equal(("Dusty Yard", 25, 45), (yard.Data!.Name, yard.Data.LevelMin, yard.Data.LevelMax));
        Assert.False(yard.CanBoostFight);
        Assert.Equal(0, yard.PlayCDTime);
    }

    [Fact]
    public void A_robot_reply_starts_a_table_of_four_the_player_first_with_sides_alternating()
    {
        using var h = Harness(10);
        // Two rooms in a row show that a new player entry starts a fresh table; otherwise the
        // second room would leave eight participants, or seats numbered from 5.
        for (var room = 0; room < 2; room++)
        {
            _ = new FakeMeleePlayer();
            FakeMeleePlayer.FirstBlood = true;
            foreach (var name in new[] { "Wren", "Ash", "Fen" })
            {
                // All three robots share the ID "7", so participants must be told apart by seat
                // and not by player ID.
                _ = new FakeMeleePlayer(
                    JObject.Parse($$"""{"Player": {"ID": "7", "Nickname": "{{name}}", "Level": 30}, "Hero": []}""")!
                );
            }
            FakeMeleePlayer.FirstBlood = room == 0;
        }
        var all = FakeMeleePlayer.mineIns!.GetAllFakeMeleePlayers();
        Assert.Equal([1, 2, 3, 4], all.Select(p => p.num));
        Assert.Equal([0, 1, 0, 1], all.Select(p => p.union));
        Assert.Equal(["", "Wren", "Ash", "Fen"], all.Skip(1).Select(p => p.playerInfo.Nickname).Prepend(""));
        Assert.True(all[0].isMine);
        // Scores 500, 800, 800, 200 in table order: places 3, 1, 2, 4, equal scores in table order.
        foreach (var (p, s) in all.Zip(new[] { 500, 800, 800, 200 }))
        {
            p.score.Score = s;
        }
        // This list holds seat numbers in order of place, not places in order of seat: seat 1,
        // with 500, comes third.
        Assert.Equal([2, 3, 1, 4], FakeMeleePlayer.SortAllPlayers().Select(p => p.num));
    }
}
