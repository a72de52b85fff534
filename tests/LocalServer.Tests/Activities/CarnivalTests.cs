/*
 * Plays the carnival from a fresh account to its end on small tables written for this test, so
 * ids, goals and rewards can be read beside the checks. The steps build on one another: refusals
 * come first while nothing is claimed, then a task claim opens the chest, then a stat is stored.
 * The last state request before the end shows what all of them left behind. Advancing the clock
 * past the configured length then closes the claims.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Carnival;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>The carnival against a real connection: its state, task claims by day and tab, a chest and the refusals.</summary>
public sealed class CarnivalTests
{
    /// <summary>Two days, the first with tabs 11 and 12; a gold task, a level-5 task and a task of day 2; one chest of 1.</summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files,
                (
                    "activities/tables/Carnival.csv",
                    """
                    ID:int!,DayName:text,Activity_01:int?,ActivityName_01:text,Activity_02:int?,ActivityName_02:text,Activity_03:int?,ActivityName_03:text,Activity_04:int?,ActivityName_04:text
                    1,Day 1,11,Gifts,12,Growth,,,,
                    2,Day 2,21,Gifts,,,,,,

                    """
                ),
                (
                    "activities/tables/CarnivalTask.csv",
                    $"""
                    ID:int!,DayID:int,ActivityID:int,Name:text,Icon:int?,Description:text,TaskMode:int,RequireLevel:int,RequireTask:int?,TaskType:text,TaskParam:text,TaskGoal:int,GotoBtnText:text?,GotoViewName:text,GotoViewArgs:text,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int
                    501,1,1,Purse,,Hold gold.,5,1,,GatherItem,{Gold},1,,,,{Gem},20,,0,,0,,0
                    502,1,2,Level,,Reach level 5.,5,1,,PlayerLevel,,5,,,,{Gem},30,,0,,0,,0
                    601,2,1,Later,,Tomorrow's.,5,1,,GatherItem,{Gold},1,,,,{Gem},40,,0,,0,,0

                    """
                ),
                (
                    "activities/tables/CarnivalMainReward.csv",
                    $"""
                    ID:int!,TaskProgress:int,ItemID_01:int?,Amount_01:int,ItemID_02:int?,Amount_02:int,ItemID_03:int?,Amount_03:int,ItemID_04:int?,Amount_04:int
                    1,1,{Gold},500,,0,,0,,0

                    """
                ),
                ("activities/tables/Misc.csv", "Key:text!,Value:text\nCarnival.EndTime,604800\n"),
            ]
        );

    /// <summary>
    /// Builds the parameter array; a nested empty JsonArray passes through as one argument, as
    /// GetCarnival needs.
    /// </summary>
    static JsonArray P(params JsonNode?[] values) => [.. values];

    /// <summary>
    /// The first element of a reply is its code, 0 for success.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// One long scenario on one connection: moving a request changes what the later ones find,
    /// since claims are kept.
    /// </summary>
    [Fact]
    public async Task A_task_is_claimed_once_by_its_day_and_tab_id_and_opens_the_chest()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // A fresh account has neither stats nor claims; the second value is true while the
            // carnival runs.
            Assert.Equal(
                """[0,[{"Stat":{},"Reward":{}},true]]""",
                (await client.RequestAsync(1, "Carnival", "GetCarnival", P(new JsonArray()))).ToJsonString()
            );
            // The tab is named by its id, not its place; a task of tomorrow, a level not reached and a chest not
            // yet open are refused.
            Assert.Equal(
                CarnivalErrors.NoSuchTask.Code,
                Code(await client.RequestAsync(2, "Carnival", "GetTaskReward", P(1, 1, 501)))
            );
            // Day, tab and task fit together in the tables, so only the day, which has not come
            // yet, stands in the way.
            Assert.Equal(
                CarnivalErrors.DayNotOpen.Code,
                Code(await client.RequestAsync(3, "Carnival", "GetTaskReward", P(2, 21, 601)))
            );
            // Task 502 asks for level 5, which a new account has not reached.
            Assert.Equal(
                CarnivalErrors.NotCompleted.Code,
                Code(await client.RequestAsync(4, "Carnival", "GetTaskReward", P(1, 12, 502)))
            );
            // Chest 1 needs a TaskProgress of 1, and no task has been claimed so far.
            Assert.Equal(
                CarnivalErrors.NotCompleted.Code,
                Code(await client.RequestAsync(5, "Carnival", "GetMainReward", P(1)))
            );

            // The same task as in request 2, now with tab id 11 from Activity_01 instead of place
            // 1. Holding one gold is its whole goal, and the new account meets it.
            var claimed = await client.RequestAsync(6, "Carnival", "GetTaskReward", P(1, 11, 501));
            Assert.Equal(0, Code(claimed));
            // The path runs through the payload, its reward list and the first reward to the item
            // id, which is the task's Reward1_ID.
            Assert.Equal(Gem, (int)claimed[1]![0]![0]![0]!);
            Assert.Equal(
                CarnivalErrors.AlreadyClaimed.Code,
                Code(await client.RequestAsync(7, "Carnival", "GetTaskReward", P(1, 11, 501)))
            );
            // The one claimed task brings the progress to 1, just what the chest asks for.
            var chest = await client.RequestAsync(8, "Carnival", "GetMainReward", P(1));
            Assert.Equal(0, Code(chest));
            Assert.False((bool)chest[1]![0]!);
            Assert.Equal(
                CarnivalErrors.AlreadyClaimed.Code,
                Code(await client.RequestAsync(9, "Carnival", "GetMainReward", P(1)))
            );

            // Stores a stat under day 1; the state below must return this 3.
            Assert.Equal(0, Code(await client.RequestAsync(10, "Carnival", "SetTaskStat", P(1, "PlayCampaign", 3))));
            // Only the day differs from the accepted request: the tables have days 1 and 2 but no
            // 9.
            Assert.Equal(
                CarnivalErrors.BadStat.Code,
                Code(await client.RequestAsync(11, "Carnival", "SetTaskStat", P(9, "PlayCampaign", 3)))
            );
            // A task is kept as day|tab|task, so 501 becomes 1|11|501, and the chest as 0|0|1. The
            // text is compared whole, so it also shows that the refused claims and the stat of day
            // 9 left nothing. The chest's key stands first although it was claimed later.
            Assert.Equal(
                """[0,[{"Stat":{"1":{"PlayCampaign":3}},"Reward":{"0|0|1":true,"1|11|501":true}},true]]""",
                (await client.RequestAsync(12, "Carnival", "GetCarnival", P(new JsonArray()))).ToJsonString()
            );

            // A week and a second later it is over.
            await server.AdvanceAsync(TimeSpan.FromDays(8));
            // Carnival.EndTime is 604800 seconds, seven days, so eight days lie beyond it. Day 2
            // has come by then, which leaves the end as the reason for the refusal.
            Assert.Equal(
                CarnivalErrors.Over.Code,
                Code(await client.RequestAsync(13, "Carnival", "GetTaskReward", P(2, 21, 601)))
            );
            // The state can still be asked for after the end; its flag has turned false.
            Assert.False((bool)(await client.RequestAsync(14, "Carnival", "GetCarnival", P(new JsonArray())))[1]![1]!);
        }
    }
}
