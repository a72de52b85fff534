/*
 * Checks the mine module and its records against two small tables written here, with a start time
 * and prices fixed so that each expected number can be worked out by hand. Every test first starts
 * the harness, which puts ModMine on the root and logs in, and then reaches the module through
 * Client.Mine. Records are built from JSON as a reply would bring them, with times written
 * relative to the harness's server clock. No server is asked: replies are handed straight to
 * ApplyDetail or to a constructor.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pve;

/// <summary>
/// The mine module's rules and records on a root of its own: the tiers and pages of the map, the prices of the uses,
/// a record's resources, losses and times, the detail reply and the log.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class MineModuleTests
{
    static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The sums below rest on these rows: 10 of output a minute and a rate of 0.1 for tier 1, and
    /// 3600 seconds of safe time. The blank line at the end closes the last row with a line break.
    /// </summary>
    const string Levels = """
        ID:int!,Level:int,Name:text,Icon:int?,Attack:text,Output:int,OwnTime:int,SafeTime:int,SceneName:text,BgMusic:text,RoadLine:int,Camera:float
        1,1,Copper Seam,,0.1,10,28800,3600,Arena1,Music,0,0
        2,2,Silver Seam,,0.1,15,28800,3600,Arena1,Music,0,0

        """;

    /// <summary>Seven pages of tier 1 (35 mines) and one page of tier 2.</summary>
    static string Map() =>
        "ID:int!,Level:int,Page0:int,Page1:int\n"
        + string.Concat(Enumerable.Range(0, 35).Select(i => $"{100 + i},1,1,{i / 5 + 1}\n"))
        + string.Concat(Enumerable.Range(0, 5).Select(i => $"{200 + i},2,2,1\n"));

    static ClientHarness Harness()
    {
        // The misc rows give tier 1 the levels 1 to 45 and tier 2 the levels 46 to 70, and price a
        // paid use at 20 plus 10 for each earlier paid one. Changing them changes the expected
        // values in the tests.
        var h = new ClientHarness(
            new TableDatabase
            {
                Files = new Dictionary<string, string>
                {
                    ["pve/tables/Mine.csv"] = Levels,
                    ["pve/tables/MineMap.csv"] = Map(),
                },
            }.WithMiscRows(
                ("DaytimeLine", "5"),
                ("Mine.BuyTicketGemCost", "20"),
                ("Mine.GetGemIncrement", "10"),
                ("Mine.RequireLevelMin_1", "1"),
                ("Mine.RequireLevelMax_1", "45"),
                ("Mine.RequireLevelMin_2", "46"),
                ("Mine.RequireLevelMax_2", "70")
            ),
            Start,
            setUp: h => h.Root.AddComponent<ModMine>()
        );
        // A failed login stops the test here, before a half-started client can make its numbers
        // wrong for another reason.
        Assert.Null(h.StartUp(h.LoginInfo()).Error);
        return h;
    }

    /// <summary>
    /// Needs a running harness, as a record's tier and times are read against the client's tables
    /// and clock. Fields left out of the JSON keep their defaults, which several tests rely on.
    /// </summary>
    static MineInfo Record(string json)
    {
        var info = new MineInfo();
        info.InitInfo(JObject.Parse(json)!);
        return info;
    }

    [Fact]
    public void The_map_bounds_tiers_and_pages_alike_and_a_level_finds_its_tier()
    {
        using var h = Harness();
        var m = Client.Mine!;
        // 35 mines of tier 1 are seven pages of five.
        Assert.Equal((1, 7, 40), (m.MinePageMin, m.MinePageMax, m.AreaCount));
        // Map rows are numbered from 100 with five to a page, so page 2 holds rows 5 to 9, which
        // are the mines 105 to 109. A tier without rows gives an empty list.
        Assert.Equal([105, 106, 107, 108, 109], m.GetPageIDs(1, 2));
        Assert.Empty(m.GetPageIDs(3, 1));
        // Both ends of a tier's range belong to it: 45 is still tier 1 and 46 already tier 2. A
        // level past the last range finds no tier and gives -1.
        foreach (var (level, tier) in new[] { (1, 1), (45, 1), (46, 2), (70, 2), (71, -1) })
        {
            Assert.Equal((level, tier), (level, m.GetRequireMinePage(level)));
        }
        // A tier with no row for its bounds answers -1 instead of throwing.
        Assert.Equal((-1, -1), (m.GetRequireLevelMin(0), m.GetRequireLevelMax(8)));
        Assert.Equal(["Copper Seam", "Silver Seam"], m.MineDataList().Select(d => d.Name));
    }

    [Fact]
    public void Uses_beyond_the_allowance_cost_the_base_and_the_increment_for_each_further_one()
    {
        using var h = Harness();
        var m = Client.Mine!;
        // Without a VIP row the allowance is 0, so every use is paid.
        foreach (var (used, price) in new[] { (0, 20), (1, 30), (2, 40) })
        {
            // With an allowance of 0 the price is 20 + 10 * used, so two earlier uses make the
            // third cost 40. The remaining count stays at 0 and does not go negative.
            m.MineAttackTimes = used;
            m.MineOccupyTimes = used;
            Assert.Equal((used, price, price, 0), (used, m.UseGemAttackCost, m.UseGemOccupyCost, m.RemainAttackTimes));
        }
    }

    [Fact]
    public void A_record_counts_whole_minutes_and_its_losses_and_times_stop_at_the_end()
    {
        using var h = Harness();
        var now = h.ServerNow;
        var held = Record(
            $$$"""{"ID": 100, "StartTime": {{{now - 119}}}, "Player": {"ID": "5", "Nickname": "Ana", "Level": 9}}"""
        );
        // 119 seconds hold one whole minute, which gives 10. The JSON names no level; mine 100
        // stands in tier 1 of the map. Player 5 is somebody else, so the mine is occupied but not
        // the player's own.
        Assert.Equal((1, 10L, true, false), (held.Level, held.NowResourceCount, held.IsOccupied, held.IsMyMine));
        Assert.Equal((119L, true, 3600L - 119), (held.OwnTime, held.InSafeTime, held.RemainSafeTime));

        // 1000 waiting, robbed twice at a rate of 0.1: 190 lost, 81 for the next robbery.
        var robbed = Record(
            $$$"""{"ID": 100, "StartTime": {{{now - 100 * 60}}}, "EndTime": {{{now + 60}}}, "Level": 1}"""
        );
        robbed.RobCount = 2;
        // 100 minutes at 10 make 1000. Each robbery takes a tenth of what the one before left:
        // 100, then 90, together 190. The next would take a tenth of the remaining 810, which is
        // 81.
        Assert.Equal((1000L, 190, 81), (robbed.NowResourceCount, robbed.ExpectNowLoss, robbed.ExpectRobProfit));

        // A holding that ended: its time span gives what it gives, and at least 1; its time held stops growing.
        var ended = Record($$$"""{"ID": 100, "StartTime": {{{now - 100}}}, "EndTime": {{{now - 50}}}, "Level": 1}""");
        // The 50 seconds held are less than a whole minute and would give 0, so the lower bound of
        // 1 applies. Without an owner the time held is 0, whatever the start and end say.
        Assert.Equal((true, 1L, 0L), (ended.IsOutDate, ended.NowResourceCount, ended.OwnTime));
        ended.CurrentOwner = new MineEnemy();
        // With an owner the time runs from start to end, 50 seconds, and not to the present, which
        // would be 100.
        Assert.Equal(50L, ended.OwnTime);
        Assert.Equal((false, 0L), (Record("""{"ID": 100}""").IsLocked, Record("""{"ID": 100}""").OwnTime));
    }

    [Fact]
    public void A_detail_reply_without_its_object_leaves_the_mine_free_with_the_default_times()
    {
        using var h = Harness();
        var now = h.ServerNow;
        var mine = Record(
            $$$"""{"ID": 100, "StartTime": {{{now}}}, "EndTime": {{{now + 60}}}, "Player": {"ID": "5", "Nickname": "Ana", "Level": 9}}"""
        );
        // The record starts with an owner and both times set, so the zeros below show that a null
        // detail clears them. The call still counts as a success.
        Assert.True(mine.ApplyDetail(null, true));
        Assert.Equal(
            (false, 0L, 0L, 0L, 0),
            (mine.IsOccupied, mine.StartTime, mine.EndTime, mine.LastRewardTime, mine.RobCount)
        );

        var owned = Record($$$"""{"ID": 100, "Player": {"ID": "5", "Nickname": "Ana", "Level": 9, "ZoneID": 998}}""");
        var detail = JObject.Parse(
            $$$"""{"Team": [null], "Buff": [], "Destiny": [], "StartTime": {{{now}}}, "EndTime": {{{now + 9}}}, "RobCount": 3}"""
        );
        // The detail carries no player, so the owner must survive from the record, while the end
        // time and rob count come from the detail. The null in the team is an empty place that the
        // reading has to get past.
        Assert.True(owned.ApplyDetail(detail, true));
        Assert.Equal(
            (998, "S998", 3, now + 9),
            (owned.CurrentOwner!.ServerID, owned.CurrentOwner.ServerName, owned.RobCount, owned.EndTime)
        );
        Assert.NotNull(owned.CurrentOwner.Team);
    }

    [Fact]
    public void Log_entries_sort_newest_first_and_read_as_their_sentence_or_nothing()
    {
        using var h = Harness();
        var logs = new[] { 5L, 9L, 7L }
            .Select(t => new MineLog(
                JObject.Parse(
                    $$$"""{"Type": 3, "Win": true, "Time": {{{t}}}, "Level": 2, "Nickname": "Ana", "Count": 40}"""
                )
            ))
            .ToList();
        // CompareTo itself puts the later time first, so a plain ascending sort gives 9, 7, 5.
        logs.Sort((a, b) => a.CompareTo(b));
        Assert.Equal([9L, 7L, 5L], logs.Select(l => l.Time));
        // The colour tag is put before each inserted value and closed with [-]. Level 2 is turned
        // into its name from the table, Silver Seam.
        var attack = logs[0].GetDescription("[C]");
        Assert.Contains("[C]Ana[-]", attack);
        Assert.Contains("[C]Silver Seam[-]", attack);
        Assert.Contains("[C]40[-]", attack);
        foreach (var type in new[] { 0, 5 })
        {
            // Types without a sentence give an empty text, not null.
            Assert.Equal("", new MineLog(JObject.Parse($$$"""{"Type": {{{type}}}}""")).GetDescription("[C]"));
        }
        // A null text gives an empty one, without bare colour tags around nothing.
        Assert.Equal("", MineLog.AddColor(null, "[C]"));
        Assert.Throws<NotImplementedException>(() => logs[0].CompareTo("x"));
    }
}
