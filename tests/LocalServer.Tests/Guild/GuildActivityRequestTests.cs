/*
 * Drives the guild activity requests against a running test server: counted events become task
 * progress, claimed tasks pay items and give points, and points open the guild's boxes and raise
 * its activity level. Each test starts its own server, brings Ada in through Enter and talks to it
 * through Side, which numbers the requests. Replies are arrays led by a code, 0 for success, and
 * are checked against what the save holds. The first test walks one guild through a day and then a
 * week in a fixed order, its later totals built on the earlier steps; in the second, simulated
 * world members move the counts.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild;
using Corvane.LocalServer.Guild.Activity;
using Corvane.LocalServer.Host;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildActivityTables;
using static Corvane.LocalServer.Tests.Guild.GuildManageTables;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Guild;

public sealed class GuildActivityRequestTests
{
    /// <summary>
    /// One player on one connection. Ask sends and numbers the request, Activity fixes its module,
    /// Code keeps the first element of the reply and State the second.
    /// </summary>
    sealed record Side(TestAccount Account, GameClient Client, string Id) : IAsyncDisposable
    {
        /// <summary>
        /// Request ids count up from 100, clear of the 1 that Found sends by hand and of the 900
        /// and 901 in the double claim.
        /// </summary>
        int _next = 100;

        public async Task<JsonArray> Ask(string module, string action, JsonArray? parameters = null) =>
            await Client.RequestAsync(_next++, module, action, parameters ?? []);

        public async Task<JsonArray> Activity(string action, JsonArray? parameters = null) =>
            await Ask("GuildActivity", action, parameters);

        public async Task<int> Code(string action, JsonArray? parameters = null) =>
            (int)(await Activity(action, parameters))[0]!;

        /// <summary>[guild stat, personal stat, total].</summary>
        public async Task<JsonArray> State() => (JsonArray)(await Activity("GetState"))[1]!;

        public long PlayerId => long.Parse(Id, CultureInfo.InvariantCulture);

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// Registers an account, enters the game with it and takes the player's ID from the login data.
    /// The caller owns the Side and closes its connection by disposing it.
    /// </summary>
    static async Task<Side> Enter(ServerFixture server, string name)
    {
        var account = await TestAccount.RegisterAsync(server, name);
        var (client, info) = await account.EnterAsync(server);
        return new Side(account, client, (string)info["Player"]!["ID"]!);
    }

    /// <summary>
    /// Given to the server as its table writer: the guild management tables plus the activity
    /// tables, whose tasks pay GuildCoin and whose boxes pay Gold.
    /// </summary>
    static void ManageTables(string file) =>
        CsvTables.Write(file, [.. GuildManageTables.Files, .. Files(Gold, GuildCoin)]);

    /// <summary>
    /// Reads the amount from the save, so that a balance named in a reply can be held against what
    /// was really written. A player without a row for the item gives null, which counts as 0.
    /// </summary>
    static long Stored(ServerFixture server, Side side, int item)
    {
        using var save = server.OpenSave();
        return save.ExecuteScalar<long?>(
                "SELECT amount FROM player_item WHERE player_id = @PlayerId AND item_id = @item",
                new { side.PlayerId, item }
            ) ?? 0;
    }

    static async Task Found(Side side)
    {
        Assert.Equal(0, (int)(await side.Ask("Guild", "CreateGuild", ["Red Fox", Badge, "Hello"]))[0]!);
        await side.Client.RequestAsync(1, "Player", "ChangeName", ["Ada"]);
    }

    /// <summary>
    /// Sets the amount and does not add to it: on a row that exists the upsert overwrites, so
    /// giving 1000 to a player who has 300 leaves 1000.
    /// </summary>
    static async Task Give(ServerFixture server, Side side, int item, long amount) =>
        await server.Host.Services.Database.RunAsync(
            db =>
                db.Execute(
                    """
                    INSERT INTO player_item (player_id, item_id, amount, acquired_at) VALUES (@PlayerId, @item, @amount, 0)
                    ON CONFLICT (player_id, item_id) DO UPDATE SET amount = @amount
                    """,
                    new
                    {
                        side.PlayerId,
                        item,
                        amount,
                    }
                ),
            TestContext.Current.CancellationToken
        );

    /// <summary>
    /// The claimed tasks as JSON text, so that one comparison covers the ids, the flags and their
    /// order.
    /// </summary>
    static string Taken(JsonNode stat) => stat["Reward"]!.ToJsonString();

    [Fact]
    public async Task Personal_counts_claims_boxes_and_the_activity_level_are_the_servers_and_pay_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: ManageTables);
        await using var ada = await Enter(server, "Ada");

        // Without a guild the state still answers: nothing counted, nothing taken.
        var empty = await ada.State();
        Assert.Equal(0, (int)empty[0]!["Progress"]!);
        Assert.Equal("{}", empty[0]!["TaskProgress"]!.ToJsonString());
        Assert.Equal(0, (int)empty[1]!["TaskProgress"]!["GuildDonate"]!);
        // The task is not done either, so this answer shows that the guild is checked before the
        // count.
        Assert.Equal(GuildErrors.NotInGuild.Code, await ada.Code("GetPersonalReward", [Donate]));

        await Found(ada);
        Assert.Equal(GuildActivityErrors.NotDone.Code, await ada.Code("GetPersonalReward", [Donate]));
        // A donation is counted by the server; the client's report of it is not what counts.
        await Give(server, ada, Gold, 1000);
        Assert.Equal(0, (int)(await ada.Ask("Guild", "GuildDonate", [1]))[0]!);
        // The report is answered with 0 although its 99 is dropped: the count stays at the 1 the
        // donation made.
        Assert.Equal(0, await ada.Code("SetStat", ["GuildDonate", 99]));
        Assert.Equal(1, (int)(await ada.State())[1]!["TaskProgress"]!["GuildDonate"]!);

        // Two claims at once: one pays, the other is refused.
        var coins = Stored(server, ada, GuildCoin);
        // Both requests go out before either reply is read. Awaiting the first claim before
        // sending the second would test a plain repeat, not a race.
        await ada.Client.SendTextAsync(GameClient.Request(900, "GuildActivity", "GetPersonalReward", [Donate]));
        await ada.Client.SendTextAsync(GameClient.Request(901, "GuildActivity", "GetPersonalReward", [Donate]));
        var replies = new[] { await ada.Client.ReplyAsync(900), await ada.Client.ReplyAsync(901) };
        var paid = Assert.Single(replies, r => (int)r[0]! == 0);
        Assert.Single(replies, r => (int)r[0]! == GuildActivityErrors.AlreadyTaken.Code);
        // The reply names the balance after the pay, not the reward itself, which is 3.
        Assert.Equal($"[[{GuildCoin},{coins + 3}]]", paid[1]![0]!.ToJsonString());
        Assert.Equal(DonateScore, (int)paid[1]![1]!);
        Assert.Equal(coins + 3, Stored(server, ada, GuildCoin));

        var state = await ada.State();
        // One claim feeds three sums: the personal progress of the day, the guild's progress of
        // the week and the guild's lasting total. After Donate they all stand at 20.
        Assert.Equal(DonateScore, (int)state[1]!["Progress"]!);
        Assert.Equal($"{{\"{Donate}\":true}}", Taken(state[1]!));
        Assert.Equal(DonateScore, (int)state[0]!["Progress"]!);
        Assert.Equal(DonateScore, (int)state[2]!);

        // The first guild box opens at 20, times the first level's 1.5; the second waits for 40.
        var gold = Stored(server, ada, Gold);
        var box = await ada.Activity("GetGuildReward", [FirstBox]);
        // The reward comes first, 10 × 1.5 = 15, and the new balance second.
        Assert.Equal($"[0,[[[{Gold},15]],[[{Gold},{gold + 15}]]]]", box.ToJsonString());
        Assert.Equal(GuildActivityErrors.AlreadyTaken.Code, await ada.Code("GetGuildReward", [FirstBox]));
        Assert.Equal(GuildActivityErrors.NotDone.Code, await ada.Code("GetGuildReward", [SecondBox]));
        // A dispatch task is known here but refused as one that is mailed; Donate stands in the
        // personal table, so among the guild's tasks it does not exist.
        Assert.Equal(GuildActivityErrors.SentByMail.Code, await ada.Code("GetGuildReward", [AnyDispatch]));
        Assert.Equal(GuildActivityErrors.NoSuchTask.Code, await ada.Code("GetGuildReward", [Donate]));
        // The day box opens at 20 personal points, just what Donate gave. Its score column is
        // empty, so it adds none, which the sum of 50 further down confirms.
        Assert.Equal(0, await ada.Code("GetPersonalReward", [DayBox]));

        // A count only the client sees is kept within what one more event can give, and never falls.
        var key = "GuildPersonalActivity_1";
        // The order of the reports matters, as an accepted one changes the stored count: 3 is
        // refused from 0, 1 is taken, 0 would lower it and is refused, and 2 is taken and
        // completes the task.
        foreach (
            var (report, code) in new (JsonArray, int)[]
            {
                (["Unknown", 1], GuildActivityErrors.BadStat.Code),
                ([key, DispatchGoal + 1], GuildActivityErrors.BadCount.Code),
                ([key, 1], 0),
                ([key, 0], GuildActivityErrors.BadCount.Code),
                ([key, DispatchGoal], 0),
            }
        )
        {
            // The report is the failure message, so a failing case names itself; comparing the
            // codes alone would not tell which report it was.
            Assert.True(code == await ada.Code("SetStat", report), report.ToJsonString());
        }
        Assert.Equal(DispatchGoal, (int)(await ada.State())[1]!["TaskProgress"]![key]!);
        // Emptied so that the single push asserted below can come from nothing earlier than the
        // Dispatch claim.
        ada.Client.Pushes.Clear();
        Assert.Equal(0, await ada.Code("GetPersonalReward", [Dispatch]));

        // Its points take the guild past the first activity level, and the guild's humans hear of it.
        var points = DonateScore + DispatchScore;
        var guild = (JsonObject)(await ada.Ask("Guild", "GetMyGuildInfo"))[1]![0]!;
        // 20 + 30 = 50 is past the 30 where the first level ends, hence level 2. ActivityExp keeps
        // the whole 50; the level passed is not taken off.
        Assert.Equal(2, (int)guild["ActivityLevel"]!);
        Assert.Equal(points, (int)guild["ActivityExp"]!);
        var push = Assert.Single(
            ada.Client.Pushes,
            p => (string?)p["M"] == "GuildActivity" && (string?)p["A"] == "RefreshGuildActivity"
        );
        Assert.Equal(points, (int)push["P"]![0]!);
        Assert.Equal($"[\"{guild["ID"]}\",2,{points}]", push["P"]![2]!.ToJsonString());
        // The second box now gives twice its amount: 7 × 2.
        Assert.Equal($"[[{Gold},14]]", (await ada.Activity("GetGuildReward", [SecondBox]))[1]![0]!.ToJsonString());

        // A guild task of one dispatch type pays itself too, by mail, once, when the guild's count reaches it: the
        // guild page never lists it as claimable.
        for (var i = 0; i < 2; i++)
        {
            // The store is called directly, with no dispatch played. The fighters' goal is 1: the
            // first pass reaches it, the second raises the count beyond it and must not mail
            // again.
            await server.Host.Services.Database.RunAsync(
                db =>
                {
                    // The key passed is that of type 1. AnyDispatch has a goal of 2, so if the two
                    // passes moved its count as well, a second mail would break the Assert.Single
                    // below. The outlet's first callback drops what it is given; the second writes
                    // the mail through the same db.
                    GuildActivityStore.AddGuild(
                        db,
                        server.Host.Services.Tables,
                        server.Now,
                        long.Parse((string)guild["ID"]!, CultureInfo.InvariantCulture),
                        [(GuildActivityRules.GuildPrefix + "1", 1)],
                        new ActivityOutlet(
                            (_, _, _, _) => { },
                            (player, mail) =>
                                Corvane.LocalServer.Social.Mail.Mailbox.Insert(
                                    db,
                                    server.Host.Services.Tables,
                                    server.Now,
                                    player,
                                    mail
                                )
                        )
                    );
                    return 0;
                },
                TestContext.Current.CancellationToken
            );
        }
        using (var save = server.OpenSave())
        {
            Assert.Equal(
                $"[[{GuildCoin},7]]",
                Assert.Single(
                    save.Query<string>(
                        "SELECT items FROM player_mail WHERE player_id = @PlayerId AND title = 'Guild activity reward|公会活动奖励'",
                        new { ada.PlayerId }
                    )
                )
            );
        }
        Assert.True((bool)(await ada.State())[0]!["Reward"]![$"{FighterDispatch}"]!);
        Assert.Equal(GuildActivityErrors.SentByMail.Code, await ada.Code("GetGuildReward", [FighterDispatch]));

        // The day line starts the personal page again; the guild's week goes on until Monday.
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        state = await ada.State();
        Assert.Equal(0, (int)state[1]!["Progress"]!);
        Assert.Equal("{}", Taken(state[1]!));
        Assert.Equal(0, (int)state[1]!["TaskProgress"]!["GuildDonate"]!);
        Assert.Equal(0, (int)state[1]!["TaskProgress"]![key]!);
        // Still 50, which needs the step of one day to stay within the same week, so the day on
        // which the server's clock starts matters here.
        Assert.Equal(points, (int)state[0]!["Progress"]!);
        // The ids come out in ascending order, 3002, 3101, 3102, although both boxes were claimed
        // before the fighters' task was reached. The text comparison depends on that order.
        Assert.Equal($"{{\"{FighterDispatch}\":true,\"{FirstBox}\":true,\"{SecondBox}\":true}}", Taken(state[0]!));
        // Seven days cross a Monday from any starting day, so the week's progress and claims are
        // cleared while the lasting total in state[2] keeps its 50.
        await server.AdvanceAsync(TimeSpan.FromDays(7));
        state = await ada.State();
        Assert.Equal(0, (int)state[0]!["Progress"]!);
        Assert.Equal("{}", Taken(state[0]!));
        Assert.Equal(points, (int)state[2]!);
    }

    [Fact]
    public async Task The_worlds_members_move_the_guilds_counts_and_a_reached_guild_task_pays_its_humans_by_mail_once()
    {
        // Simulated members do the work here, so the world is filled with players. Tasks pay
        // badges, and the goal of the task of any type is raised from 2 to 3.
        await using var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 120 },
            gameTables: file =>
                World.WorldTables.Write(
                    file,
                    [.. GuildTables.Files, .. Files(Gold, GuildTables.Badge, anyDispatchGoal: 3)]
                ),
            veteran: true
        );
        await using var ada = await Enter(server, "Ada");
        using var db = server.OpenSave();
        // The open guild with the most simulated members, so that its hours are busy.
        var open = db.ExecuteScalar<long>(
            """
            SELECT g.id FROM world_guild g JOIN world_guild_member gm ON gm.guild_id = g.id
            WHERE g.join_policy = 0 AND g.require_level = 0 GROUP BY g.id ORDER BY COUNT(*) DESC, g.id LIMIT 1
            """
        );
        Assert.Equal("[0,[true]]", (await ada.Ask("Guild", "RequestJoinGuild", [$"{open}"])).ToJsonString());
        Assert.Equal(0, (int)(await ada.State())[0]!["Progress"]!);

        long progress = 0;
        // Goes by the hour and stops at the first progress, after 48 hours at most. Ada claims
        // nothing herself, so the points have to come from other members.
        for (var hour = 0; hour < 48 && progress == 0; hour++)
        {
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromHours(1));
            progress = (long)(await ada.State())[0]!["Progress"]!;
        }
        Assert.True(progress > 0, "no member of the guild finished a dispatch task in two days");
        Assert.Contains(
            ada.Client.Pushes,
            p => (string?)p["M"] == "GuildActivity" && (string?)p["A"] == "RefreshGuildActivity"
        );

        var anyKey = GuildActivityRules.GuildPrefix + GuildActivityRules.AnyType;
        // Allows up to four more days for the goal of 3. If the key is missing, the lifted
        // comparison of null with 3 is false and ends the loop, and the cast in the assertion
        // after it then throws.
        for (var hour = 0; hour < 96 && (long?)(await ada.State())[0]!["TaskProgress"]![anyKey] < 3; hour++)
        {
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromHours(1));
        }
        var reached = await ada.State();
        Assert.True((long)reached[0]!["TaskProgress"]![anyKey]! >= 3);
        // Marked as taken although Ada sent no claim: reaching the goal is enough.
        Assert.Equal(true, (bool?)reached[0]!["Reward"]![$"{AnyDispatch}"]);
        // Leaves three hours for dispatches beyond the goal; a task that paid again would then
        // show as a second mail of 5.
        await server.Host.Calendar.AdvanceAsync(TimeSpan.FromHours(3));
        var mails = db.Query<string>(
                "SELECT items FROM player_mail WHERE player_id = @PlayerId AND title = 'Guild activity reward|公会活动奖励'",
                new { ada.PlayerId }
            )
            .ToList();
        // The task of every type once; the fighters' task beside it only if a fighter's dispatch came.
        Assert.Single(mails, m => m == $"[[{GuildTables.Badge},5]]");
        // The amount tells the tasks apart: 5 for any type, 7 for the fighters.
        Assert.All(
            mails,
            m => Assert.Contains(m, new[] { $"[[{GuildTables.Badge},5]]", $"[[{GuildTables.Badge},7]]" })
        );
        Assert.True(mails.Count <= 2);
    }
}
