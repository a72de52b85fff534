/*
 * Plays the guild campaign through client requests to a local server and checks the replies, the
 * reported progress and the stored gold. A test starts its own server on the tables from Write,
 * brings players in with Enter, and calls Found so that a guild with prestige to spend exists.
 * From there the order matters: OpenTeamCampaign, then EnterPrepare, Start and GameOver for a map.
 * A reply is an array with an error code first and its data second; Code reads the one, and Ok
 * asserts that it is zero and hands on the other.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild.Campaign;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildManageTables;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Guild;

/// <summary>
/// The guild campaign against one guild chapter of two maps: the first of two waves (two enemies, then one), the
/// second of one wave of one enemy.
/// </summary>
public sealed class GuildCampaignRequestTests
{
    /// <summary>
    /// Write puts these numbers into the game tables and the assertions use them again, so a change
    /// here reaches both sides.
    /// </summary>
    const int Chapter = 301;
    const int First = 3010;
    const int Second = 3011;
    const int Stamina = 6;
    /// <summary>
    /// Prestige for an opening whose second parameter is 1; with 2 the price doubles. From the 200
    /// that Found grants, the first leaves 100 and the second leaves 0.
    /// </summary>
    const int Price = 100;
    const int TimeLimit = 180;
    /// <summary>
    /// Seconds that a prepared map stays held when its holder never sends Start.
    /// </summary>
    const int PrepareLimit = 120;

    /// <summary>
    /// One player of a test. Disposing it closes the connection alone; a test declares its server
    /// first, so the server is disposed after its players.
    /// </summary>
    sealed record Side(TestAccount Account, GameClient Client, JsonObject Info) : IAsyncDisposable
    {
        /// <summary>
        /// Request ids for this player. Ask and NextId draw on the same counter, so an id taken by
        /// hand is not used again by a later Ask.
        /// </summary>
        int _next = 100;

        public string Id => (string)Info["Player"]!["ID"]!;

        /// <summary>
        /// The login info carries the id as text, while the query in Gold compares it with a
        /// number.
        /// </summary>
        public long PlayerId => long.Parse(Id, CultureInfo.InvariantCulture);

        /// <summary>
        /// For a request whose id the test must know, either to wait for its reply separately or to
        /// send it a second time.
        /// </summary>
        public int NextId() => _next++;

        /// <summary>
        /// Waits for the reply before returning, so requests that must overlap go through Client
        /// directly.
        /// </summary>
        public async Task<JsonArray> Ask(string module, string action, JsonArray? parameters = null) =>
            await Client.RequestAsync(_next++, module, action, parameters ?? []);

        public Task<JsonArray> Camp(string action, JsonArray? parameters = null) =>
            Ask("GuildCampaign", action, parameters);

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// Passed to the fixture as its table writer. The rows are added to those of GuildManageTables,
    /// because founding and joining a guild need them too.
    /// </summary>
    static void Write(string file)
    {
        // Two waves, 9001 with 9002 and then 9003: three enemies in all, which is what the star
        // counts below are worked out from. The JSON is full of commas and quotes, so it goes
        // through CsvTables.Cell before it is placed in a row.
        var first = CsvTables.Cell(
            """{"RoadLine":0,"EnemyGroups":[{"Camera":0,"Enemys":[{"ID":9001,"Rank":1,"Rating":1,"Level":1},{"ID":9002,"Rank":1,"Rating":1,"Level":1}]},{"Camera":0,"Enemys":[{"ID":9003,"Rank":1,"Rating":1,"Level":1}]}]}"""
        );
        // Enemy 9001 appears here as well, so its life on the first map must not carry over to
        // this one.
        var second = CsvTables.Cell(
            """{"RoadLine":0,"EnemyGroups":[{"Camera":0,"Enemys":[{"ID":9001,"Rank":1,"Rating":1,"Level":1}]}]}"""
        );
        CsvTables.Write(
            file,
            [
                .. GuildManageTables.Files.WithRows(
                    "Misc",
                    "Stamina.RestoreTime,300",
                    $"Campaign.Guild.TimeLimit,{TimeLimit}",
                    $"Campaign.Guild.PrepareTimeLimit,{PrepareLimit}",
                    "Campaign.Guild.PlayLimit,3",
                    $"Campaign.Guild.Cost,{Price}",
                    "Campaign.Guild.DamageGoldRatio,0.5"
                ),
                (
                    "player/tables/VIP.csv",
                    """
                    VipLevel:int!,MaxStamina:float,StaRestoreRate:float,LimitBuyStamina:int
                    0,1.0,1.0,3

                    """
                ),
                (
                    "player/tables/Player.csv",
                    """
                    Level:int!,MaxStamina:int,Exp:int,StaminaReward:int
                    1,60,100,5
                    2,62,0,5

                    """
                ),
                (
                    "campaign/tables/Chapter.csv",
                    $"""
                    ID:int!,ChapterIndex:int,Name:text,ChapterType:int,EnterLevel:int,SantaID:int?,SantaRate:int
                    {Chapter},0,Bastion,2,1,,0

                    """
                ),
                (
                    "campaign/tables/Campaign.csv",
                    $"""
                    ID:int!,ChapterID:int?,IndexInChapter:int,EnterStamina:int,RewardPlayerExp:int,RewardHeroExp:int,LevelData:text,DropItems:text,SweepReward1_ID:int?,SweepReward1_Amount:int,SweepReward2_ID:int?,SweepReward2_Amount:int
                    {First},{Chapter},0,{Stamina},10,10,{first},[],,0,,0
                    {Second},{Chapter},1,{Stamina},10,10,{second},[],,0,,0

                    """
                ),
            ]
        );
    }

    static async Task<Side> Enter(ServerFixture server, string name)
    {
        var account = await TestAccount.RegisterAsync(server, name);
        var (client, info) = await account.EnterAsync(server);
        return new Side(account, client, info);
    }

    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Doubles as the assertion for requests whose data a test ignores: a non-zero code fails the
    /// test at that step.
    /// </summary>
    static JsonArray Ok(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    /// <summary>Ada founds an open guild with prestige for two openings; the others walk in as members.</summary>
    static async Task Found(ServerFixture server, Side master, params Side[] members)
    {
        var created = await master.Ask("Guild", "CreateGuild", ["Red Fox", Badge, "Hello"]);
        Assert.Equal(0, Code(created));
        var id = (string)created[1]![1]!;
        // Join policy 0 lets players in at once, which is why the requests below are answered with
        // true.
        Assert.Equal(0, Code(await master.Ask("Guild", "ChangeSetting", [Badge, 0, 0])));
        foreach (var member in members)
        {
            Assert.Equal("[0,[true]]", (await member.Ask("Guild", "RequestJoinGuild", [id])).ToJsonString());
        }
        // Written straight to the database, as earning prestige would take donations. The UPDATE
        // has no WHERE clause because a test's server holds just this one guild.
        await server.Host.Services.Database.RunAsync(
            db => db.Execute("UPDATE world_guild SET prestige = @p", new { p = 2 * Price }),
            TestContext.Current.CancellationToken
        );
    }

    /// <summary>
    /// Reads the save and not a reply, so it shows what was really stored. A player without a gold
    /// row gives null, counted as 0. The constant is written with its class name because this
    /// method hides the imported Gold.
    /// </summary>
    static long Gold(ServerFixture server, Side side)
    {
        using var save = server.OpenSave();
        return save.ExecuteScalar<long?>(
                "SELECT amount FROM player_item WHERE player_id = @PlayerId AND item_id = @Gold",
                new { side.PlayerId, Gold = Player.PlayerTables.Gold }
            ) ?? 0;
    }

    /// <summary>
    /// Parameters of a GameOver report. The life text has one list per wave with [enemy, share of
    /// life left] for those still alive; an enemy left out is dead. So [[[9002,0.5]],[[9003,1]]]
    /// means 9001 is dead, 9002 is at half and 9003 is unhurt. A bare [] reports the whole map
    /// cleared.
    /// </summary>
    static JsonArray Over(int map, string life, long damage = 0) =>
        [map, 1, 0, new JsonArray(), JsonNode.Parse(life)!.AsArray(), damage];

    [Fact]
    public async Task A_map_asked_for_by_two_members_at_once_has_one_holder_until_it_is_given_up_or_its_time_runs_out()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        await Found(server, ada, bob);

        // A plain member may not open it; the master pays the guild's prestige.
        Assert.Equal(GuildCampaignErrors.DutyTooLow.Code, Code(await bob.Camp("OpenTeamCampaign", [-1, 1])));
        // 200 prestige less the price of 100 leaves 100.
        Assert.Equal($"[{Chapter},{Price}]", Ok(await ada.Camp("OpenTeamCampaign", [-1, 1])).ToJsonString());
        // The first parameter is the chapter the client believes to be current, -1 for none. It is
        // 301 by now, so -1 is out of date; the next line sends 301 and is refused because that
        // campaign is still running.
        Assert.Equal(GuildCampaignErrors.Changed.Code, Code(await ada.Camp("OpenTeamCampaign", [-1, 1])));
        Assert.Equal(GuildCampaignErrors.StillOpen.Code, Code(await ada.Camp("OpenTeamCampaign", [Chapter, 1])));
        // Only the first six values are compared. They are cloned because a JsonNode that already
        // has a parent cannot be put into another array.
        var progress = Ok(await bob.Camp("GetProgress"));
        Assert.Equal(
            $"[{Chapter},{First},[],[0,0],0,1]",
            new JsonArray([.. progress.Take(6).Select(n => n?.DeepClone())]).ToJsonString()
        );

        // Both ask at the same moment on their own connections: one holds it, the other is told who does.
        int a = ada.NextId(),
            b = bob.NextId();
        // SendTextAsync does not wait for an answer, so both requests are under way before either
        // reply is read. Which player wins is left open, and the test sorts them by the reply.
        await ada.Client.SendTextAsync(GameClient.Request(a, "GuildCampaign", "EnterPrepare", [First]));
        await bob.Client.SendTextAsync(GameClient.Request(b, "GuildCampaign", "EnterPrepare", [First]));
        var replies = new[] { (ada, Ok(await ada.Client.ReplyAsync(a))), (bob, Ok(await bob.Client.ReplyAsync(b))) };
        // The second value tells how the map stands for the asker: 0 means it is now his, 2 that
        // another is preparing, 3 that another is fighting.
        var (holder, _) = Assert.Single(replies, r => (int)r.Item2[1]! == 0);
        var (refused, told) = Assert.Single(replies, r => (int)r.Item2[1]! != 0);
        Assert.Equal(2, (int)told[1]!);
        Assert.Equal(holder.Id, (string)told[2]!["ID"]!);
        // The clock has not been advanced since the map was taken, so the time of taking equals
        // the server's present time.
        Assert.Equal(server.Now, (long)told[3]!);
        Assert.Equal(GuildCampaignErrors.NotHolder.Code, Code(await refused.Camp("Start", [First])));

        // Fighting, the holder keeps it; the state says so to the other.
        Ok(await holder.Camp("Start", [First]));
        var state = Ok(await refused.Camp("GetState", [First]));
        Assert.Equal(3, (int)state[0]!);
        Assert.Equal(holder.Id, (string)state[1]!["ID"]!);
        Assert.Equal(3, (int)Ok(await refused.Camp("EnterPrepare", [First]))[1]!);

        // Given up, the map is the other's to take.
        Ok(await holder.Camp("CancelPrepare"));
        // CancelPrepare frees the map even after Start, so the state falls from 3 straight to 0.
        Assert.Equal(0, (int)Ok(await refused.Camp("GetState", [First]))[0]!);
        Assert.Equal(0, (int)Ok(await refused.Camp("EnterPrepare", [First]))[1]!);
        Assert.Equal(2, (int)Ok(await holder.Camp("EnterPrepare", [First]))[1]!);

        // A slot left to run out frees itself.
        await server.AdvanceAsync(TimeSpan.FromSeconds(PrepareLimit));
        Assert.Equal(0, (int)Ok(await holder.Camp("EnterPrepare", [First]))[1]!);
    }

    [Fact]
    public async Task A_report_sent_again_after_a_dropped_connection_is_applied_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        // Not an await using, because the test closes this connection itself to play the drop.
        var ada = await Enter(server, "Ada");
        await Found(server, ada);
        Ok(await ada.Camp("OpenTeamCampaign", [-1, 1]));
        Ok(await ada.Camp("EnterPrepare", [First]));
        Ok(await ada.Camp("Start", [First]));
        // Read before the report, so that the difference at the end is the report's payment alone.
        var gold = Gold(server, ada);

        var id = ada.NextId();
        var over = Ok(
            await ada.Client.RequestAsync(
                id,
                "GuildCampaign",
                "GameOver",
                Over(First, "[[[9002,0.5]],[[9003,1]]]", 300)
            )
        );
        Assert.Equal(1, (int)over[7]!);
        await ada.Client.DisposeAsync();

        // The client never heard the answer and sends the same report again on its new connection.
        await using var back = await server.ConnectAsync();
        // The new connection has to take up Ada's session before the report is repeated on it.
        Ok(await back.RequestAsync(1, "System", "ReConnect", ada.Account.ReConnectParameters(ada.Info)));
        var again = Ok(
            await back.RequestAsync(id, "GuildCampaign", "GameOver", Over(First, "[[[9002,0.5]],[[9003,1]]]", 300))
        );
        // The id is the same, so the first answer comes back word for word. Gold rises by 300
        // damage times the ratio 0.5, which is 150; a report applied twice would have given 300.
        Assert.Equal(over.ToJsonString(), again.ToJsonString());
        Assert.Equal(gold + 150, Gold(server, ada));
        // A new report of the same battle is no battle's.
        Assert.Equal(
            GuildCampaignErrors.NotHolder.Code,
            Code(await back.RequestAsync(id + 1, "GuildCampaign", "GameOver", Over(First, "[[],[[9003,1]]]")))
        );

        var progress = Ok(await back.RequestAsync(id + 2, "GuildCampaign", "GetProgress"));
        Assert.Equal("[[[9002,0.5]],[[9003,1]]]", progress[2]!.ToJsonString());
        // Of three enemies, one and a half are gone: half the map, one star.
        Assert.Equal(1, (int)progress[4]!);
        var board = Ok(await back.RequestAsync(id + 3, "GuildCampaign", "GetTeamLeaderBoard"));
        Assert.Equal(1, (int)board[0]!);
        Assert.Equal(300, (long)board[1]![0]!["Damage"]!);
        Assert.Equal(1, (int)board[1]![0]!["ranking"]!);
    }

    [Fact]
    public async Task Reports_are_held_to_the_life_left_clearing_moves_on_and_a_box_opens_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        await using var ada = await Enter(server, "Ada");
        await Found(server, ada);
        Ok(await ada.Camp("OpenTeamCampaign", [-1, 2]));
        // Nothing is won yet: the first box asks for a star.
        Assert.Equal(GuildCampaignErrors.NotEnoughStars.Code, Code(await ada.Camp("GetTeamReward", [1])));

        // Takes one map through a whole battle. After a refused report the map is given up, so
        // that the next call begins with a free one.
        async Task Fight(int map, string life, int expected = 0)
        {
            Ok(await ada.Camp("EnterPrepare", [map]));
            Ok(await ada.Camp("Start", [map]));
            Assert.Equal(expected, Code(await ada.Camp("GameOver", Over(map, life))));
            if (expected != 0)
            {
                Ok(await ada.Camp("CancelPrepare"));
            }
        }

        // Leaves 9001 at 0.4, 9002 dead and 9003 unhurt. The reports below are judged against this
        // state, and life may only go down from it.
        await Fight(First, "[[[9001,0.4]],[[9003,1]]]");
        foreach (
            var life in new[]
            {
                "[[[9001,0.6]],[[9003,1]]]", // healed
                "[[[9001,0.4],[9002,1]],[[9003,1]]]", // raised from the dead
                "[[[9001,0.4],[9001,0.3]],[[9003,1]]]", // twice in one wave
                "[[[9004,0.4]],[[9003,1]]]", // no enemy of the wave
                "[[[9001,0.4]]]", // a wave short
                "[[[9001,0]],[[9003,1]]]", // a dead enemy as living
            }
        )
        {
            await Fight(First, life, GuildCampaignErrors.BadReport.Code);
        }
        // Six refused reports have left the stored life as the accepted one set it.
        Assert.Equal("[[[9001,0.4]],[[9003,1]]]", Ok(await ada.Camp("GetProgress"))[2]!.ToJsonString());

        // Cleared, the next map is current and untouched; three stars open the first box, twice sent, once paid.
        await Fight(First, "[]");
        var progress = Ok(await ada.Camp("GetProgress"));
        Assert.Equal(Second, (int)progress[1]!);
        Assert.Equal("[]", progress[2]!.ToJsonString());
        Assert.Equal(3, (int)progress[4]!);
        int a = ada.NextId(),
            b = ada.NextId();
        // Two different ids make these two separate claims and not one claim repeated, so the
        // second is refused instead of getting the first answer again.
        var claims = await ada.Client.RequestTogetherAsync(
            (a, "GuildCampaign", "GetTeamReward", [1]),
            (b, "GuildCampaign", "GetTeamReward", [1])
        );
        var paid = Ok(Assert.Single(claims, r => Code(r) == 0));
        Assert.Single(claims, r => Code(r) == GuildCampaignErrors.NoSuchBox.Code);
        Assert.Equal($"[[{Player.PlayerTables.Gold},2000],[{Gem},15]]", paid[0]!.ToJsonString());
        Assert.Equal(4, (int)paid[2]!);

        // The last map cleared stands cleared: one empty wave a wave, every star, and the guild may open again.
        await Fight(Second, "[[]]");
        // With no map to move on to, the current one stays Second. Its [[]] means one wave with
        // nobody left, whereas [] would mean untouched. Stars add up over the maps, 3 and 3.
        progress = Ok(await ada.Camp("GetProgress"));
        Assert.Equal(Second, (int)progress[1]!);
        Assert.Equal("[[]]", progress[2]!.ToJsonString());
        Assert.Equal(6, (int)progress[4]!);
        Assert.Equal(GuildCampaignErrors.NotCurrent.Code, Code(await ada.Camp("EnterPrepare", [Second])));
        // The opening at 2 used up the whole 200, so this one fails on price and no longer on
        // StillOpen. Once the prestige is refilled, the same request succeeds and leaves 0.
        Assert.Equal(
            GuildCampaignErrors.NotEnoughPrestige.Code,
            Code(await ada.Camp("OpenTeamCampaign", [Chapter, 2]))
        );
        await server.Host.Services.Database.RunAsync(
            db => db.Execute("UPDATE world_guild SET prestige = @p", new { p = 2 * Price }),
            TestContext.Current.CancellationToken
        );
        Assert.Equal($"[{Chapter},0]", Ok(await ada.Camp("OpenTeamCampaign", [Chapter, 2])).ToJsonString());
        Assert.Equal("[]", Ok(await ada.Camp("GetProgress"))[2]!.ToJsonString());
    }
}
