/*
 * Plays a client against a running server to check its timed activities: which definitions a query
 * sends, which counts it accepts, and when a reward is paid. Requests carry a rising number, a
 * module, a method and an array of arguments; a reply is an array with a code first and the body
 * second, which Code and Body take apart. Tests move time on by GM_AdvanceTime or the fixture's
 * clock, so days and weeks pass at once. Counts build on earlier requests in the same test, so
 * their order matters.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Calendar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>The server's activities against a real connection: the query by version, the day line, counts and claims.</summary>
public sealed class ActivityCalendarTests
{
    /// <summary>
    /// In seconds, the unit of server.Now, of the day starts and of GM_AdvanceTime.
    /// </summary>
    const long Day = 86_400;

    /// <summary>
    /// Builds the argument array of a request. A JsonNode can have only one parent, so a node that
    /// is used again has to be cloned before it is passed in here.
    /// </summary>
    static JsonArray P(params JsonNode?[] values) => [.. values];

    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Fails the test on any code but 0, so a caller also uses it just to assert that a request
    /// succeeded.
    /// </summary>
    static JsonArray Body(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return (JsonArray)reply[1]!;
    }

    /// <summary>
    /// Turns a reply's definitions into what a client says it holds, a list of id and version
    /// pairs. An activity sent as null, meaning removed, is left out: 1001 at version 1 beside a
    /// null 1403 gives [[1001,1]].
    /// </summary>
    static JsonArray Held(JsonObject definitions)
    {
        var held = new JsonArray();
        foreach (var (_, value) in definitions)
        {
            if (value is JsonObject d)
            {
                held.Add(new JsonArray((int)d["ID"]!, (int)d["Version"]!));
            }
        }
        return held;
    }

    /// <summary>
    /// Follows one client through 17 days. Each query tells the server what the client holds, and
    /// the answer carries only the differences: a definition to add, or a null to remove.
    /// </summary>
    [Fact]
    public async Task The_query_sends_what_the_client_lacks_and_removes_what_ended_as_days_and_weeks_pass()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        // Declared after the server, so the connection is closed before the server stops.
        await using var _ = client;

        var first = Body(await client.RequestAsync(1, "Activity", "QueryActivity", P(new JsonArray())));
        var definitions = (JsonObject)first[0]!;
        // The first day: the Newbie tab, a daily activity, the first recharge, a sale, a notice and the scan code.
        foreach (var id in new[] { "1001", "1002", "1003", "1201", "1301", "1404", "1501", "1701" })
        {
            Assert.True(definitions.ContainsKey(id), id);
        }
        // The festival, which has not begun on the first day.
        Assert.False(definitions.ContainsKey("1403"));
        Assert.All(definitions, d => Assert.True((int)d.Value!["ID"]! >= ActivityCalendar.FirstId));
        var states = (JsonObject)first[1]!;
        // An activity without progress still has a state, with both parts there but empty.
        Assert.Equal("{\"Stat\":{},\"Reward\":{}}", states["1001"]!.ToJsonString());

        // Holding every definition at its version: nothing comes again.
        var held = Held(definitions);
        // Cloned because the same list is sent again below, and a node that already sits in one
        // request cannot be put into another.
        var again = Body(await client.RequestAsync(2, "Activity", "QueryActivity", P(held.DeepClone())));
        Assert.Empty((JsonObject)again[0]!);

        // Ten days on the Rookie Rally has ended and the festival has begun.
        Assert.Equal(0, Code(await client.RequestAsync(3, "System", "GM_AdvanceTime", P(10 * Day))));
        var later = (JsonObject)
            Body(await client.RequestAsync(4, "Activity", "QueryActivity", P(held.DeepClone())))[0]!;
        // The key is checked first because reading a missing key gives null as well. Only a key
        // that is there with a null value tells the client to drop the activity.
        Assert.True(later.ContainsKey("1001"));
        Assert.Null(later["1001"]);
        Assert.Equal(1403, (int)later["1403"]!["ID"]!);
        Assert.Equal(102, (int)later["1403"]!["Index"]!);
        // Still held at its current version, so the reply does not mention it at all.
        Assert.False(later.ContainsKey("1003"));

        // A week after that the festival is gone too.
        Assert.Equal(0, Code(await client.RequestAsync(5, "System", "GM_AdvanceTime", P(7 * Day))));
        var weekLater = (JsonObject)
            Body(await client.RequestAsync(6, "Activity", "QueryActivity", P(new JsonArray(new JsonArray(1403, 1)))))[
                0
            ]!;
        Assert.Null(weekLater["1403"]);
    }

    /// <summary>
    /// The signature and the header are Lua comments, so the script still runs with them in place.
    /// The header must stand on a line of its own and begin with the activity's id.
    /// </summary>
    [Fact]
    public async Task A_script_is_served_signed_for_its_activity_and_version()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        var definitions = (JsonObject)
            Body(await client.RequestAsync(1, "Activity", "QueryActivity", P(new JsonArray())))[0]!;
        var lua = (string)definitions["1201"]!["Lua"]!;
        Assert.StartsWith("--sig:", lua);
        Assert.Contains("\n--snippet:1201:2:Activity\n", lua);
        // An activity without a script has no Lua key at all, rather than an empty or null one.
        Assert.False(definitions["1001"]!.AsObject().ContainsKey("Lua"));
    }

    /// <summary>
    /// Goes through one task of a lasting activity, 1001, and one of a daily activity, 1201: too
    /// early, counted, paid, and refused a second time. Only the daily one opens again on the next
    /// day.
    /// </summary>
    [Fact]
    public async Task Counts_that_cannot_be_true_are_refused_and_a_reward_is_paid_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        Body(await client.RequestAsync(1, "Activity", "QueryActivity", P(new JsonArray())));

        // Not done yet: refused, nothing paid.
        Assert.Equal(
            ActivityErrors.NotCompleted.Code,
            Code(await client.RequestAsync(2, "Activity", "GetTaskReward", P(1001, 100101)))
        );
        // The rows run in order against one stored count. After 2 is accepted, 1 is refused as
        // lower, 11 as too high and -1 as no count at all, and then 3 is accepted. A refused value
        // must leave the stored one as it was, which the state read further down confirms.
        var cases = new (string Key, long Value, int Code)[]
        {
            ("PlayCampaign", 2, 0),
            ("PlayCampaign", 1, ActivityErrors.BadStat.Code), // counts only go up
            ("PlayCampaign", 11, ActivityErrors.BadStat.Code), // past every goal of the activity
            ("PlayCampaign", -1, ActivityErrors.BadStat.Code),
            ("GatherGold", 5, ActivityErrors.BadStat.Code), // no task of the activity counts it
            ("PlayCampaign", 3, 0),
            // One feeding may raise a hero several levels past the goal of 5, but not past the level cap.
            ("UpgradeHero", 7, 0),
            ("UpgradeHero", 65, ActivityErrors.BadStat.Code),
        };
        // Request numbers go on from here, clear of those already used on this connection.
        var n = 10;
        foreach (var (key, value, code) in cases)
        {
            Assert.Equal(code, Code(await client.RequestAsync(n++, "Activity", "SetTaskStat", P(1001, key, value))));
        }
        // A daily count goes to the daily store only.
        Assert.Equal(
            ActivityErrors.BadStat.Code,
            Code(await client.RequestAsync(n++, "Activity", "SetTaskStat", P(1201, "PlayCampaign", 1)))
        );
        Assert.Equal(
            0,
            Code(await client.RequestAsync(n++, "Activity", "SetDailyTaskStat", P(1201, "PlayCampaign", 3)))
        );
        // 4 is higher than the 3 stored, so it is not refused for going down; it is more than the
        // activity can count.
        Assert.Equal(
            ActivityErrors.BadStat.Code,
            Code(await client.RequestAsync(n++, "Activity", "SetDailyTaskStat", P(1201, "PlayCampaign", 4)))
        );

        // The same claim that was refused as not completed at the start is paid now that the
        // counts are in. The body's first element lists what was paid.
        var paid = Body(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(1001, 100101)));
        Assert.NotEmpty(paid[0]!.AsArray());
        Assert.Equal(
            ActivityErrors.AlreadyClaimed.Code,
            Code(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(1001, 100101)))
        );
        var daily = Body(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(1201, 120101)));
        Assert.NotEmpty(daily[0]!.AsArray());
        Assert.Equal(
            ActivityErrors.AlreadyClaimed.Code,
            Code(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(1201, 120101)))
        );

        var state = (JsonObject)
            Body(await client.RequestAsync(n++, "Activity", "QueryActivity", P(new JsonArray())))[1]!;
        // Compares the whole text, so a trace of a refused count or an extra reward would show.
        // Claimed rewards are kept by task id, and only 100101 is among them.
        Assert.Equal(
            "{\"Stat\":{\"PlayCampaign\":3,\"UpgradeHero\":7},\"Reward\":{\"100101\":true}}",
            state["1001"]!.ToJsonString()
        );

        // The next day the daily task can be done and paid again.
        Assert.Equal(0, Code(await client.RequestAsync(n++, "System", "GM_AdvanceTime", P(Day))));
        // The count starts over with the day and so does the claim, or the request after this one
        // would be refused as already claimed.
        Assert.Equal(
            0,
            Code(await client.RequestAsync(n++, "Activity", "SetDailyTaskStat", P(1201, "PlayCampaign", 3)))
        );
        Assert.Equal(0, Code(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(1201, 120101))));
    }

    /// <summary>
    /// A client's clock may run a little ahead of the server's. The optional last argument names
    /// the day a count belongs to by its start, and the server files it there if that day is today
    /// or the next.
    /// </summary>
    [Fact]
    public async Task A_daily_count_sent_across_the_day_line_is_filed_under_the_day_it_was_made()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var account = await TestAccount.RegisterAsync(server);
        // The default hour at which a game day begins. The server here runs on default settings,
        // so the test works out the same day starts.
        var line = new ServerSettings().DaytimeLine;
        var today = GameCalendar.DayStart(server.Now, line);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            Body(await client.RequestAsync(1, "Activity", "QueryActivity", P(new JsonArray())));
            // Twenty seconds before the server's day line.
            Assert.Equal(
                0,
                Code(await client.RequestAsync(2, "System", "GM_AdvanceTime", P(today + Day - 20 - server.Now)))
            );
            // All the rows are answered with 0, even those whose day keeps nothing, so the code
            // alone does not show what was stored. The claim below and the next login do. The last
            // row sends today's 3 again, and an equal count is accepted.
            var cases = new (string M, JsonArray Args, int Code)[]
            {
                ("Activity", P(1201, "PlayCampaign", 3), 0), // an older client's count, today's
                // A client whose clock runs ahead has passed the line: its new day's first count.
                ("Activity", P(1201, "PlayCampaign", 1, today + Day), 0),
                ("Task", P("PlayCampaign", 1, today + Day), 0),
                ("Activity", P(1201, "PlayCampaign", 2, today - Day), 0), // a day that has ended keeps nothing
                ("Activity", P(1201, "PlayCampaign", 2, today + 5 * Day), 0), // nor one far off
                ("Activity", P(1201, "PlayCampaign", 3, today), 0),
            };
            var n = 10;
            foreach (var (module, args, code) in cases)
            {
                Assert.Equal(code, Code(await client.RequestAsync(n++, module, "SetDailyTaskStat", args)));
            }
            // Today's count is still today's three.
            Assert.Equal(0, Code(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(1201, 120101))));
        }

        // From 20 seconds before the day line to 20 seconds after it. The first connection is
        // closed by then.
        await server.AdvanceAsync(TimeSpan.FromSeconds(40));
        var (next, tomorrow) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (next)
        {
            // The new day begins with the counts made for it a moment early, and with nothing of the day before.
            Assert.Equal("""{"PlayCampaign":1}""", tomorrow["Today"]!["Activity"]!["1201"]!["Stat"]!.ToJsonString());
            // The claim made just before the line belonged to the old day, so it must not block
            // the new day's reward.
            Assert.Null(tomorrow["Today"]!["Activity"]!["1201"]!["Reward"]);
            Assert.Equal("""{"PlayCampaign":1}""", tomorrow["Today"]!["DailyTask"]!["Stat"]!.ToJsonString());
            Body(await next.RequestAsync(1, "Activity", "QueryActivity", P(new JsonArray())));
            var day = today + Day;
            // Sends 0 against the stored 1. The refusal shows that the early count is what the new
            // day goes on from.
            Assert.Equal(
                ActivityErrors.BadStat.Code, // counts only go up, from the early one
                Code(await next.RequestAsync(2, "Activity", "SetDailyTaskStat", P(1201, "PlayCampaign", 0, day)))
            );
            // One campaign does not meet the goal, although three were counted the day before.
            Assert.Equal(
                ActivityErrors.NotCompleted.Code,
                Code(await next.RequestAsync(3, "Activity", "GetTaskReward", P(1201, 120101)))
            );
            Assert.Equal(
                0,
                Code(await next.RequestAsync(4, "Activity", "SetDailyTaskStat", P(1201, "PlayCampaign", 3, day)))
            );
            Assert.Equal(0, Code(await next.RequestAsync(5, "Activity", "GetTaskReward", P(1201, 120101))));
        }
    }

    /// <summary>
    /// Local activities have a module and ids of their own. Each module knows only its own ids, so
    /// the same claim sent to the wrong one is refused as no such activity.
    /// </summary>
    [Fact]
    public async Task A_local_activity_is_claimed_under_its_own_ids_and_the_login_carries_its_state()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            Assert.Equal(
                0,
                Code(await client.RequestAsync(1, "LocalActivity", "SetTaskStat", P(2, "PlayCampaign", 5)))
            );
            Assert.Equal(0, Code(await client.RequestAsync(2, "LocalActivity", "GetTaskReward", P(2, 60201))));
            Assert.Equal(
                ActivityErrors.NoSuchActivity.Code,
                Code(await client.RequestAsync(3, "LocalActivity", "GetTaskReward", P(1001, 100101)))
            );
            Assert.Equal(
                ActivityErrors.NoSuchActivity.Code,
                Code(await client.RequestAsync(4, "Activity", "GetTaskReward", P(2, 60201)))
            );
        }
        // Enters again on a new connection after the first is closed, so the state has to come
        // from what the server kept. The login data lists local activities by id.
        var (again, info) = await account.EnterAsync(server);
        await using var _ = again;
        Assert.Equal(
            "{\"Stat\":{\"PlayCampaign\":5},\"Reward\":{\"60201\":true}}",
            info["LocalActivity"]!["2"]!.ToJsonString()
        );
    }

    /// <summary>
    /// Pictures are served from a folder beside the game tables. The test puts one there, fetches
    /// it by the address in the notice's definition, and then asks for names that must not be
    /// found.
    /// </summary>
    [Fact]
    public async Task The_notice_and_loading_pictures_are_served_from_the_content_and_nothing_else_is()
    {
        var picture = Path.Combine(
            RepositoryTables.Root,
            "content",
            "activities",
            "root",
            "ActivityPic",
            "Welcome.png"
        );
        await using var server = await ServerFixture.StartAsync(gameTables: file =>
        {
            RepositoryTables.Write(file);
            // The server gets only the path of the tables file, so the picture folder has to be
            // made next to it while the tables are being written.
            var folder = Path.Combine(Path.GetDirectoryName(file)!, "ActivityPic");
            Directory.CreateDirectory(folder);
            File.Copy(picture, Path.Combine(folder, "Welcome.png"), overwrite: true);
        });
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        var definitions = (JsonObject)
            Body(await client.RequestAsync(1, "Activity", "QueryActivity", P(new JsonArray())))[0]!;
        var url = (string)definitions["1501"]!["PicURL"]!;
        Assert.EndsWith("/activity/pic/Welcome.png", url);
        using (var served = await server.GetAsync(url))
        {
            Assert.Equal(System.Net.HttpStatusCode.OK, served.StatusCode);
            Assert.Equal(
                File.ReadAllBytes(picture),
                await served.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken)
            );
        }
        // A file that is not there, another extension, and two ways up out of the folder: %2F
        // stands for a slash and %2E for a dot, so both spell "../". Each must get the same plain
        // 404.
        foreach (var wrong in new[] { "Missing.png", "Welcome.txt", "..%2FGameData.db", "%2E%2E%2Fx.png" })
        {
            using var missing = await server.GetAsync(url.Replace("Welcome.png", wrong, StringComparison.Ordinal));
            Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
        }
    }
}
