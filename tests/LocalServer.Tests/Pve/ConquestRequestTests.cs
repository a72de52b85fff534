/*
 * Drives the Conquest requests through a real client against a server fixture and checks reply
 * codes, reply values and the save. `Tables` supplies three stages with equal chests and a reset
 * limit of one, and `StartAsync` boots the server, registers and enters an account and prepares
 * its heroes. Each test then walks the stage in order: `Start` before `Fail` or `Win`, a win
 * before `GetReward`, and the chest before `GetNextConquest`. Requests out of that order are
 * expected to come back with a specific non-zero code.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pve;

/// <summary>The conquest chain over a world of twenty players: stages, carried damage, chests and resets.</summary>
public sealed class ConquestRequestTests
{
    /// <summary>
    /// Written as an Item row by `Tables` and used as the key into `StoredItems` to count chest
    /// payments.
    /// </summary>
    const int Coin = 1005;
    const int ChestGold = 500;
    const int ChestCoin = 30;

    /// <summary>
    /// Adds to the world's own files instead of replacing them. `Conquest.HeroRequireLevel` is 1
    /// and the requirement cells of the Conquest function are empty, so a new account can play at
    /// once. `LimitResetConquest` is 1 for VIP level 0, which is why a second reset is refused.
    /// </summary>
    static void Tables(string file) =>
        WorldTables.Write(
            file,
            files =>
                [
                    .. files
                        .WithRows("Item", $"{Coin},15,9999999,false,0,,2,false")
                        .WithRows("Misc", "Conquest.HeroRequireLevel,1", "Conquest.WinHeroExp,10"),
                    (
                        "pve/tables/SystemFunc.csv",
                        """
                        FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                        Conquest,,,,

                        """
                    ),
                    (
                        "player/tables/VIP.csv",
                        """
                        VipLevel:int!,LimitResetConquest:int
                        0,1

                        """
                    ),
                    (
                        "pve/tables/Conquest.csv",
                        "ID:int!,SceneName:text,BgMusic:text,RoadLine:int,Camera:float,ChestName:text,ChestPrefab:text,Gold:int,ConquestCoin:int\n"
                            + string.Concat(
                                Enumerable
                                    .Range(1, 3)
                                    .Select(i => $"{i},Arena1,Music,0,0,Chest,Chest1,{ChestGold},{ChestCoin}\n")
                            )
                            + "\n"
                    ),
                ]
        );

    /// <summary>
    /// A reply is an array with the result code first; 0 means success.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Checks success before unpacking, so even a call whose result is dropped fails the test when
    /// the request was refused.
    /// </summary>
    static JsonArray Values(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    /// <summary>
    /// Uses request id 1 for the setup, so the tests number theirs from 2. The caller owns both
    /// returned objects and must dispose them.
    /// </summary>
    static async Task<(ServerFixture, GameClient)> StartAsync()
    {
        var server = await ServerFixture.StartAsync(new ServerSettings { WorldPlayers = 20 }, gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var client = (await account.EnterAsync(server)).Client;
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [0]));
        return (server, client);
    }

    /// <summary>
    /// A new array on each read, because a `JsonNode` can have only one parent and could not be put
    /// into a second request. The null is the empty third slot.
    /// </summary>
    static JsonArray Team => new(8002, 8003, null);

    /// <summary>
    /// Pairs of hero id and share of health lost, in the slot order of `Team`. `Damage(0.3f, 1f)`
    /// gives [[8002, 0.3], [8003, 1], null], where 1 means the hero has fallen.
    /// </summary>
    static JsonArray Damage(float a, float b) => new(new JsonArray(8002, a), new JsonArray(8003, b), null);

    [Fact]
    public async Task Damage_carries_from_a_lost_battle_to_the_next_and_a_report_cannot_heal()
    {
        var (server, client) = await StartAsync();
        // Disposal runs in reverse order of declaration, so the client closes before its server.
        await using var _ = server;
        await using var __ = client;
        var state = Values(await client.RequestAsync(2, "Conquest", "GetState"));
        Assert.Empty(state[0]!.AsArray());
        var stage = state[1]!.AsObject();
        // The chain opens at stage 1 in state 0, not yet won.
        Assert.Equal((1, 0), ((int)stage["ID"]!, (int)stage["State"]!));
        var enemy = stage["EnemyInfo"]!.AsObject();
        Assert.False(string.IsNullOrEmpty((string?)enemy["Nickname"]));
        Assert.Equal(3, enemy["Damage"]!.AsArray().Count);
        Assert.Contains(enemy["Team"]!.AsArray(), h => h is JsonObject);

        Values(await client.RequestAsync(3, "Conquest", "Start", [1, Team]));
        // Hero 8002 loses 0.3, 8003 falls, and the first enemy slot loses 0.6. These are the
        // values the later steps must find again.
        Values(await client.RequestAsync(4, "Conquest", "Fail", [1, Damage(0.3f, 1f), new JsonArray(0.6f, 0, 0)]));
        // The result is counted once.
        Assert.Equal(
            4748,
            Code(await client.RequestAsync(5, "Conquest", "Fail", [1, Damage(0, 0), new JsonArray(0, 0, 0)]))
        );
        state = Values(await client.RequestAsync(6, "Conquest", "GetState"));
        // The kept damage comes as pairs of hero id and loss; `ToDictionary` would throw if a hero
        // were listed twice.
        var kept = state[0]!.AsArray().ToDictionary(p => (int)p![0]!, p => (float)p![1]!);
        Assert.Equal(0.3f, kept[8002], 3);
        Assert.Equal(1f, kept[8003]);
        Assert.Equal(0.6f, (float)state[1]!["EnemyInfo"]!["Damage"]![0]!, 3);
        // A fallen hero stays out; a smaller loss reported later keeps the larger one.
        Assert.Equal(4746, Code(await client.RequestAsync(7, "Conquest", "Start", [1, Team])));
        // 8004 takes the place of the fallen 8003, while 8002 goes back in with its 0.3 loss.
        Values(await client.RequestAsync(8, "Conquest", "Start", [1, new JsonArray(8002, 8004, null)]));
        // Reports 0.1 for both 8002 and the enemy, below the stored 0.3 and 0.6. The request
        // succeeds, but the stored losses must not shrink.
        var reply = await client.RequestAsync(
            9,
            "Conquest",
            "Fail",
            [1, new JsonArray(new JsonArray(8002, 0.1f), new JsonArray(8004, 0.2f), null), new JsonArray(0.1f, 0, 0)]
        );
        Values(reply);
        state = Values(await client.RequestAsync(10, "Conquest", "GetState"));
        // `Single` also proves that the second report updated the hero's entry rather than adding
        // another.
        Assert.Equal(0.3f, state[0]!.AsArray().Single(p => (int)p![0]! == 8002)![1]!.GetValue<float>(), 3);
        Assert.Equal(0.6f, (float)state[1]!["EnemyInfo"]!["Damage"]![0]!, 3);
    }

    [Fact]
    public async Task A_chest_pays_once_then_the_next_stage_follows_and_a_reset_starts_over_within_the_limit()
    {
        var (server, client) = await StartAsync();
        await using var _ = server;
        await using var __ = client;
        Values(await client.RequestAsync(2, "Conquest", "GetState"));
        // Before the win neither the chest nor the next stage can be had, and each refusal has its
        // own code.
        Assert.Equal(4745, Code(await client.RequestAsync(3, "Conquest", "GetReward", [1])));
        Assert.Equal(4743, Code(await client.RequestAsync(4, "Conquest", "GetNextConquest", [1])));
        Values(await client.RequestAsync(5, "Conquest", "Start", [1, Team]));
        var win = Values(await client.RequestAsync(6, "Conquest", "Win", [1, Damage(0.5f, 0.2f)]));
        // One entry for each team slot, with null for the empty third one.
        Assert.Equal(3, win[0]!.AsArray().Count);
        Assert.Null(win[0]![2]);
        // Both sent before either is answered; one connection reads its answers one at a time.
        var replies = await client.RequestTogetherAsync(
            (7, "Conquest", "GetReward", [1]),
            (8, "Conquest", "GetReward", [1])
        );
        // Either request may be served first, so the codes are sorted. The loser gets 4745, the
        // same code as a chest asked for before the win.
        Assert.Equal([0, 4745], replies.Select(Code).Order());
        // One payment of 30; a double payment would show 60.
        Assert.Equal(ChestCoin, server.StoredItems()[Coin]);
        var next = Values(await client.RequestAsync(9, "Conquest", "GetNextConquest", [1]))[0]!.AsObject();
        Assert.Equal((2, 0), ((int)next["ID"]!, (int)next["State"]!));
        // Asked from stage 2, the reply shows a stage in state 2, unlike the fresh stage 2, which
        // is in state 0.
        Assert.Equal(2, (int)Values(await client.RequestAsync(10, "Conquest", "GetPrevConquest", [2]))[0]!["State"]!);
        Assert.Equal(2, (int)Values(await client.RequestAsync(11, "Conquest", "GetState"))[1]!["ID"]!);

        var reset = Values(await client.RequestAsync(12, "Conquest", "ResetConquest"));
        Assert.Equal((1, 1), ((int)reset[0]!, (int)reset[1]!["ID"]!));
        // The win had reported losses of 0.5 and 0.2, so an empty list shows that the reset clears
        // hero damage as well.
        Assert.Empty(Values(await client.RequestAsync(13, "Conquest", "GetState"))[0]!.AsArray());
        Assert.Equal(4749, Code(await client.RequestAsync(14, "Conquest", "ResetConquest")));
        using var db = server.OpenSave();
        // Two stages had been opened before the reset; one row left means the old ones were
        // removed and not merely hidden.
        Assert.Equal(1, db.ExecuteScalar<long>("SELECT COUNT(*) FROM conquest_stage"));
    }
}
