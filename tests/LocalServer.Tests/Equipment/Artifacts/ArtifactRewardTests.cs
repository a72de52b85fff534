/*
 * Claims a task whose first reward is an item standing for an artifact, then checks the reply and
 * the account's state after entering again. The tables extend those of the artifact request tests
 * by that item and one task, and the account is a plain new one that owns no lantern beforehand.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Equipment.Artifacts;

/// <summary>An item that grants an artifact, paid by a task, arrives as copies and never as a bag item.</summary>
public sealed class ArtifactRewardTests
{
    const int Lantern = 4001;
    const int LanternReward = 4101;
    const int Task = 1;

    /// <summary>
    /// The item row is added after the shared files have had their ItemClass and InBag columns set,
    /// so it must end with its own values for them, here 32 and false.
    /// </summary>
    static void Write(string file) =>
        CsvTables.Write(
            file,
            [
                .. ArtifactRequestTests.Files.WithRows("Item", $"{LanternReward},72,9999,false,0,{Lantern},32,false"),
                (
                    "tasks/tables/Task.csv",
                    $"""
                    ID:int!,TaskMode:int,RequireLevel:int,TaskType:text,TaskGoal:int,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int
                    {Task},1,1,PlayerLevel,1,{LanternReward},2,{Gold},100,,0,,0

                    """
                ),
            ]
        );

    /// <summary>
    /// The task asks for player level 1, which a new account already has, so the reward can be
    /// claimed by the first request.
    /// </summary>
    [Fact]
    public async Task A_task_pays_a_reward_artifact_as_copies_that_stay_over_a_new_login()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        // With no copy owned before, the two granted copies must get the indexes 1 and 2.
        Assert.Null(info["Artifact"]![Lantern.ToString()]);
        var gold = (long)info["Bag"]![Gold.ToString()]!["Amount"]!;
        JsonArray rows;
        await using (client)
        {
            var reply = await client.RequestAsync(1, "Task", "GetTaskReward", [Task]);
            Assert.True((int)reply[0]! == 0, reply.ToJsonString());
            rows = reply[1]![0]!.AsArray();
        }

        // The reward's row keeps its own amount at nothing and carries the two copies, by their indexes.
        var row = rows[0]!.AsArray();
        Assert.Equal((LanternReward, 0L), ((int)row[0]!, (long)row[1]!));
        var copies = row[2]!.AsArray().Select(c => c!.AsObject()).ToList();
        Assert.Equal([1, 2], copies.Select(c => (int)c["Index"]!));
        Assert.All(copies, c => Assert.Equal((Lantern, 0), ((int)c["ID"]!, (int)c["Level"]!)));
        // A plain item's row gives the new total, not the 100 paid.
        Assert.Equal($"[{Gold},{gold + 100}]", rows[1]!.ToJsonString());

        // Entering again shows what the server kept, which the reply alone would not prove.
        var (again, later) = await account.EnterAsync(server);
        await using (again)
        {
            var owned = later["Artifact"]![Lantern.ToString()]!.AsObject();
            Assert.Equal(["1", "2"], owned.Select(p => p.Key));
            Assert.Null(later["Bag"]![LanternReward.ToString()]);
        }
    }
}
