/*
 * Drives the Trial requests of a running server through a real client and checks the reply codes,
 * stamina, plays and rewards. Write lays two chapters and three levels over the stamina tables,
 * and each test starts its own server with them, registers an account and enters. A reply is an
 * array of a code and its values: Code reads the first, Ok insists on 0 and unwraps the second.
 * Requests build on each other, since a win needs a start before it and a sweep needs a three-star
 * win, so their order matters.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pve;

/// <summary>
/// Trial starts, wins and sweeps against a chapter open on Sundays and one open on Mondays only. The fixture's clock
/// starts a few minutes into a Monday of the game's reckoning, before the day line: the game day is still Sunday.
/// </summary>
public sealed class TrialRequestTests
{
    /// <summary>
    /// Chapter IDs, not weekdays: the day comes from OpenDay in the chapter's row, 3|7 for this one
    /// and 1 for Monday's.
    /// </summary>
    const int Sunday = 501;
    const int Monday = 502;
    const int Level = 5010;
    /// <summary>
    /// Shares the Sunday chapter with Level, so its wins use up the same three plays.
    /// </summary>
    const int Second = 5011;
    const int Closed = 5020;
    const int EnterStamina = 12;
    const int SweepDust = 2;

    static void Write(string file)
    {
        // The JSON goes through Cell because its commas and quotes would otherwise break up the
        // CSV row it is put into.
        var level = CsvTables.Cell(
            """{"RoadLine":0,"EnemyGroups":[{"Camera":0,"Enemys":[{"ID":9001,"Rank":1,"Rating":1,"Level":1}]}]}"""
        );
        // Max is what the drop check turns on: a win that reports 3 of Scrap is refused, one that
        // reports 2 is taken.
        var drop = CsvTables.Cell("[{\"ID\":" + Scrap + ",\"Probability\":50,\"Min\":1,\"Max\":2}]");
        CsvTables.Write(
            file,
            [
                .. Player
                    .StaminaTables.Files()
                    .WithColumn("VIP", "Trial1_Enter:int", _ => "0")
                    .WithColumn("VIP", "Trial2_Enter:int", r => r["VipLevel"] == "1" ? "1" : "0"),
                (
                    "pve/tables/SystemFunc.csv",
                    """
                    FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                    Trial.Equipment,,,,

                    """
                ),
                (
                    "pve/tables/TrialChapter.csv",
                    $"""
                    ID:int!,TrialType:int,SantaID:int?,OpenDay:text,PlayLimit:int,EnterStamina:int,RewardPlayerExp:int,HeroType:int
                    {Sunday},2,,3|7,3,{EnterStamina},0,0
                    {Monday},2,,1,3,{EnterStamina},0,0

                    """
                ),
                (
                    "pve/tables/Trial.csv",
                    $"""
                    ID:int!,ChapterID:int,IndexInChapter:int,EnterLevel:int,RewardHeroExp:int,LevelData:text,DropItems:text,SweepReward1_ID:int?,SweepReward1_Amount:int,SweepReward2_ID:int?,SweepReward2_Amount:int
                    {Level},{Sunday},0,1,0,{level},{drop},{Dust},{SweepDust},,0
                    {Second},{Sunday},1,1,0,{level},{drop},,0,,0
                    {Closed},{Monday},0,1,0,{level},{drop},,0,,0

                    """
                ),
            ]
        );
    }

    static int Code(JsonNode reply) => (int)reply[0]!;

    /// <summary>
    /// Also serves as an assertion when its result is dropped: a refused request fails the test at
    /// that step.
    /// </summary>
    static JsonArray Ok(JsonNode reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    /// <summary>
    /// Takes the amount from the last row of the item, or 0 when no row names it. Rows are pairs of
    /// item ID and amount, and the amount is compared with a new total, not with a gain.
    /// </summary>
    static long Amount(JsonArray rows, int itemId) =>
        rows.Select(r => r!.AsArray()).Where(r => (int)r[0]! == itemId).Select(r => (long)r[1]!).LastOrDefault();

    [Fact]
    public async Task A_win_takes_the_stamina_in_two_parts_and_a_sweep_needs_three_stars_stamina_and_plays()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        // A bag without an entry for the item counts as 0, so the check at the end works whether
        // or not a new player owns some.
        var dust = (long?)info["Bag"]![Dust.ToString()]?["Amount"] ?? 0;
        await using (client)
        {
            // A win needs its start; the start takes a sixth, the win the rest.
            Assert.Equal(4707, Code(await client.RequestAsync(1, "Trial", "GameWin", [Level, 3, 0, new JsonArray()])));
            var start = Ok(await client.RequestAsync(2, "Trial", "Start", [Level]));
            // Integer arithmetic from left to right: 12 * 5 / 6 is 10, so the start takes 2 and
            // the win the other 10. Writing 5 / 6 first would give 0.
            Assert.Equal(Player.StaminaTables.Max - (EnterStamina - EnterStamina * 5 / 6), (int)start[0]!);
            Assert.Equal(
                4710,
                Code(await client.RequestAsync(3, "Trial", "GameWin", [Level, 3, 0, JsonNode.Parse($"[[{Scrap},3]]")]))
            );
            // The refusal before this left the start open, so the same level can still be won with
            // a drop within range.
            var win = Ok(
                await client.RequestAsync(4, "Trial", "GameWin", [Level, 3, 0, JsonNode.Parse($"[[{Scrap},2]]")])
            );
            Assert.Equal(Player.StaminaTables.Max - EnterStamina, (int)win[0]!);
            Assert.Equal(1, (int)win[7]!);
            Assert.Equal(4707, Code(await client.RequestAsync(5, "Trial", "GameWin", [Level, 3, 0, new JsonArray()])));

            // A two-star level is not swept; nor are more runs than the plays left, nor runs the stamina cannot pay.
            Ok(await client.RequestAsync(6, "Trial", "Start", [Second]));
            Ok(await client.RequestAsync(7, "Trial", "GameWin", [Second, 2, 0, new JsonArray()]));
            // Second was won with two stars, hence 4711; Level has its three stars, but a count of
            // 0 is no sweep, hence 4712. Neither refusal uses a play, as the count of 3 below
            // shows.
            foreach (
                var (id, map, count, code) in new (int, int, int, int)[] { (8, Second, 1, 4711), (9, Level, 0, 4712) }
            )
            {
                Assert.Equal(
                    code,
                    Code(await client.RequestAsync(id, "Trial", "Sweep", [map, count, 0, new JsonArray()]))
                );
            }
            var before = Ok(await client.RequestAsync(10, "Trial", "Sweep", [Level, 1, 0, new JsonArray()]));
            Assert.Equal(4705, Code(await client.RequestAsync(11, "Trial", "Sweep", [Level, 1, 0, new JsonArray()])));
            // Plays are counted per chapter: the win of Level, the win of Second and this one
            // sweep make 3, the PlayLimit, which is why the next sweep is refused.
            Assert.Equal(3, (int)before[6]!);
            // The fixed reward of a run is granted though the client does not report it.
            Assert.Equal(dust + SweepDust, Amount(before[5]!.AsArray(), Dust));
        }
    }

    [Fact]
    public async Task A_sweep_without_the_stamina_is_refused_and_a_closed_chapter_opens_on_its_weekday()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // The game day is still Sunday here, so the chapter open on day 1 is refused.
            Assert.Equal(4704, Code(await client.RequestAsync(1, "Trial", "Start", [Closed])));
            Ok(await client.RequestAsync(2, "Trial", "Start", [Level]));
            Ok(await client.RequestAsync(3, "Trial", "GameWin", [Level, 3, 0, new JsonArray()]));
            // 48 stamina pays four runs, not five; and only two plays remain.
            Assert.Equal(4705, Code(await client.RequestAsync(4, "Trial", "Sweep", [Level, 3, 0, new JsonArray()])));
            // One win and two sweeps fill the limit of 3 exactly. The three runs refused before
            // would have cost 36 of the 48 stamina, so it was the plays that ran short, and that
            // refusal used none of them.
            Ok(await client.RequestAsync(5, "Trial", "Sweep", [Level, 2, 0, new JsonArray()]));
        }
        // Five hours on it is Monday past the day line: the Monday chapter opens, the Sunday one closes.
        await server.AdvanceAsync(TimeSpan.FromHours(5));
        // The account enters afresh after the clock has moved, and the new connection numbers its
        // requests from 1 again.
        var (again, _) = await account.EnterAsync(server);
        await using (again)
        {
            Ok(await again.RequestAsync(1, "Trial", "Start", [Closed]));
            Assert.Equal(4704, Code(await again.RequestAsync(2, "Trial", "Start", [Second])));
        }
    }
}
