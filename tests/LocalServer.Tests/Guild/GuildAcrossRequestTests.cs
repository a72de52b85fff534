/*
 * Plays the cross-server guild contest through game requests, from matching and sign-up to fights,
 * stage rewards and the next week. StartAsync builds a server with its own tables and a player,
 * Ada, who founds a guild; To then moves the clock to a weekday and hour, and Side sends the
 * GuildAcross requests. Order matters: a guild signs up in the morning window before it can draw
 * an opponent with Start, and each Win or Fail settles the opponent drawn last. Heroes and reward
 * mails are read straight from the save database.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild.Across;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildTables;

namespace Corvane.LocalServer.Tests.Guild;

/// <summary>
/// The cross-server guild fight of a human guild founded on a world of 120 players, from Monday 00:06 (UTC+9) of the
/// fixture's clock: sign-up from 06:00 to 12:00, fights from 12:00 to 23:00, two losses and three fights a day.
/// </summary>
public sealed class GuildAcrossRequestTests
{
    /// <summary>
    /// Written into the Misc table below and used again in the expected totals, so the two cannot
    /// drift apart.
    /// </summary>
    const int WinScore = 3;
    const int FailScore = 1;
    const int RewardItem = 1001;

    static void Write(string file) => Write(file, needDays: 1, fightsPerDay: 3);

    /// <summary>
    /// Replaces the Misc file of the shared guild tables, since a second file at the same path
    /// would clash with it, and adds the VIP and reward tables. Each reward amount encodes its
    /// origin as stage × 1000 + rank, so stage 2, rank 3 pays 2003 and a mail's amount alone tells
    /// which stage and place it was for.
    /// </summary>
    static void Write(string file, int needDays, int fightsPerDay) =>
        WorldTables.Write(
            file,
            [
                .. Files.Where(f => f.Path != "guild/tables/Misc.csv"),
                (
                    "guild/tables/Misc.csv",
                    $"""
                    Key:text!,Value:text
                    Guild.CreateRequireLevel,{CreateLevel}
                    Guild.CreateGemCost,{CreateGems}
                    Guild.DefaultIcon,{Badge}
                    Guild.AcrossFightNeedServerDays,{needDays}
                    GuildAcross.SignUpStartTime,06:00
                    GuildAcross.SignUpDeadline,12:00
                    GuildAcross.FightStartTime,12:00
                    GuildAcross.FightEndTime,23:00
                    GuildAcross.FailLimit,2
                    GuildAcross.WinScore,{WinScore}
                    GuildAcross.FailScore,{FailScore}
                    GuildAcross.AgainShortlist,4
                    GuildAcross.FinalShortlist,2

                    """
                ),
                ("guild/tables/VIP.csv", $"VipLevel:int!,GuildCampaignTimes:int\n0,{fightsPerDay}\n"),
                (
                    "guild/tables/GuildAcrossReward.csv",
                    "Stage:int,Ranking:int,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int\n"
                        + string.Concat(
                            from stage in Enumerable.Range(1, 3)
                            from rank in Enumerable.Range(1, 7)
                            select $"{stage},{rank},{RewardItem},{stage * 1000 + rank},,0,,0\n"
                        )
                ),
            ]
        );

    /// <summary>
    /// One player's view of the contest: the current connection, a running request number and the
    /// player's ID. Client can be replaced, so a test can reconnect and go on with the same
    /// numbering.
    /// </summary>
    sealed class Side(ServerFixture server, Corvane.LocalServer.Tests.GameClient client, long id) : IAsyncDisposable
    {
        /// <summary>
        /// Starts at 100 to stay clear of the numbers sent by hand: 1 and 2 during setup, 50 in the
        /// repeated request.
        /// </summary>
        int _next = 100;

        public Corvane.LocalServer.Tests.GameClient Client { get; set; } = client;
        public long Id => id;

        public Task<JsonArray> Ask(string action, JsonArray? parameters = null) =>
            Client.RequestAsync(_next++, "GuildAcross", action, parameters ?? []);

        /// <summary>
        /// A reply is an array with the result code first, 0 for success. Use this where a refusal
        /// is expected, and Values where the request must succeed.
        /// </summary>
        public async Task<int> Code(string action, JsonArray? parameters = null) =>
            (int)(await Ask(action, parameters))[0]!;

        /// <summary>
        /// Fails with the whole reply as its message, so an unexpected error code shows up in the
        /// test output.
        /// </summary>
        public async Task<JsonArray> Values(string action, JsonArray? parameters = null)
        {
            var reply = await Ask(action, parameters);
            Assert.True((int)reply[0]! == 0, reply.ToJsonString());
            return (JsonArray)reply[1]!;
        }

        /// <summary>
        /// Ordered by hero ID, so the first entry is the same hero on each call as long as the
        /// player gains none with a lower ID.
        /// </summary>
        public List<int> Heroes()
        {
            using var db = server.OpenSave();
            return
            [
                .. db.Query<int>("SELECT hero_id FROM player_hero WHERE player_id = @id ORDER BY hero_id", new { id }),
            ];
        }

        /// <summary>
        /// Closes whichever connection is current; a test that swaps Client must dispose the old
        /// one itself.
        /// </summary>
        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// The caller owns the server and the Side. The tests declare the server first, so that it is
    /// disposed last, after the connection to it. The returned account and login info are what a
    /// later ReConnect needs.
    /// </summary>
    static async Task<(ServerFixture, Side, TestAccount, JsonObject)> StartAsync(Action<string>? tables = null)
    {
        var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 120 },
            gameTables: tables ?? Write,
            veteran: true
        );
        var account = await TestAccount.RegisterAsync(server, "Ada");
        var (client, info) = await account.EnterAsync(server);
        Assert.Equal(0, (int)(await client.RequestAsync(1, "Player", "ChangeName", ["Ada"]))[0]!);
        Assert.Equal(0, (int)(await client.RequestAsync(2, "Guild", "CreateGuild", ["Red Fox", Badge, ""]))[0]!);
        return (server, new Side(server, client, long.Parse((string)info["Player"]!["ID"]!)), account, info);
    }

    /// <summary>
    /// Weekday 1 is Monday of the fixture's first week, 7 its Sunday and 8 the Monday after. Time
    /// moves in steps of at most an hour: from Monday 00:06 to Tuesday 07:00 is 111,240 seconds, so
    /// 30 full hours and a last step of 3,240 seconds. A target already passed leaves the clock
    /// alone.
    /// </summary>
    static async Task To(ServerFixture server, int weekday, int hour)
    {
        // The fixture starts on a Monday at 00:06 (UTC+9).
        var target =
            GuildAcrossRules.WeekOf(ServerFixture.Start.ToUnixTimeSeconds()) + (weekday - 1) * 86_400L + hour * 3600L;
        while (server.Now < target)
        {
            await server.AdvanceAsync(TimeSpan.FromSeconds(Math.Min(3600, target - server.Now)));
        }
    }

    [Fact]
    public async Task A_guild_is_matched_with_two_guilds_of_each_other_server_whose_players_carry_their_guild_and_team()
    {
        var (server, ada, _, _) = await StartAsync();
        await using var _s = server;
        await using var _a = ada;
        // Guards what To and the expected windows rest on: the fixture's clock starts on a Monday
        // in UTC+9.
        Assert.Equal(1, (int)ServerFixture.Start.ToOffset(TimeSpan.FromHours(9)).DayOfWeek);
        var init = await ada.Values("InitInfo");
        var guilds = (JsonArray)init[1]!;
        // The player's own guild comes first in the list, followed by those of the other servers.
        Assert.Equal(1 + AcrossBracket.OtherServers * AcrossBracket.GuildsPerServer, guilds.Count);
        var home = guilds[0]!;
        Assert.Equal("Red Fox", (string)home["Name"]!);
        var zones = guilds.Skip(1).GroupBy(g => (long)g!["ZoneID"]!).ToList();
        Assert.Equal(AcrossBracket.OtherServers, zones.Count);
        Assert.All(zones, z => Assert.Equal(AcrossBracket.GuildsPerServer, z.Count()));
        Assert.DoesNotContain(zones, z => z.Key == (long)home["ZoneID"]!);
        Assert.All(guilds.Skip(1), g => Assert.Contains("_", (string)g!["ID"]!));
        Assert.True((bool)init[3]!);
        Assert.Equal(0L, (long)init[0]!["SignUpTime"]!);

        // Before the windows: neither sign-up nor fight.
        var team = new JsonArray(ada.Heroes()[0], null, null);
        // The team is cloned because a JSON node can have only one parent: once placed in a
        // request's array, the same instance could not be added to the next.
        Assert.Equal(GuildAcrossErrors.NotSignUpTime.Code, await ada.Code("SignUp", [team.DeepClone(), 100]));
        await To(server, 1, 7);
        Assert.Equal(GuildAcrossErrors.NotFightTime.Code, await ada.Code("Start"));
        // A hero in the second slot does not help when the first is null: the team still counts as
        // empty.
        Assert.Equal(
            GuildAcrossErrors.EmptyTeam.Code,
            await ada.Code("SignUp", [new JsonArray(null, ada.Heroes()[0]), 100])
        );
        Assert.Equal(0, await ada.Code("SignUp", [team.DeepClone(), 100]));
        init = await ada.Values("InitInfo");
        // SignUpTime was 0 before; now it holds the server's time at the accepted request, as the
        // clock has not been advanced since.
        Assert.Equal(server.Now, (long)init[0]!["SignUpTime"]!);
        Assert.Equal(ada.Heroes()[0], (int)init[0]!["Team"]![0]!["ID"]!);
        Assert.Contains(ada.Id.ToString(), ((JsonArray)init[2]!).Select(i => (string)i!));

        await To(server, 1, 12);
        var enemy = (JsonObject)(await ada.Values("Start"))[0]!;
        var id = (string)enemy["ID"]!;
        Assert.Matches("^S_[0-9]+-[0-9]+$", id);
        Assert.StartsWith("S_", (string)enemy["GuildID"]!);
        Assert.NotEqual((long)home["ZoneID"]!, (long)enemy["ZoneID"]!);
        // OfType skips the null slots, so this asks for at least one real hero in the opponent's
        // team.
        Assert.NotEmpty(((JsonArray)enemy["Team"]!).OfType<JsonObject>());
        Assert.False(enemy.ContainsKey("Guild"));
    }

    [Fact]
    public async Task A_server_younger_than_the_setting_a_sunday_and_a_vip_row_without_fights_refuse_the_contest()
    {
        // The server opens with the fixture on Monday; two days asked make Tuesday its first day to fight.
        var (server, ada, _, _) = await StartAsync(f => Write(f, needDays: 2, fightsPerDay: 0));
        await using var _s = server;
        await using var _a = ada;
        // A function, not a variable: each request needs a fresh array, since a JSON node cannot
        // be placed under a second parent.
        JsonArray Team() => [new JsonArray(ada.Heroes()[0]), 100];
        await To(server, 1, 7);
        // 07:00 lies inside the sign-up window, so the refusal can only come from the server's
        // age. The same hour on Tuesday is accepted.
        Assert.Equal(GuildAcrossErrors.ServerTooYoung.Code, await ada.Code("SignUp", Team()));
        await To(server, 2, 7);
        // Signing up does not depend on the daily fights, so it succeeds even with 0 of them.
        Assert.Equal(0, await ada.Code("SignUp", Team()));
        // No fights a day at this VIP level: the draw is refused and the day's fights stay 0.
        await To(server, 2, 13);
        Assert.Equal(GuildAcrossErrors.FightLimit.Code, await ada.Code("Start"));
        // 07:00 and 14:00 would fall inside the two windows on a weekday, so both refusals come
        // from the day being Sunday.
        await To(server, 7, 7);
        Assert.Equal(GuildAcrossErrors.NotSignUpTime.Code, await ada.Code("SignUp", Team()));
        await To(server, 7, 14);
        Assert.Equal(GuildAcrossErrors.NotFightTime.Code, await ada.Code("Start"));
    }

    [Fact]
    public async Task A_result_sent_again_after_a_dropped_connection_counts_once_and_the_daily_limits_hold()
    {
        var (server, ada, account, info) = await StartAsync();
        await using var _s = server;
        await using var _a = ada;
        await To(server, 1, 7);
        Assert.Equal(0, await ada.Code("SignUp", [new JsonArray(ada.Heroes()[0]), 100]));
        await To(server, 1, 12);
        var enemy = (JsonObject)(await ada.Values("Start"))[0]!;
        var id = (string)enemy["ID"]!;
        var guild = (string)enemy["GuildID"]!;
        // Another opponent's result is no result of this fight.
        Assert.Equal(GuildAcrossErrors.NotFighting.Code, await ada.Code("Win", ["cv_9-1", guild]));
        // The number is fixed at 50 because the repeat below must carry the same one; Ask would
        // give it a new number. The reply's pair is the day's count of this outcome and the day's
        // fights, here one win in one fight.
        var won = await ada.Client.RequestAsync(50, "GuildAcross", "Win", [id, guild]);
        Assert.Equal("[0,[1,1]]", won.ToJsonString());
        await ada.Client.DisposeAsync();

        await using var back = await server.ConnectAsync();
        // Resumes the first session on a new connection, using the login info from setup. Request
        // 50 sent again then gets the earlier reply word for word.
        Assert.Equal(
            0,
            (int)(await back.RequestAsync(1, "System", "ReConnect", account.ReConnectParameters(info)))[0]!
        );
        ada.Client = back;
        Assert.Equal(
            won.ToJsonString(),
            (await back.RequestAsync(50, "GuildAcross", "Win", [id, guild])).ToJsonString()
        );
        // Under a new number the same result is a new request, and it is refused because the fight
        // is already settled. The counts read next confirm a single win.
        Assert.Equal(GuildAcrossErrors.NotFighting.Code, await ada.Code("Win", [id, guild]));
        var init = await ada.Values("InitInfo");
        Assert.Equal(1, (int)init[0]!["WinCount"]!);
        Assert.Equal(WinScore, (int)init[0]!["Score"]!);
        Assert.Single((JsonArray)(await ada.Values("GetMyLog", [0]))[0]!);

        // A loss without the opponent's guild still counts; two losses end the day's fights.
        await server.AdvanceAsync(TimeSpan.FromMinutes(1));
        enemy = (JsonObject)(await ada.Values("Start"))[0]!;
        // One loss, two fights today; the next reply, [2,3], is two losses in three fights.
        Assert.Equal("[1,2]", (await ada.Values("Fail", [(string)enemy["ID"]!, ""])).ToJsonString());
        await server.AdvanceAsync(TimeSpan.FromMinutes(1));
        enemy = (JsonObject)(await ada.Values("Start"))[0]!;
        Assert.Equal(
            "[2,3]",
            (await ada.Values("Fail", [(string)enemy["ID"]!, (string)enemy["GuildID"]!])).ToJsonString()
        );
        // Both limits are reached by now, two losses and three fights, and the reply names the
        // loss limit.
        Assert.Equal(GuildAcrossErrors.FailLimit.Code, await ada.Code("Start"));
        init = await ada.Values("InitInfo");
        // One win and two losses: 3 + 2 × 1 = 5.
        Assert.Equal(WinScore + 2 * FailScore, (int)init[0]!["Score"]!);

        // Logs come oldest first after the time asked.
        var logs = (JsonArray)(await ada.Values("GetMyLog", [0]))[0]!;
        Assert.Equal(3, logs.Count);
        Assert.Equal([true, false, false], logs.Select(l => (bool)l!["Win"]!));
        var last = (long)logs[0]!["Time"]!;
        // The bound is exclusive: asking with the first entry's time leaves the two after it, and
        // asking with the newest entry's time leaves none.
        Assert.Equal(2, ((JsonArray)(await ada.Values("GetMyLog", [last]))[0]!).Count);
        Assert.Empty((JsonArray)(await ada.Values("GetMyLog", [(long)logs[2]!["Time"]!]))[0]!);
    }

    [Fact]
    public async Task The_weeks_stages_promote_by_points_pay_each_reward_once_and_the_next_week_starts_unsigned()
    {
        var (server, ada, _, _) = await StartAsync();
        await using var _s = server;
        await using var _a = ada;
        await To(server, 1, 7);
        Assert.Equal(0, await ada.Code("SignUp", [new JsonArray(ada.Heroes()[0]), 1]));
        // Tuesday's fight window has just closed, so the initial stage's scores are complete.
        await To(server, 2, 23);
        var board = await ada.Values("GetLeaderBoard", [1]);
        var first = ((JsonArray)board[0]!).Select(g => ((string)g!["ID"]!, (long)g["Score"]!)).ToList();
        Assert.Equal(7, first.Count);
        // The world's players fought through Monday's and Tuesday's windows.
        Assert.True(first.Sum(g => g.Item2) > 0);
        // Only the scores are compared, so guilds with equal points may stand in either order.
        Assert.Equal(first.OrderByDescending(g => g.Item2).Select(g => g.Item2), first.Select(g => g.Item2));
        var players = (JsonArray)board[1]!;
        Assert.All(players, p => Assert.False(string.IsNullOrEmpty((string?)p!["GuildID"])));

        var homeId = (string)(await ada.Values("InitInfo"))[1]![0]!["ID"]!;
        // Wednesday has begun and the second stage with it; its four guilds match the
        // AgainShortlist setting.
        await To(server, 3, 1);
        var second = ((JsonArray)(await ada.Values("GetLeaderBoard", [2]))[0]!).Select(g => (string)g!["ID"]!);
        Assert.Equal(4, second.Count());
        // FindIndex counts from 0 while places count from 1. The place depends on how the
        // simulated fights went, so the test derives it and lets the checks below hold whether or
        // not the guild was promoted.
        var place = first.FindIndex(g => g.Item1 == homeId) + 1;
        var promoted = place <= 4;
        var wednesday = await ada.Values("InitInfo");
        Assert.Equal(promoted, (bool)wednesday[3]!);
        // The guilds out after the initial fight are no longer listed among those signing up.
        Assert.Equal(
            second.Order(StringComparer.Ordinal),
            ((JsonArray)wednesday[1]!).Select(g => (string)g!["ID"]!).Order(StringComparer.Ordinal)
        );
        var mails = Mails(server, ada.Id);
        // Exactly one mail so far, for the initial stage: a guild placed third would have received
        // 1003.
        Assert.Equal([1000 + place], mails);
        using (var db = server.OpenSave())
        {
            // Both languages, as every mail: the Chinese part names the same stage and place.
            var body = db.QuerySingle<string>(
                    "SELECT body FROM player_mail WHERE player_id = @player AND title LIKE 'Cross-server%'",
                    new { player = ada.Id }
                )
                .Split('|');
            Assert.Equal(2, body.Length);
            Assert.Contains($"placed {place} in the initial fight", body[0], StringComparison.Ordinal);
            Assert.Contains($"初赛中获得第{place}名", body[1], StringComparison.Ordinal);
        }

        // By Sunday the later stages are over as well, so their rewards are due too.
        await To(server, 7, 1);
        await ada.Values("InitInfo");
        await server.Host.Calendar.RunDueAsync();
        // Amounts differ from stage to stage, so a repeated amount would mean a stage was paid
        // twice.
        mails = Mails(server, ada.Id);
        // Each ended stage paid once, and a stage the guild was out of pays nothing.
        Assert.Equal(mails.Distinct().Count(), mails.Count);
        Assert.Equal(1000 + place, mails[0]);
        // Integer division recovers the stage: 2003 / 1000 is 2. A second-stage mail must exist
        // exactly when the guild was promoted.
        Assert.Equal(promoted, mails.Any(m => m / 1000 == 2));
        Assert.Equal(
            GuildAcrossErrors.NotSignUpTime.Code,
            await ada.Code("SignUp", [new JsonArray(ada.Heroes()[0]), 1])
        );

        // Next Monday, a new bracket where nobody has signed up yet: last Monday's team is not today's.
        await To(server, 8, 7);
        var init = await ada.Values("InitInfo");
        Assert.Equal(0L, (long)init[0]!["SignUpTime"]!);
        Assert.Empty((JsonArray)init[0]!["Team"]!);
        Assert.Equal(0, (int)init[0]!["Score"]!);
    }

    [Fact]
    public async Task A_guild_that_comes_to_the_contest_after_a_stage_ended_gets_no_reward_for_that_stage()
    {
        var (server, ada, _, _) = await StartAsync();
        await using var _s = server;
        await using var _a = ada;
        // The guild's first look at the contest is on Friday: the initial fight ended on Wednesday, without it.
        await To(server, 5, 7);
        await ada.Values("InitInfo");
        await server.Host.Calendar.RunDueAsync();
        Assert.Empty(Mails(server, ada.Id));

        // The stages that end afterwards are paid as usual: never the initial fight.
        await To(server, 7, 1);
        await ada.Values("InitInfo");
        await server.Host.Calendar.RunDueAsync();
        // Whether later stages pay this guild is left open; only a first-stage amount, 1001 to
        // 1007, is ruled out.
        Assert.DoesNotContain(Mails(server, ada.Id), m => m / 1000 == 1);
    }

    /// <summary>The reward amounts of the contest's mails, in the order sent: stage × 1000 + place.</summary>
    static List<int> Mails(ServerFixture server, long player)
    {
        using var db = server.OpenSave();
        // items holds a JSON list of [item, amount] pairs, and [0][1] takes the first pair's
        // amount. The title filter keeps other mails out, and ordering by id lets a test treat the
        // first entry as the earliest reward.
        return
        [
            .. db.Query<string>(
                    "SELECT items FROM player_mail WHERE player_id = @player AND title LIKE 'Cross-server%' ORDER BY id",
                    new { player }
                )
                .Select(items => (int)JsonNode.Parse(items)![0]![1]!),
        ];
    }
}
