/*
 * Drives campaign requests over a client connection against small CSV tables, so the stamina,
 * experience, drops and prices expected here can be worked out from their rows. Files builds the
 * base set; Write stores it as it is, and WriteBoss changes the first level and adds a hero table.
 * The requests in a test depend on each other: a start comes before its win, a win opens the next
 * level, and three stars allow sweeps. Code reads a reply's error code, and Ok also demands
 * success and unwraps the payload.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Campaign;

/// <summary>Starts, wins, sweeps and elite resets against a story chapter of two levels and an elite one of one.</summary>
public sealed class CampaignRequestTests
{
    /// <summary>
    /// First and Second make up story chapter 101, and Elite is alone in chapter 201, whose
    /// ChapterType is 1. The tables take these IDs from here, but the login check spells out 1010
    /// and 1011 in its JSON.
    /// </summary>
    const int First = 1010;
    const int Second = 1011;
    const int Elite = 2010;
    const int Stone = 2001;
    /// <summary>
    /// The full price of one story play, start and win together; the elite level's row has its own
    /// price of 12.
    /// </summary>
    const int Stamina = 6;
    const int Chest = 19001;

    // The stamina that reaching the second level gives.
    const int SecondLevelStamina = 7;

    static void Write(string file) => CsvTables.Write(file, Files());

    /// <summary>
    /// Extends the stamina tables with chapters, levels and one task. Level 1 holds 100 experience,
    /// so one win at 60 stays inside it and two at 120 pass it. The StaminaReward values differ, 5
    /// and 7, so a reward read from the wrong level's row would show in the stamina. The blank line
    /// before each closing quote makes the text end with a line break.
    /// </summary>
    static (string Path, string Text)[] Files()
    {
        // One plain enemy and no boss, so a win here may claim no gold. The JSON has commas and
        // quotes of its own, so it goes through Cell before it stands in a CSV row.
        var level = CsvTables.Cell(
            """{"RoadLine":0,"EnemyGroups":[{"Camera":0,"Enemys":[{"ID":9001,"Rank":1,"Rating":1,"Level":1}]}]}"""
        );
        // Max bounds what a client may claim for each play: a win may report 2 dust but not 3, and
        // a sweep of two runs 4 but not 5.
        var dustDrop = CsvTables.Cell("[{\"ID\":" + Dust + ",\"Probability\":50,\"Min\":1,\"Max\":2}]");
        var stoneDrop = CsvTables.Cell("[{\"ID\":" + Stone + ",\"Probability\":40,\"Min\":1,\"Max\":1}]");
        return
        [
            .. Player
                .StaminaTables.Files()
                .WithColumn("Player", "Exp:int", r => r["Level"] == "1" ? "100" : "0")
                .WithColumn("Player", "StaminaReward:int", r => r["Level"] == "1" ? "5" : $"{SecondLevelStamina}")
                .WithColumn("VIP", "EliteDrop:float", _ => "1.0")
                .WithColumn("VIP", "LimitResetElite:int", _ => "1")
                .WithRows("Item", $"{Stone},31,9999,false,0,")
                .WithRows(
                    "Misc",
                    "Campaign.Elite.PlayLimit,1",
                    "Campaign.Elite.ResetGemCost_a,50",
                    "Campaign.Elite.ResetGemCost_b,2"
                ),
            (
                "campaign/tables/Chapter.csv",
                """
                ID:int!,ChapterIndex:int,Name:text,ChapterType:int,EnterLevel:int,SantaID:int?,SantaRate:int
                101,0,Marsh,0,1,,0
                201,0,Marsh,1,1,,0

                """
            ),
            (
                "campaign/tables/Campaign.csv",
                $"""
                ID:int!,ChapterID:int?,IndexInChapter:int,EnterStamina:int,RewardPlayerExp:int,RewardHeroExp:int,LevelData:text,DropItems:text,SweepReward1_ID:int?,SweepReward1_Amount:int,SweepReward2_ID:int?,SweepReward2_Amount:int
                {First},101,0,{Stamina},60,10,{level},{dustDrop},{Dust},3,,0
                {Second},101,1,{Stamina},60,10,{level},[],,0,,0
                {Elite},201,0,12,10,10,{level},{stoneDrop},,0,,0

                """
            ),
            (
                "tasks/tables/Task.csv",
                $"""
                ID:int!,TaskMode:int,RequireLevel:int,TaskType:text,TaskGoal:int,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int
                {Chest},1,1,TotalCampaignRank,4,{Gem},20,,0,,0,,0

                """
            ),
        ];
    }

    /// <summary>The tables above, the first level held by a boss whose row stands below its hero's starting rank.</summary>
    static void WriteBoss(string file)
    {
        // The level puts the boss at rank 1, while its hero row starts at 3. Rank 1 would pay only
        // (4 × 1 + 2 × 1 + 1 × 2) × 1.5 = 12 gold, so a win accepted with 24 shows the raised
        // rank.
        var level =
            """{"RoadLine":0,"EnemyGroups":[{"Camera":0,"Enemys":[{"ID":9100,"Rank":1,"Rating":1,"Level":2,"IsBoss":true}]}]}""";
        CsvTables.Write(
            file,
            [
                .. Files()
                    .WithColumn("Campaign", "LevelData", r => r["ID"] == $"{First}" ? level : r["LevelData"])
                    .WithRows("Misc", "Game.BossGoldBonus,1.5"),
                (
                    "heroes/tables/Hero.csv",
                    """
                    ID:int!,SoulStoneID:int?,InitRank:int,RatingsID:int?,GoldReward:text,Skill1_ID:int?,Skill2_ID:int?,Skill3_ID:int?,Skill4_ID:int?,Skill5_ID:int?,Skill6_ID:int?,Skill7_ID:int?,Skill8_ID:int?
                    9100,,3,,4|2|1,,,,,,,,

                    """
                ),
            ]
        );
    }

    static int Code(JsonNode reply) => (int)reply[0]!;

    static JsonArray Ok(JsonNode reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    /// <summary>
    /// An item without an entry in the bag counts as 0.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    [Fact]
    public async Task A_win_is_checked_against_the_level_paid_once_and_opens_the_next_level()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        var dust = Amount(info, Dust);
        await using (client)
        {
            // The second level waits for the first; a win needs a start.
            Assert.Equal(2701, Code(await client.RequestAsync(1, "Campaign", "Start", [Second])));
            Assert.Equal(2700, Code(await client.RequestAsync(2, "Campaign", "Start", [9999])));
            // The arguments are the level, the stars, the gold and a list of [item, amount] drops.
            Assert.Equal(
                2705,
                Code(await client.RequestAsync(3, "Campaign", "GameWin", [First, 3, 0, new JsonArray()]))
            );

            // The start takes a sixth of the stamina, the win the rest.
            var start = Ok(await client.RequestAsync(4, "Campaign", "Start", [First]));
            Assert.Equal(Player.StaminaTables.Max - 1, (int)start[0]!);

            // Results the level cannot give are refused and leave the start waiting.
            foreach (
                var (id, stars, gold, items, code) in new (int, int, int, string, int)[]
                {
                    (5, 4, 0, "[]", 2706),
                    (6, 3, 1, "[]", 2707),
                    (7, 3, 0, $"[[{Dust},3]]", 2708),
                    (8, 3, 0, $"[[{Gold},1]]", 2708),
                    (9, 3, 0, $"[[{Dust},1],[{Dust},1]]", 2708),
                    (10, 3, 0, $"[[{Dust},0]]", 2708),
                }
            )
            {
                // Four stars are one too many, and no boss here pays gold. The drops fail in four
                // ways: 3 dust where 2 is the most, an item the level does not drop, one item
                // listed twice, and an amount of 0. One start serves all six tries, so the win
                // below would get 2705 if a refusal used it up.
                Assert.Equal(
                    code,
                    Code(
                        await client.RequestAsync(
                            id,
                            "Campaign",
                            "GameWin",
                            [First, stars, gold, JsonNode.Parse(items)]
                        )
                    )
                );
            }

            var win = Ok(
                await client.RequestAsync(11, "Campaign", "GameWin", [First, 3, 0, JsonNode.Parse($"[[{Dust},2]]")])
            );
            // The start took 1 and the win the other 5, so only now has the play cost its full 6.
            Assert.Equal(Player.StaminaTables.Max - Stamina, (int)win[0]!);
            Assert.Equal(1, (int)win[2]!);
            Assert.Equal(60, (int)win[3]!);
            // The reply gives the new total in the bag, not the amount won.
            Assert.Equal($"[[{Dust},{dust + 2}]]", win[6]!.ToJsonString());
            Assert.Equal(1, (int)win[7]!);
            // Claimed once.
            Assert.Equal(
                2705,
                Code(await client.RequestAsync(12, "Campaign", "GameWin", [First, 3, 0, new JsonArray()]))
            );

            // The star chest asks for four stars: three are not enough, the next level's star is.
            Assert.Equal(2603, Code(await client.RequestAsync(20, "Task", "GetTaskReward", [Chest])));

            // The next level is open now, and a second win's experience passes the first level: reaching the
            // second level gives its stamina on top of what the win took.
            Ok(await client.RequestAsync(13, "Campaign", "Start", [Second]));
            var next = Ok(await client.RequestAsync(14, "Campaign", "GameWin", [Second, 1, 0, new JsonArray()]));
            // Max - 12 + 7, which is five under the full amount.
            Assert.Equal(Player.StaminaTables.Max - 2 * Stamina + SecondLevelStamina, (int)next[0]!);
            Assert.Equal(2, (int)next[2]!);
            // Experience is a running total: it does not drop to 20 when level 1's 100 are passed.
            Assert.Equal(120, (int)next[3]!);
            Assert.Equal(0, Code(await client.RequestAsync(21, "Task", "GetTaskReward", [Chest])));
        }

        // The stars come back with the login.
        var (again, later) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // Levels without a win have no entry, so the elite one is absent.
            Assert.Equal(
                """{"1010":{"ClearRank":3},"1011":{"ClearRank":1}}""",
                later["Campaign"]!["Info"]!.ToJsonString()
            );
        }
    }

    [Fact]
    public async Task A_boss_below_its_starting_rank_pays_the_gold_of_that_rank()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: WriteBoss);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // The battle raises the boss to rank 3: (4 × 3 + 2 × 1 + 1 × 2) × 1.5 = 24 gold, and not a coin more.
            Ok(await client.RequestAsync(1, "Campaign", "Start", [First]));
            // One coin over is refused and leaves the start open, so the next request can win
            // without a new one.
            Assert.Equal(
                2707,
                Code(await client.RequestAsync(2, "Campaign", "GameWin", [First, 3, 25, new JsonArray()]))
            );
            var win = Ok(await client.RequestAsync(3, "Campaign", "GameWin", [First, 3, 24, new JsonArray()]));
            Assert.Equal(1, (int)win[7]!);
        }
    }

    [Fact]
    public async Task Sweeps_take_tickets_and_stamina_and_elite_plays_are_counted_reset_and_renewed_each_day()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        var tickets = Amount(info, SweepTicket);
        var dust = Amount(info, Dust);
        var gems = Amount(info, Gem);
        await using (client)
        {
            var id = 0;
            // Numbers the requests itself, from 1 up. Arguments are cloned because a JsonNode can
            // have only one parent, and adding one that already sits in another array throws.
            async Task<JsonNode> Ask(string action, params JsonNode?[] args) =>
                await client.RequestAsync(
                    ++id,
                    "Campaign",
                    action,
                    new JsonArray([.. args.Select(a => a?.DeepClone())])
                );

            Ok(await Ask("Start", First));
            Ok(await Ask("GameWin", First, 2, 0, new JsonArray()));
            // Two stars are not enough to sweep, so the level is won again with three.
            Assert.Equal(2709, Code(await Ask("Sweep", First, 1, 0, new JsonArray())));
            Ok(await Ask("Start", First));
            Ok(await Ask("GameWin", First, 3, 0, new JsonArray()));
            Assert.Equal(2710, Code(await Ask("Sweep", First, 0, 0, new JsonArray())));
            // Two runs drop at most 2 × 2 = 4 dust, so 5 is refused. It takes no ticket or
            // stamina, as the totals after the next sweep show.
            Assert.Equal(2708, Code(await Ask("Sweep", First, 2, 0, JsonNode.Parse($"[[{Dust},5]]"))));

            // After two wins, two runs: two tickets, twice the stamina again, the drops and the fixed reward of each run.
            // The second win reached the second level, whose stamina came with it.
            var sweep = Ok(await Ask("Sweep", First, 2, 0, JsonNode.Parse($"[[{Dust},4]]")));
            // Two wins and two sweep runs at 6 each take 24, and reaching level 2 gives 7 back.
            Assert.Equal(Player.StaminaTables.Max - 4 * Stamina + SecondLevelStamina, (int)sweep[0]!);
            // Dust is listed twice because the drops and the fixed reward are added one after the
            // other: 4 from drops, then 2 × 3 = 6 more make 10. The wins claimed no drops, so the
            // login's dust is still the base.
            Assert.Equal(
                $"[[{SweepTicket},{tickets - 2}],[{Dust},{dust + 4}],[{Dust},{dust + 10}]]",
                sweep[5]!.ToJsonString()
            );
            // Only tickets - 2 are left, so this asks for one run more than they cover.
            Assert.Equal(2711, Code(await Ask("Sweep", First, (int)tickets - 1, 0, new JsonArray())));

            // The elite level opens once the story chapter is won through, and has one play a day.
            Assert.Equal(2701, Code(await Ask("Start", Elite)));
            Ok(await Ask("Start", Second));
            // One star will do: the elite level needs the story levels won, not won with three
            // stars.
            Ok(await Ask("GameWin", Second, 1, 0, new JsonArray()));
            // No play has been used yet, so there is nothing to reset.
            Assert.Equal(2713, Code(await Ask("BuyEliteTicket", Elite)));
            Ok(await Ask("Start", Elite));
            Ok(await Ask("GameWin", Elite, 3, 0, JsonNode.Parse($"[[{Stone},1]]")));
            Assert.Equal(2703, Code(await Ask("Start", Elite)));
            // Starts and sweeps share the daily count, so the one play spent above blocks both.
            Assert.Equal(2703, Code(await Ask("Sweep", Elite, 1, 0, new JsonArray())));
            Assert.Equal(2712, Code(await Ask("BuyEliteTicket", First)));
            var reset = Ok(await Ask("BuyEliteTicket", Elite));
            Assert.Equal($"[{gems - 50},1]", reset.ToJsonString());
            // Uses the play that the reset gave back, so the refusal below comes from the reset
            // limit and not from a play still unused.
            Ok(await Ask("Sweep", Elite, 1, 0, new JsonArray()));
            // The VIP level allows one reset a day.
            Assert.Equal(2714, Code(await Ask("BuyEliteTicket", Elite)));
        }

        // A new day: the plays and resets start again on both sides, from the login's per-day values.
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        var (next, tomorrow) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (next)
        {
            // A new day's counters are absent, not 0.
            Assert.Null(tomorrow["Today"]![$"Campaign_{Elite}_Played"]);
            Assert.Null(tomorrow["Today"]![$"Campaign_ResetElite_{Elite}"]);
            Ok(await next.RequestAsync(1, "Campaign", "Start", [Elite]));
        }
    }
}
