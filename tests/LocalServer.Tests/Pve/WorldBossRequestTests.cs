/*
 * Plays the world boss through a real client against a server whose clock the tests move
 * themselves. StartAsync writes the tables for one field, and EnterFieldAsync brings a new player
 * with a team into it, using request IDs 1 to 3, so the tests that call it go on from 4. A battle
 * is a Start, some time passing and a BattleOver whose damage is judged against that time. Work
 * that falls due by the clock, such as the world's players fighting and the reward mail, is run by
 * calling the host's calendar after time has moved.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pve;

/// <summary>The world boss's field on Mondays: entering, battles and their damage, and the week line.</summary>
public sealed class WorldBossRequestTests
{
    /// <summary>
    /// Matches the ID in the WorldBossField row and the field_id written out in the SQL below;
    /// change them together.
    /// </summary>
    const int Field = 1;
    /// <summary>
    /// Needs a row in both Item and WorldBossBuff: the first makes it an item, the second gives its
    /// price of 20 gems.
    /// </summary>
    const int Buff = 1901;

    /// <summary>The places the one reward row pays: the world's players deal far more than one short battle.</summary>
    const int RewardPlaces = 1000;

    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Unwraps the values of a reply with code 0 and fails the test on another code, so a call
    /// whose result is dropped still checks that the request was accepted.
    /// </summary>
    static JsonArray Values(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    // The fixture's clock starts a few minutes into a Monday of the game's reckoning: the field is open all day.
    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(gameTables: file =>
            WorldTables.Write(
                file,
                files =>
                    [
                        .. files
                            .WithRows("Item", $"{Buff},29,999,false,0,,2,true")
                            .WithRows(
                                "Misc",
                                "WorldBoss.TeamReviveCD,60",
                                "WorldBoss.TeamReviveGemCost_a,10",
                                "WorldBoss.TeamReviveGemCost_b,5"
                            ),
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
                        (
                            "pve/tables/WorldBossBuff.csv",
                            $"ID:int!,SkillID:int,CurrencyID:int,CurrencyAmount:int\n{Buff},1,{Gem},20\n"
                        ),
                        (
                            "pve/tables/WorldBossReward.csv",
                            "ID:int!,Ranking:int,"
                                + string.Join(
                                    ",",
                                    Enumerable
                                        .Range(1, 5)
                                        .Select(n => $"Reward{n}_ID:int?,Reward{n}_Amount:int,Reward{n}_Extra:float")
                                )
                                + $"\n9101,{RewardPlaces},{Gem},100,10,,0,0,,0,0,,0,0,,0,0\n"
                        ),
                    ]
            )
        );

    /// <summary>A player with three heroes in its world boss team, inside the field.</summary>
    static async Task<(GameClient Client, TestAccount Account, JsonObject Info)> EnterFieldAsync(ServerFixture server)
    {
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        // The 200 is the gem balance that the revive test counts down from.
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [200]));
        Values(await client.RequestAsync(2, "WorldBoss", "SetTeam", [new JsonArray(8002, 8003, 8004)]));
        Values(await client.RequestAsync(3, "WorldBoss", "Enter", [Field]));
        return (client, account, info);
    }

    /// <summary>
    /// Reads an Enter reply: the field's total over all players comes first, the player's own
    /// damage sits in the record at index 2.
    /// </summary>
    static (long Total, long Mine) Damage(JsonArray enter) => ((long)enter[0]!, (long)enter[2]!["TotalDamage"]!);

    [Fact]
    public async Task A_battles_damage_counts_once_when_its_report_is_sent_again_after_a_dropped_connection()
    {
        await using var server = await StartAsync();
        var (client, account, info) = await EnterFieldAsync(server);
        // The battle's time runs from here; the 30 seconds that follow make 5000 damage plausible.
        Values(await client.RequestAsync(4, "WorldBoss", "Start", [Field, new JsonArray()]));
        await server.AdvanceAsync(TimeSpan.FromSeconds(30));
        var over = Values(await client.RequestAsync(5, "WorldBoss", "BattleOver", [Field, 5000]));
        Assert.Equal([5000L, 5000L], new[] { (long)over[0]!, (long)over[1]! });
        Assert.Equal(server.Now, (long)over[2]!);
        Assert.Equal(1, (int)over[3]!);
        await client.DisposeAsync();

        // The client never heard the answer and sends the same report again on its new connection.
        await using var back = await server.ConnectAsync();
        // The reconnect takes ID 1 on the new connection, and the report then repeats ID 5 with
        // the same parameters. That repeat is answered with the first reply word for word; handled
        // as a new report it would meet 4407, as the request after it does.
        Values(await back.RequestAsync(1, "System", "ReConnect", account.ReConnectParameters(info)));
        Assert.Equal(
            over.ToJsonString(),
            Values(await back.RequestAsync(5, "WorldBoss", "BattleOver", [Field, 5000])).ToJsonString()
        );
        // A report without a battle in progress is no battle's: refused.
        Assert.Equal(4407, Code(await back.RequestAsync(6, "WorldBoss", "BattleOver", [Field, 10])));
        // 5000 and not 10000: the repeated report added nothing, nor did the refused one.
        Assert.Equal((5000L, 5000L), Damage(Values(await back.RequestAsync(7, "WorldBoss", "Enter", [Field]))));
    }

    [Fact]
    public async Task Damage_beyond_what_the_team_can_deal_since_its_start_is_refused_and_changes_nothing()
    {
        await using var server = await StartAsync();
        var (client, _, _) = await EnterFieldAsync(server);
        // Here the underscore is a real variable that owns the client. Locals are disposed in
        // reverse order, so the client closes before the server.
        await using var _ = client;
        Values(await client.RequestAsync(4, "WorldBoss", "Start", [Field, new JsonArray()]));
        await server.AdvanceAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(4408, Code(await client.RequestAsync(5, "WorldBoss", "BattleOver", [Field, 1_000_000_000_000L])));
        // Negative damage gets the same code as too much of it, so a report cannot lower the
        // total.
        Assert.Equal(4408, Code(await client.RequestAsync(6, "WorldBoss", "BattleOver", [Field, -1])));
        // Entering again in the middle of a battle reads the totals without ending it: the report
        // after this is still accepted.
        Assert.Equal((0L, 0L), Damage(Values(await client.RequestAsync(7, "WorldBoss", "Enter", [Field]))));
        // The battle is still open, and a plausible report ends it.
        Values(await client.RequestAsync(8, "WorldBoss", "BattleOver", [Field, 1200]));
        // The team waits its revive time, or buys it: 10 gems the first time, then 15.
        Assert.Equal(4406, Code(await client.RequestAsync(9, "WorldBoss", "Start", [Field, new JsonArray()])));
        // No time has passed since the battle ended, so the whole 60 seconds of TeamReviveCD are
        // still to wait and gems are the only way on.
        var revive = Values(await client.RequestAsync(10, "WorldBoss", "GemRevive", [Field]));
        // 200 gems less the first price of 10 leave 190, and the second value counts the revives
        // bought.
        Assert.Equal((190L, 1L), ((long)revive[0]!, (long)revive[1]!));
        // The team is already revived, so a second purchase is refused and the 15 gems are not
        // taken.
        Assert.Equal(4409, Code(await client.RequestAsync(11, "WorldBoss", "GemRevive", [Field])));
        Values(await client.RequestAsync(12, "WorldBoss", "Start", [Field, new JsonArray()]));
    }

    [Fact]
    public async Task The_week_line_starts_the_field_afresh_and_Enter_sends_the_new_weeks_record()
    {
        await using var server = await StartAsync();
        var (client, account, _) = await EnterFieldAsync(server);
        // Two are bought so that one is left over after the battle uses the other.
        Values(await client.RequestAsync(4, "WorldBoss", "BuyBuff", [Buff, 2]));
        var start = Values(await client.RequestAsync(5, "WorldBoss", "Start", [Field, new JsonArray(Buff)]));
        // The reply lists the buffs still held as pairs of ID and count: 2 bought less 1 used
        // leaves 1.
        Assert.Equal($"[[{Buff},1]]", start[0]!.ToJsonString());
        await server.AdvanceAsync(TimeSpan.FromSeconds(20));
        Values(await client.RequestAsync(6, "WorldBoss", "BattleOver", [Field, 3000]));
        var enter = Values(await client.RequestAsync(7, "WorldBoss", "Enter", [Field]));
        // The total equals the player's own damage, so nobody else has fought yet, and the Ranking
        // of 1 below follows from that.
        Assert.Equal((3000L, 3000L), Damage(enter));
        Assert.Equal(1, (int)enter[2]!["Ranking"]!);
        Assert.Equal(1, (int)enter[2]!["PlayedTimes"]!);
        await client.DisposeAsync();

        // A second before the next Monday the field is this week's (closed at 23:00 of Monday); at the line it opens anew.
        var weekLine = ServerFixture.Start.ToUnixTimeSeconds() + WeekLineAfterStart;
        // Works from the current time because 20 seconds have already gone by: 604400 - 1 - 20
        // moves the clock 604379 seconds, to the last second of the week.
        await server.AdvanceAsync(TimeSpan.FromSeconds(weekLine - 1 - server.Now));
        var (late, _) = await account.EnterAsync(server);
        await using (late)
        {
            Assert.Equal(4403, Code(await late.RequestAsync(1, "WorldBoss", "Enter", [Field])));
        }
        // Lands exactly on Monday 00:00:00, so this also checks that the opening time itself
        // counts as open.
        await server.AdvanceAsync(TimeSpan.FromSeconds(1));
        var (next, _) = await account.EnterAsync(server);
        await using var __ = next;
        enter = Values(await next.RequestAsync(1, "WorldBoss", "Enter", [Field]));
        Assert.Equal((0L, 0L), Damage(enter));
        Assert.Equal(0, (int)enter[2]!["PlayedTimes"]!);
        // A Ranking of 0 stands for no place yet: the new week's record has no damage in it.
        Assert.Equal(0, (int)enter[2]!["Ranking"]!);
    }

    [Fact]
    public async Task The_world_fights_the_field_beside_the_player_and_its_close_mails_the_reward_of_each_place_once()
    {
        await using var server = await StartAsync();
        // The calendar first learns of its jobs; from then on it runs what falls due.
        await server.Host.Calendar.RunDueAsync();
        // Comes after the calendar's first run, which must know its jobs before time moves for
        // them to fall due.
        var (client, account, _) = await EnterFieldAsync(server);
        await using var _ = client;
        Values(await client.RequestAsync(4, "WorldBoss", "Start", [Field, new JsonArray()]));
        await server.AdvanceAsync(TimeSpan.FromSeconds(20));
        Values(await client.RequestAsync(5, "WorldBoss", "BattleOver", [Field, 3000]));

        // An hour of the field: the world's players fight it too, and the board ranks the player among them.
        Values(await client.RequestAsync(6, "System", "GM_AdvanceTime", [3600]));
        // Moving the clock does not replace this call: it runs the jobs that fell due in the hour,
        // among them the fights of the world's players.
        await server.Host.Calendar.RunDueAsync();
        var board = Values(await client.RequestAsync(7, "WorldBoss", "GetLeaderBoard"));
        Assert.Equal(Field, (int)board[0]!);
        // The field opened at 00:00 and the fixture starts at 00:06:40, 400 seconds later.
        Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds() - 400, (long)board[1]!);
        var rows = board[5]!.AsArray();
        Assert.True(rows.Count > 1, "world players fought the field");
        Assert.Equal(3000L, (long)board[3]!);
        // Kept for the mail check at the end, which relies on the player holding this place until
        // the field closes.
        var rank = (int)board[4]!;
        var player = PlayerOf(server, account);
        // A block of its own, so that the save is closed again before the next requests.
        using (var db = server.OpenSave())
        {
            // The field keeps a running total beside the single records. The two must agree, and
            // the board must show the same number.
            var (total, records) = db.QuerySingle<(long, long)>(
                "SELECT (SELECT total_damage FROM worldboss_field WHERE field_id = 1), (SELECT SUM(damage) FROM worldboss_record WHERE field_id = 1)"
            );
            Assert.Equal(records, total);
            Assert.Equal(total, (long)board[2]!);
        }
        // Places run from 1 upwards in the order of the rows, with no gap and no shared place.
        Assert.Equal([.. Enumerable.Range(1, rows.Count)], rows.Select(r => (int)r!["Ranking"]!).ToList());
        // The player's place can lie beyond the rows the board sends, and then there is no row to
        // compare. Places count from 1 and the array from 0, hence rank - 1.
        if (rank <= rows.Count)
        {
            Assert.Equal(3000L, (long)rows[rank - 1]!["TotalDamage"]!);
        }

        // The field closes at 23:00: the reward of the player's place comes by mail, and only once.
        Values(await client.RequestAsync(8, "System", "GM_AdvanceTime", [23 * 3600]));
        // The clock now stands at 00:07:00 on Tuesday, past the close at 23:00, so this run sends
        // the mail. The further hour and run after it would bring a second mail to light if the
        // reward were paid again.
        await server.Host.Calendar.RunDueAsync();
        Values(await client.RequestAsync(9, "System", "GM_AdvanceTime", [3600]));
        await server.Host.Calendar.RunDueAsync();
        using var save = server.OpenSave();
        // Fails on no mail as well as on two. The sender must match the stored text exactly, both
        // languages and the bar between them.
        var mail = Assert.Single(
            save.Query<(string Body, string Items)>(
                "SELECT body, items FROM player_mail WHERE player_id = @player AND sender = 'World Boss|世界首领'",
                new { player }
            )
        );
        // The space after the number keeps place 1 from matching place 12.
        Assert.Contains($"place {rank} ", mail.Body, StringComparison.Ordinal);
        // Checks which item is sent but not how many: the text stops at the comma before the
        // amount.
        Assert.Contains($"[{Gem},", mail.Items, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_team_holds_as_many_heroes_as_the_boss_team_editor_and_no_more()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        // Makes a team of the given length with one hero in front and empty slots behind, so only
        // the length decides. The cast gives the number and the null a common type.
        JsonArray Slots(int count) => [.. Enumerable.Range(0, count).Select(i => (JsonNode?)(i == 0 ? 8002 : null))];
        Values(await client.RequestAsync(1, "WorldBoss", "SetTeam", [Slots(15)]));
        var team = Values(await client.RequestAsync(2, "WorldBoss", "GetTeam"))[0]!.AsArray();
        // The empty slots come back too: a team keeps its length and is not cut down to its one
        // hero.
        Assert.Equal(15, team.Count);
        Assert.NotEqual(0, Code(await client.RequestAsync(3, "WorldBoss", "SetTeam", [Slots(16)])));
    }

    /// <summary>
    /// Mail is stored under the player's ID, while the test account knows only its account ID, so
    /// the save is asked for the link. With no such player the result is 0, and the mail query then
    /// finds nothing.
    /// </summary>
    static long PlayerOf(ServerFixture server, TestAccount account)
    {
        using var db = server.OpenSave();
        return db.ExecuteScalar<long>("SELECT id FROM player WHERE account_id = @id", new { id = account.UserId });
    }

    // The fixture starts at 2025-06-16 00:06:40 in the game's UTC+9, a Monday: the next week line is 400 s short of
    // a week later.
    const long WeekLineAfterStart = 7 * 86_400 - 400;
}
