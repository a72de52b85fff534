/*
 * Runs the guild boss requests against a live test server. StartAsync lays the common ground, a
 * guild led by Ada with Bob as a plain member and a chosen number of world members. A battle then
 * goes through a fixed order: BuyBossField, Enter, Start, damage by ReportDamage or BattleOver,
 * and at last the close with its mails. The tests move the clock and run the calendar themselves,
 * so that closing and paying fall at known points. The tables take price and spans from the
 * constants the assertions use, and SQL reads or sets what the requests do not offer.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild;
using Corvane.LocalServer.Guild.Boss;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildTables;

namespace Corvane.LocalServer.Tests.Guild;

/// <summary>
/// The guild boss: a field bought with the guild's prestige by an elder or the master, fought by the guild's
/// humans beside its world members, its damage counted once, its ranking inside the guild and its reward mail.
/// </summary>
public sealed class GuildBossRequestTests
{
    internal const int Boss = 9201;
    internal const int Price = 500;
    /// <summary>
    /// A field bought at second t closes at t + 7200, and the next can be bought from t + 10800,
    /// the wait being counted from the close.
    /// </summary>
    internal const int FieldSeconds = 7200;
    internal const int OpenWait = 3600;
    const int Gem = 1002;
    const int WorldMembers = 8;

    /// <summary>
    /// Writes the world's tables together with those of Tables. There the boss keys are appended to
    /// the existing text of Misc.csv, which must therefore end in a newline. The reward row has 2 +
    /// 5 × 3 = 17 columns: the first slot holds 50 gems with an extra of 10, the other four are
    /// empty.
    /// </summary>
    internal static void Write(string file) => WorldTables.Write(file, Tables());

    /// <summary>The guild's tables with one boss at <see cref="Price"/>, its field's span and wait, and its rewards.</summary>
    internal static (string Path, string Text)[] Tables() =>
        [
            .. Files.Select(f =>
                f.Path == "guild/tables/Misc.csv"
                    ? (
                        f.Path,
                        f.Text
                            + $"""
                            GuildBoss.ResetCost,{Price}
                            GuildBoss.FieldSeconds,{FieldSeconds}
                            GuildBoss.OpenWait,{OpenWait}
                            GuildBoss.TeamReviveCD,60
                            GuildBoss.TeamReviveGemCost_a,10
                            GuildBoss.TeamReviveGemCost_b,5
                            Boss.RoomPlayer,5

                            """
                    )
                    : f
            ),
            (
                "guild/tables/SystemFunc.csv",
                """
                FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                GuildBoss,,,,

                """
            ),
            ("guild/tables/GuildBoss.csv", $"ID:int!,Life:long\n{Boss},100000\n"),
            (
                "guild/tables/GuildBossReward.csv",
                "ID:int!,Ranking:int,"
                    + string.Join(
                        ",",
                        Enumerable
                            .Range(1, 5)
                            .Select(n => $"Reward{n}_ID:int?,Reward{n}_Amount:int,Reward{n}_Extra:float")
                    )
                    + $"\n{Boss},1000,{Gem},50,10,,0,0,,0,0,,0,0,,0,0\n"
            ),
        ];

    /// <summary>
    /// One player with its login data, which is kept because a later ReConnect needs it. The
    /// connection can be replaced while the rest stays.
    /// </summary>
    sealed record Side(ServerFixture Server, GameClient Client, TestAccount Account, JsonObject Info, long Id)
        : IAsyncDisposable
    {
        /// <summary>
        /// Ids run on from 100 even across a reconnect, clear of the 1 and 2 sent by Enter and of
        /// the 50 used for the resent report.
        /// </summary>
        int _next = 100;

        /// <summary>
        /// Declared again with a setter, since the property a positional record makes by itself can
        /// be set only at construction. Ask and DisposeAsync use whichever connection is current
        /// when they are called.
        /// </summary>
        public GameClient Client { get; set; } = Client;

        public async Task<JsonArray> Ask(string action, JsonArray? parameters = null, string module = "GuildBoss") =>
            await Client.RequestAsync(_next++, module, action, parameters ?? []);

        public async Task<int> Code(string action, JsonArray? parameters = null) =>
            (int)(await Ask(action, parameters))[0]!;

        /// <summary>
        /// Fails with the action and the whole reply in the message. It returns the payload without
        /// the code, so a reply of [0,[4000]] gives [4000] and callers index from there.
        /// </summary>
        public async Task<JsonArray> Ok(string action, JsonArray? parameters = null, string module = "GuildBoss")
        {
            var reply = await Ask(action, parameters, module);
            Assert.True((int)reply[0]! == 0, action + ": " + reply.ToJsonString());
            return reply[1]!.AsArray();
        }

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// Both set-up calls must answer 0, so that a broken start fails here and not as a puzzling
    /// refusal later in a test.
    /// </summary>
    static async Task<Side> Enter(ServerFixture server, string name)
    {
        var account = await TestAccount.RegisterAsync(server, name);
        var (client, info) = await account.EnterAsync(server);
        Assert.Equal(0, (int)(await client.RequestAsync(1, "Player", "ChangeName", [name]))[0]!);
        Assert.Equal(0, (int)(await client.RequestAsync(2, "Test", "ArenaSetup", [200]))[0]!);
        return new Side(
            server,
            client,
            account,
            info,
            long.Parse((string)info["Player"]!["ID"]!, CultureInfo.InvariantCulture)
        );
    }

    /// <summary>
    /// Writes to the save directly, past the rules that the requests enforce, to put a guild or
    /// member into the state a test needs.
    /// </summary>
    static Task Sql(ServerFixture server, string sql, object? parameters = null) =>
        server.Host.Services.Database.RunAsync(
            db => db.Execute(sql, parameters),
            TestContext.Current.CancellationToken
        );

    /// <summary>
    /// Ada founds a guild with the prestige given; Bob joins it as a plain member; world members move in, as many
    /// as <see cref="WorldMembers"/> unless told otherwise.
    /// </summary>
    static async Task<(ServerFixture, Side Ada, Side Bob, long Guild)> StartAsync(
        long prestige = Price,
        int worldMembers = WorldMembers
    )
    {
        // The server is handed back running: each test disposes it together with the sides.
        var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 60 },
            gameTables: Write,
            veteran: true
        );
        var ada = await Enter(server, "Ada");
        var bob = await Enter(server, "Bob");
        var id = (string)(await ada.Ok("CreateGuild", ["Red Fox", Badge, ""], "Guild"))[1]!;
        var guild = long.Parse(id, CultureInfo.InvariantCulture);
        // Comes before Bob's request, which relies on the open join policy to make him a member at
        // once.
        await Sql(
            server,
            "UPDATE world_guild SET join_policy = 0, prestige = @prestige WHERE id = @guild",
            new { prestige, guild }
        );
        await bob.Ok("RequestJoinGuild", [id], "Guild");
        // Leaders are passed over, as moving one would leave a guild whose leader belongs to
        // another. Ordering by player id makes the choice repeatable, and a limit of 0 moves
        // nobody.
        await Sql(
            server,
            $"""
            UPDATE world_guild_member SET guild_id = @guild WHERE player_id IN (
                SELECT m.player_id FROM world_member m JOIN world_guild_member gm ON gm.player_id = m.player_id
                JOIN world_guild g ON g.id = gm.guild_id
                WHERE m.simulated = 1 AND gm.player_id <> g.leader_id ORDER BY m.player_id LIMIT {worldMembers})
            """,
            new { guild }
        );
        foreach (var side in new[] { ada, bob })
        {
            await side.Ok("SetTeam", [new JsonArray(8002, 8003, 8004)]);
        }
        return (server, ada, bob, guild);
    }

    /// <summary>
    /// Opens the save anew for each reading, so the value is the one stored at that moment and not
    /// one remembered from a reply.
    /// </summary>
    static long Prestige(ServerFixture server, long guild)
    {
        using var db = server.OpenSave();
        return db.ExecuteScalar<long>("SELECT prestige FROM world_guild WHERE id = @guild", new { guild });
    }

    [Fact]
    public async Task A_field_is_bought_with_prestige_by_an_officer_once_and_again_only_after_the_wait()
    {
        // One short of the price, 499 against 500, which is the narrowest refusal.
        var (server, ada, bob, guild) = await StartAsync(prestige: Price - 1);
        // Disposal runs in reverse order of declaration, Bob, Ada, then the server, so the clients
        // leave before the server stops.
        await using var _ = server;
        await using var __ = ada;
        await using var ___ = bob;
        var state = await ada.Ok("GetBossState");
        // Nothing bought yet. The four places are the damage by boss, the time of the next
        // purchase, the open boss and its closing time; the same places are filled in once the
        // field is open.
        Assert.Equal("[{},0,null,0]", state.ToJsonString());

        // A plain member may not, and the master not without the prestige; neither refusal spends any.
        Assert.Equal(GuildBossErrors.NeedDuty.Code, await bob.Code("BuyBossField", [Boss]));
        Assert.Equal(GuildBossErrors.NotEnoughPrestige.Code, await ada.Code("BuyBossField", [Boss]));
        // With 499 the prestige is too low for this purchase as well, so the answer shows that the
        // boss is looked up before the price is compared.
        Assert.Equal(GuildBossErrors.UnknownBoss.Code, await ada.Code("BuyBossField", [Boss + 1]));
        Assert.Equal(Price - 1, Prestige(server, guild));

        await Sql(server, "UPDATE world_guild SET prestige = @p WHERE id = @guild", new { p = Price * 3, guild });
        var bought = await ada.Ok("BuyBossField", [Boss]);
        // 1500 − 500 leaves 1000. The times are compared with server.Now read after the reply, so
        // the clock must stand still between the request and this check.
        Assert.Equal($"[{server.Now},{server.Now + FieldSeconds},{Price * 2}]", bought.ToJsonString());
        Assert.Equal(Price * 2, Prestige(server, guild));
        // The push comes unasked, so Bob makes a request of his own and waits for its reply before
        // his list of pushes is read.
        await bob.Ok("GetBossState");
        var heard = Assert.Single(bob.Client.Pushes, p => (string?)p["A"] == "OnGuildBossOpen");
        Assert.Equal($"[\"Ada\",{Boss}]", heard["P"]!.ToJsonString());
        Assert.Equal(
            $"[{{}},{server.Now + FieldSeconds + OpenWait},{Boss},{server.Now + FieldSeconds}]",
            (await bob.Ok("GetBossState")).ToJsonString()
        );
        Assert.Equal(GuildBossErrors.AlreadyOpen.Code, await ada.Code("BuyBossField", [Boss]));

        // Closed, the guild waits; an elder may buy once the wait is over.
        await server.AdvanceAsync(TimeSpan.FromSeconds(FieldSeconds));
        // The clock stands exactly on the closing second, which already counts as closed: buying
        // has to wait and entering is refused.
        Assert.Equal(GuildBossErrors.NotYet.Code, await ada.Code("BuyBossField", [Boss]));
        Assert.Equal(GuildBossErrors.FieldClosed.Code, await bob.Code("Enter"));
        // Lands exactly on the end of the wait, and that second already allows a purchase.
        await server.AdvanceAsync(TimeSpan.FromSeconds(OpenWait));
        // Without the new duty Bob would be refused with NeedDuty, as he was at the start.
        await Sql(server, "UPDATE world_guild_member SET duty = 5 WHERE player_id = @Id", new { bob.Id });
        // The guild's world members have donated in those hours: the second field costs its price from what is there.
        var before = Prestige(server, guild);
        await bob.Ok("BuyBossField", [Boss]);
        Assert.Equal(before - Price, Prestige(server, guild));
    }

    [Fact]
    public async Task A_report_resent_after_a_dropped_connection_counts_once_and_the_battle_ends_with_the_rest()
    {
        var (server, ada, bob, _) = await StartAsync();
        await using var __ = server;
        await using var ___ = bob;
        await ada.Ok("BuyBossField", [Boss]);
        // The same call passes once Enter has been made, so the refusal is about the order and not
        // about the empty list.
        Assert.Equal(GuildBossErrors.NotEntered.Code, await ada.Code("Start", [new JsonArray()]));
        var enter = await ada.Ok("Enter");
        Assert.Equal(Boss, (int)enter[0]!["BossID"]!);
        await ada.Ok("Start", [new JsonArray()]);
        var room = await ada.Ok("EnterRoom", [8002]);
        // The guild's world members keep the player company.
        Assert.NotEmpty(room[0]!.AsArray());
        await server.AdvanceAsync(TimeSpan.FromSeconds(20));
        // Cloned for each sending, because a JsonNode can have one parent at a time and both
        // requests need the same content.
        var report = new JsonArray(4000, server.Now);
        // Sent with a fixed id and not through Ask, which would give the resend a new number; the
        // repeat has to look like the same request.
        var first = await ada.Client.RequestAsync(50, "GuildBoss", "ReportDamage", report.DeepClone().AsArray());
        Assert.Equal("[0,[4000]]", first.ToJsonString());
        // The connection drops before the answer is read: the same report goes again on the new one.
        await ada.Client.DisposeAsync();
        var back = await server.ConnectAsync();
        ada.Client = back;
        // The new connection must take up the old session before the report is sent again.
        Assert.Equal(
            0,
            (int)(await back.RequestAsync(1, "System", "ReConnect", ada.Account.ReConnectParameters(ada.Info)))[0]!
        );
        var again = await back.RequestAsync(50, "GuildBoss", "ReportDamage", report.DeepClone().AsArray());
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        await server.AdvanceAsync(TimeSpan.FromSeconds(10));
        var over = await ada.Ok("BattleOver", [2500]);
        // BattleOver brings what was not yet reported: 4000 + 2500 = 6500. Had the resent report
        // counted again, the total would be 10500.
        Assert.Equal((6500L, 6500L), ((long)over[0]!, (long)over[1]!));
        // A damage the team could not have dealt is refused whole.
        Assert.Equal(GuildBossErrors.TeamResting.Code, await ada.Code("Start", [new JsonArray()]));
        // The tables set TeamReviveCD to 60, so after 60 seconds the resting team may start again.
        await server.AdvanceAsync(TimeSpan.FromSeconds(60));
        await ada.Ok("Start", [new JsonArray()]);
        // Half the largest long added to 6500 still fits in a long, so the refusal does not rest
        // on an overflow. The battle stays open after it and is the one that ends with 500 after
        // the close.
        Assert.Equal(GuildBossErrors.ImpossibleDamage.Code, await ada.Code("BattleOver", [long.MaxValue / 2]));
        // Entering again returns the player's record; it still shows 6500, so no part of the
        // refused damage was kept.
        var record = (await ada.Ok("Enter"))[2]!;
        Assert.Equal((6500L, 1), ((long)record["TotalDamage"]!, (int)record["Ranking"]!));
        var board = (await bob.Ok("GetLeaderBoard"))[0]!.AsArray();
        Assert.Equal(ada.Id.ToString(CultureInfo.InvariantCulture), (string)board[0]!["ID"]!);

        // A battle begun in the window ends after the close, its scene loaded first: it counts until the field is
        // paid, and not after.
        await bob.Ok("Enter");
        await bob.Ok("Start", [new JsonArray()]);
        // 90 seconds of the field are already gone, so a whole span more puts the clock past the
        // close while the battles of Ada and Bob are both running.
        await server.AdvanceAsync(TimeSpan.FromSeconds(FieldSeconds));
        Assert.Equal(GuildBossErrors.FieldClosed.Code, await ada.Code("Start", [new JsonArray()]));
        Assert.Equal(7000L, (long)(await ada.Ok("BattleOver", [500]))[1]!);
        // The calendar runs at 0, 5 and 10 minutes from here, which is enough for the field to be
        // paid. Bob's battle began in the window just as Ada's did, but it ends after the payment
        // and is refused.
        for (var i = 0; i < 3; i++)
        {
            await server.Host.Calendar.RunDueAsync();
            await server.AdvanceAsync(TimeSpan.FromMinutes(5));
        }
        Assert.Equal(GuildBossErrors.FieldClosed.Code, await bob.Code("BattleOver", [500]));
    }

    [Fact]
    public async Task World_members_fight_beside_the_guild_and_the_close_mails_each_human_its_place_once()
    {
        var (server, ada, bob, guild) = await StartAsync();
        await using var _ = server;
        await using var __ = ada;
        await using var ___ = bob;
        await server.Host.Calendar.RunDueAsync();
        await ada.Ok("BuyBossField", [Boss]);
        foreach (var side in new[] { ada, bob })
        {
            await side.Ok("Enter");
            await side.Ok("Start", [new JsonArray()]);
        }
        await server.AdvanceAsync(TimeSpan.FromSeconds(30));
        await ada.Ok("BattleOver", [3000]);
        await bob.Ok("BattleOver", [1000]);

        // An hour on, five minutes at a time, the world members have fought too; the ranking holds only the
        // guild's players, best first.
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 300 seconds make 3600, half the field's span, so the field is still
            // open when the ranking is read.
            await ada.Ok("GM_AdvanceTime", [300], "System");
            await server.Host.Calendar.RunDueAsync();
        }
        var rows = (await ada.Ok("GetLeaderBoard"))[0]!.AsArray();
        using (var db = server.OpenSave())
        {
            var members = db.Query<string>(
                    "SELECT CAST(player_id AS TEXT) FROM world_guild_member WHERE guild_id = @guild",
                    new { guild }
                )
                .ToHashSet();
            Assert.All(rows, r => Assert.Contains((string)r!["ID"]!, members));
            // The subqueries need no filter, as this test buys a single field. Its total must
            // equal the sum of the records, the humans' 4000 included, so damage cannot reach one
            // of them and miss the other.
            var (field, records) = db.QuerySingle<(long, long)>(
                "SELECT (SELECT total_damage FROM guildboss_field), (SELECT SUM(damage) FROM guildboss_record)"
            );
            Assert.Equal(records, field);
        }
        // Ada and Bob fill two rows, so a third has to belong to a world member.
        Assert.True(rows.Count > 2, "world members fought the field");
        // Places run from 1 to the number of rows with no gap and no shared place, even if two
        // damages are equal; the order check below lets equal damages pass.
        Assert.Equal([.. Enumerable.Range(1, rows.Count)], rows.Select(r => (int)r!["Ranking"]!).ToList());
        var damages = rows.Select(r => (long)r!["TotalDamage"]!).ToList();
        Assert.Equal(damages.OrderDescending(), damages);
        // FindIndex counts from 0 and places from 1. The place is read an hour into the field and
        // compared with the mail sent after the close, so it has to hold through the second hour.
        var adaPlace =
            1 + rows.ToList().FindIndex(r => (string)r!["ID"]! == ada.Id.ToString(CultureInfo.InvariantCulture));

        // The close mails each human the reward of its place, once, however often the calendar runs.
        await ada.Ok("GM_AdvanceTime", [FieldSeconds], "System");
        await server.Host.Calendar.RunDueAsync();
        // A further hour and another run give a second payment its chance; it would show as a
        // repeated player id below.
        await ada.Ok("GM_AdvanceTime", [3600], "System");
        await server.Host.Calendar.RunDueAsync();
        using var save = server.OpenSave();
        var mails = save.Query<(long Player, string Body, string Items)>(
                "SELECT player_id, body, items FROM player_mail WHERE sender = 'Guild Boss|公会首领' ORDER BY player_id"
            )
            .ToList();
        // Compared as a list and not as a set, so a second mail to one human fails it, and so does
        // a mail to a world member. Sorting puts Ada first because her id is the lower one.
        Assert.Equal([ada.Id, bob.Id], mails.Select(m => m.Player).Order());
        // Both languages, as every mail: the Chinese part names the same place.
        var adaBody = mails.Single(m => m.Player == ada.Id).Body.Split('|');
        // The bar parts the two languages, so neither text may contain one itself.
        Assert.Equal(2, adaBody.Length);
        // The space after the number keeps place 1 from being found in place 10.
        Assert.Contains($"place {adaPlace} ", adaBody[0], StringComparison.Ordinal);
        Assert.Contains($"第{adaPlace}名", adaBody[1], StringComparison.Ordinal);
        var total = save.ExecuteScalar<long>("SELECT total_damage FROM guildboss_field");
        // 50 gems and 10 more for each damage level broken, at most the reward level limit (unset: none).
        Assert.Contains($"[{Gem},50]", mails[0].Items, StringComparison.Ordinal);
        // The first element of the state, empty before the close, now holds the field's total
        // damage under the boss's id.
        Assert.Equal($"{{\"{Boss}\":{total}}}", (await ada.Ok("GetBossState"))[0]!.ToJsonString());
    }

    [Fact]
    public async Task A_guild_of_humans_alone_is_paid_at_the_close_as_one_with_world_members()
    {
        // With a limit of 0 no world member is moved in, so Ada and Bob are the whole guild.
        var (server, ada, bob, _) = await StartAsync(worldMembers: 0);
        await using var _ = server;
        await using var __ = ada;
        await using var ___ = bob;
        await ada.Ok("BuyBossField", [Boss]);
        // Ada alone enters and fights. Bob is a member too but stays away, so the mail at the
        // close must pass him by.
        await ada.Ok("Enter");
        await ada.Ok("Start", [new JsonArray()]);
        await server.AdvanceAsync(TimeSpan.FromSeconds(30));
        await ada.Ok("BattleOver", [3000]);

        // The close counts no world member's damage and mails each human that fought.
        await ada.Ok("GM_AdvanceTime", [FieldSeconds], "System");
        await server.Host.Calendar.RunDueAsync();
        await ada.Ok("GM_AdvanceTime", [3600], "System");
        await server.Host.Calendar.RunDueAsync();
        using var save = server.OpenSave();
        // One entry although the calendar ran twice after the close: Ada is paid once, and Bob,
        // who dealt no damage, gets nothing.
        Assert.Equal(
            [ada.Id],
            save.Query<long>("SELECT player_id FROM player_mail WHERE sender = 'Guild Boss|公会首领'").ToList()
        );
    }
}
