using System.Text.Json.Nodes;
using Corvane.LocalServer.Tests.World;

namespace Corvane.LocalServer.Tests.Pve;

/// <summary>
/// The world boss's room: world players with their teams come in and walk out, a human who never leaves is dropped,
/// and a report is refused for damage the team could not have dealt by the time it gives.
/// </summary>
public sealed class WorldBossRoomTests
{
    const int Field = 1;

    static int Code(JsonArray reply) => (int)reply[0]!;

    static JsonArray Values(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    // The fixture's clock starts a few minutes into a Monday: the field is open all day, rooms hold five.
    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(gameTables: file =>
            WorldTables.Write(
                file,
                files =>
                    [
                        .. files.WithRows("Misc", "WorldBoss.TeamReviveCD,60", "Boss.RoomPlayer,5"),
                        (
                            "pve/tables/SystemFunc.csv",
                            """
                            FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                            WorldBoss,,,,

                            """
                        ),
                        ("pve/tables/WorldBoss.csv", "ID:int!,Life:long\n9101,100000\n"),
                        (
                            "pve/tables/WorldBossField.csv",
                            "ID:int!,BossID:int,OpenDate:int,OpenTime:text,CloseTime:text\n1,9101,1,00:00,23:00\n"
                        ),
                        ("pve/tables/WorldBossBuff.csv", "ID:int!,SkillID:int,CurrencyID:int,CurrencyAmount:int\n"),
                    ]
            )
        );

    /// <summary>A player with three heroes in its world boss team, inside the field and its battle started.</summary>
    static async Task<GameClient> FightAsync(ServerFixture server, string name)
    {
        var account = await TestAccount.RegisterAsync(server, name);
        var (client, _) = await account.EnterAsync(server);
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [200]));
        Values(await client.RequestAsync(2, "WorldBoss", "SetTeam", [new JsonArray(8002, 8003, 8004)]));
        Values(await client.RequestAsync(3, "WorldBoss", "Enter", [Field]));
        Values(await client.RequestAsync(4, "WorldBoss", "Start", [Field, new JsonArray()]));
        return client;
    }

    static int s_flush = 1000;

    // Pushes follow the reply: one more request brings in those sent so far.
    static async Task<List<string>> Heard(GameClient client, string action)
    {
        await client.RequestAsync(Interlocked.Increment(ref s_flush), "WorldBoss", "GetTeam");
        var heard = client
            .Pushes.Where(p => (string?)p["M"] == "WorldBoss" && (string?)p["A"] == action)
            .Select(p => (string)p["P"]![1]!)
            .ToList();
        client.Pushes.RemoveAll(p => (string?)p["A"] == action);
        return heard;
    }

    static List<string> Ids(JsonArray players) => [.. players.Select(p => (string)p!["PlayerID"]!)];

    [Fact]
    public async Task World_players_with_their_teams_keep_the_player_company_and_come_and_go()
    {
        await using var server = await StartAsync();
        await using var client = await FightAsync(server, "alda");

        var room = Values(await client.RequestAsync(10, "WorldBoss", "EnterRoom", [Field, 8002]))[0]!.AsArray();
        // Three of the four places the player leaves: one stays free for whoever comes next.
        Assert.Equal(3, room.Count);
        Assert.All(
            room,
            p =>
            {
                var team = p!["Team"]!.AsArray();
                Assert.NotEmpty(team);
                Assert.All(team, id => Assert.InRange((int)id!, 8001, 8011));
                Assert.False(string.IsNullOrEmpty((string?)p["PlayerName"]));
                Assert.NotNull(p["HeroInfo"]!["ID"]);
            }
        );
        Assert.Empty(await Heard(client, "OnPlayerEnter"));

        // The next report brings one more in; once their stay is over every one of them walks out.
        await server.AdvanceAsync(TimeSpan.FromSeconds(5));
        Values(await client.RequestAsync(11, "WorldBoss", "ReportDamage", [Field, 300, server.Now]));
        var came = await Heard(client, "OnPlayerEnter");
        Assert.Single(came);
        Assert.DoesNotContain(came[0], Ids(room));
        await server.AdvanceAsync(TimeSpan.FromSeconds(130));
        Values(await client.RequestAsync(12, "WorldBoss", "ReportDamage", [Field, 300, server.Now]));
        Assert.Equal(Ids(room).Concat(came).Order(), (await Heard(client, "OnPlayerLeave")).Order());
        Assert.Single(await Heard(client, "OnPlayerEnter"));
    }

    [Fact]
    public async Task A_player_who_never_leaves_the_room_is_dropped_and_the_others_hear_it()
    {
        await using var server = await StartAsync();
        await using var bo = await FightAsync(server, "berrin");
        Values(await bo.RequestAsync(10, "WorldBoss", "EnterRoom", [Field, 8002]));
        var ada = await FightAsync(server, "alda");
        var adaRoom = Values(await ada.RequestAsync(10, "WorldBoss", "EnterRoom", [Field, 8003]))[0]!.AsArray();
        var adaId = (await Heard(bo, "OnPlayerEnter")).Single();
        Assert.Contains(Ids(adaRoom), id => id != adaId);
        // Ada's connection drops without a word: after the silence the room lets her go.
        await ada.DisposeAsync();
        await server.AdvanceAsync(TimeSpan.FromSeconds(100));
        Values(await bo.RequestAsync(11, "WorldBoss", "ReportDamage", [Field, 300, server.Now]));
        Assert.DoesNotContain(adaId, await Heard(bo, "OnPlayerLeave"));
        await server.AdvanceAsync(TimeSpan.FromSeconds(100));
        Values(await bo.RequestAsync(12, "WorldBoss", "ReportDamage", [Field, 300, server.Now]));
        Assert.Contains(adaId, await Heard(bo, "OnPlayerLeave"));
        var again = Values(await bo.RequestAsync(13, "WorldBoss", "EnterRoom", [Field, 8002]))[0]!.AsArray();
        Assert.DoesNotContain(adaId, Ids(again));
        // Leaving is heard at once.
        Values(await bo.RequestAsync(14, "WorldBoss", "LeaveRoom", [Field]));
        Assert.Equal(4440, Code(await bo.RequestAsync(15, "WorldBoss", "ReportDamage", [Field, 300, server.Now])));
    }

    [Fact]
    public async Task A_report_beyond_what_the_team_can_deal_by_its_time_is_refused_and_changes_nothing()
    {
        await using var server = await StartAsync();
        await using var client = await FightAsync(server, "alda");
        // Out of the room there is nothing to report; a hero not in the team is no entry.
        Assert.Equal(4440, Code(await client.RequestAsync(10, "WorldBoss", "ReportDamage", [Field, 100, server.Now])));
        Assert.Equal(4441, Code(await client.RequestAsync(11, "WorldBoss", "EnterRoom", [Field, 8009])));
        Values(await client.RequestAsync(12, "WorldBoss", "EnterRoom", [Field, 8004]));
        var start = server.Now;
        await server.AdvanceAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(
            4408,
            Code(await client.RequestAsync(13, "WorldBoss", "ReportDamage", [Field, 1_000_000_000_000L, server.Now]))
        );
        Assert.Equal(4408, Code(await client.RequestAsync(14, "WorldBoss", "ReportDamage", [Field, -5, server.Now])));
        // A report is judged by the time it gives. The team of three heroes at level 5 can deal some four hundred
        // thousand in its first second and the grace after it, two and a half million in a minute: a million given
        // as dealt a second in is refused, and the same given with the time now is counted.
        const long million = 1_000_000;
        Assert.Equal(
            4408,
            Code(await client.RequestAsync(15, "WorldBoss", "ReportDamage", [Field, million, start + 1]))
        );
        Assert.Equal(4442, Code(await client.RequestAsync(16, "WorldBoss", "ReportDamage", [Field, 100, start - 60])));
        var plausible = million;
        var total = Values(await client.RequestAsync(18, "WorldBoss", "ReportDamage", [Field, plausible, server.Now]));
        Assert.Equal(plausible, (long)total[0]!);
        var enter = Values(await client.RequestAsync(19, "WorldBoss", "Enter", [Field]));
        Assert.Equal(plausible, (long)enter[0]!);
    }

    [Fact]
    public async Task A_start_that_ends_a_running_battle_gives_no_new_allowance()
    {
        await using var server = await StartAsync();
        await using var client = await FightAsync(server, "alda");
        Values(await client.RequestAsync(10, "WorldBoss", "EnterRoom", [Field, 8004]));
        // The grace's whole allowance is taken at once, to the last point; a Start while the battle runs carries on
        // from it rather than granting the grace again.
        const int over = 4408;
        var id = 11;
        long spent = 0;
        for (var step = 1L << 24; step > 0; step /= 2)
        {
            while (Code(await client.RequestAsync(id++, "WorldBoss", "ReportDamage", [Field, step, server.Now])) == 0)
            {
                spent += step;
            }
        }
        Assert.InRange(spent, 100_000, 1L << 24);
        Values(await client.RequestAsync(id++, "WorldBoss", "Start", [Field, new JsonArray()]));
        Assert.Equal(
            over,
            Code(await client.RequestAsync(id++, "WorldBoss", "ReportDamage", [Field, 1000, server.Now]))
        );
        Assert.Equal(over, Code(await client.RequestAsync(id++, "WorldBoss", "BattleOver", [Field, 1000])));
        var enter = Values(await client.RequestAsync(id++, "WorldBoss", "Enter", [Field]));
        Assert.Equal(spent, (long)enter[2]!["TotalDamage"]!);
    }

    [Fact]
    public async Task A_report_whose_answer_was_lost_counts_once_when_sent_again_and_the_close_adds_the_rest()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server, "alda");
        var (client, info) = await account.EnterAsync(server);
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [200]));
        Values(await client.RequestAsync(2, "WorldBoss", "SetTeam", [new JsonArray(8002, 8003, 8004)]));
        Values(await client.RequestAsync(3, "WorldBoss", "Enter", [Field]));
        Values(await client.RequestAsync(4, "WorldBoss", "Start", [Field, new JsonArray()]));
        Values(await client.RequestAsync(5, "WorldBoss", "EnterRoom", [Field, 8002]));
        await server.AdvanceAsync(TimeSpan.FromSeconds(20));
        var report = new JsonArray(Field, 4000, server.Now);
        var first = Values(await client.RequestAsync(6, "WorldBoss", "ReportDamage", report.DeepClone().AsArray()));
        // The connection drops before the client reads the answer: it sends the same report on the new one.
        await client.DisposeAsync();
        await using var back = await server.ConnectAsync();
        Values(await back.RequestAsync(1, "System", "ReConnect", account.ReConnectParameters(info)));
        var again = Values(await back.RequestAsync(6, "WorldBoss", "ReportDamage", report.DeepClone().AsArray()));
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        await server.AdvanceAsync(TimeSpan.FromSeconds(10));
        var over = Values(await back.RequestAsync(7, "WorldBoss", "BattleOver", [Field, 2500]));
        Assert.Equal((6500L, 6500L), ((long)over[0]!, (long)over[1]!));
        var enter = Values(await back.RequestAsync(8, "WorldBoss", "Enter", [Field]));
        Assert.Equal((6500L, 6500L), ((long)enter[0]!, (long)enter[2]!["TotalDamage"]!));
    }
}
