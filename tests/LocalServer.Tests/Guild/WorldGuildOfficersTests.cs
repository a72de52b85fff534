/*
 * Tests that a guild whose leader is one of the server's own players gets its boss summoned and
 * its campaign opened for a human member, and that neither happens when a human leads. The tests
 * start through StartAsync, which writes the tables, enters Bob and puts him in the
 * lowest-numbered guild. They then set prestige by SQL, move the server's clock with AdvanceAsync
 * and check the result through Bob's requests, his pushes and direct reads of the save. Prestige
 * has to be set before the clock moves or Bob joins, since those are the moments at which the
 * leader acts.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildBossRequestTests;

namespace Corvane.LocalServer.Tests.Guild;

/// <summary>
/// The world's masters as officers of their guilds: a player who joined one of the world's guilds finds its boss
/// summoned and its campaign opened, once the guild can pay and the wait allows, and fights both.
/// </summary>
public sealed class WorldGuildOfficersTests
{
    /// <summary>
    /// The two IDs must agree across the tables and the requests: Chapter is what GetProgress
    /// reports once the campaign is open, and Map is the chapter's one row in Campaign.csv, which
    /// Bob asks to enter.
    /// </summary>
    const int Chapter = 301;
    const int Map = 3010;
    /// <summary>
    /// Written to Misc.csv as Campaign.Guild.Cost and also used as the prestige given to the guild,
    /// so the tests sit exactly at the price: 0 opens nothing, 100 is just enough.
    /// </summary>
    const int CampaignPrice = 100;

    /// <summary>
    /// Takes the guild boss tests' tables, replaces Misc.csv with a longer copy and adds one
    /// campaign chapter with one map. The paths must match exactly: if no table were called
    /// guild/tables/Misc.csv, the campaign settings would be left out without an error.
    /// </summary>
    static void Write(string file)
    {
        // The JSON holds commas and quotes, so it goes through CsvTables.Cell before it is placed
        // in a comma-separated row; pasted in raw, it would split into several columns.
        var map = CsvTables.Cell(
            """{"RoadLine":0,"EnemyGroups":[{"Camera":0,"Enemys":[{"ID":7777,"Rank":1,"Rating":1,"Level":1}]}]}"""
        );
        World.WorldTables.Write(
            file,
            [
                .. Tables()
                    .Select(f =>
                        f.Path == "guild/tables/Misc.csv"
                            ? (
                                f.Path,
                                f.Text.TrimEnd('\n')
                                    + $"\nCampaign.Guild.Cost,{CampaignPrice}\nCampaign.Guild.TimeLimit,180\n"
                                    + "Campaign.Guild.PrepareTimeLimit,120\nCampaign.Guild.PlayLimit,3\n"
                            )
                            : f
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
                    {Map},{Chapter},0,6,10,10,{map},[],,0,,0

                    """
                ),
            ]
        );
    }

    /// <summary>
    /// Bob's connection with his player ID. It owns the client, so disposing the record closes the
    /// connection.
    /// </summary>
    sealed record Player(GameClient Client, long Id) : IAsyncDisposable
    {
        /// <summary>
        /// Number of the next request. It goes up with each Ask, refused or not, so callers need
        /// not pick numbers themselves.
        /// </summary>
        int _next = 100;

        public async Task<JsonArray> Ask(string module, string action, JsonArray? parameters = null) =>
            await Client.RequestAsync(_next++, module, action, parameters ?? []);

        /// <summary>
        /// For requests that must succeed: the first element of a reply is its code, 0 for success,
        /// and the second is the payload, which is returned. Indexes used on the result therefore
        /// count within the payload, not the whole reply. A failure message carries the action and
        /// the full reply.
        /// </summary>
        public async Task<JsonArray> Ok(string module, string action, JsonArray? parameters = null)
        {
            var reply = await Ask(module, action, parameters);
            Assert.True((int)reply[0]! == 0, action + ": " + reply.ToJsonString());
            return reply[1]!.AsArray();
        }

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// A server of the world's players; Bob, a new player, joins the world's first guild, which the world leads, with
    /// no prestige left (or the given prestige); every other guild of the world has plenty and no human in it.
    /// </summary>
    static async Task<(ServerFixture Server, Player Bob, long Guild)> StartAsync(long prestige = 0)
    {
        // The caller receives the running server and Bob's open connection and must dispose both.
        var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 60 },
            gameTables: Write,
            veteran: true
        );
        var account = await TestAccount.RegisterAsync(server, "Bob");
        var (client, info) = await account.EnterAsync(server);
        var bob = new Player(client, long.Parse((string)info["Player"]!["ID"]!, CultureInfo.InvariantCulture));
        long guild;
        using (var db = server.OpenSave())
        {
            guild = db.ExecuteScalar<long>("SELECT MIN(id) FROM world_guild");
        }
        // This must run before the join. Policy 0 and level 0 let a new player straight in, and
        // the prestige has to be in place because joining can itself make the leader spend it. The
        // other guilds are made rich so that only the lack of a human member can keep them from
        // summoning.
        await Sql(
            server,
            """
            UPDATE world_guild SET join_policy = 0, require_level = 0, prestige = @prestige WHERE id = @guild;
            UPDATE world_guild SET prestige = 100000 WHERE id <> @guild;
            """,
            new { guild, prestige }
        );
        Assert.Equal(
            "[true]",
            (await bob.Ok("Guild", "RequestJoinGuild", [guild.ToString(CultureInfo.InvariantCulture)])).ToJsonString()
        );
        return (server, bob, guild);
    }

    /// <summary>
    /// Changes the save through the running host's own database service; reads in these tests open
    /// the save separately with OpenSave.
    /// </summary>
    static Task Sql(ServerFixture server, string sql, object? parameters = null) =>
        server.Host.Services.Database.RunAsync(
            db => db.Execute(sql, parameters),
            TestContext.Current.CancellationToken
        );

    static Task SetPrestige(ServerFixture server, long guild, long prestige) =>
        Sql(server, "UPDATE world_guild SET prestige = @prestige WHERE id = @guild", new { prestige, guild });

    static long Prestige(ServerFixture server, long guild)
    {
        using var db = server.OpenSave();
        return db.ExecuteScalar<long>("SELECT prestige FROM world_guild WHERE id = @guild", new { guild });
    }

    /// <summary>
    /// Boss fields of all guilds, not just Bob's, so an empty or single result also shows that no
    /// other guild summoned. The order by id lets a test take index 1 as the later field.
    /// </summary>
    static List<(long Guild, long OpenAt)> Fields(ServerFixture server)
    {
        using var db = server.OpenSave();
        return [.. db.Query<(long, long)>("SELECT guild_id, open_at FROM guildboss_field ORDER BY id")];
    }

    /// <summary>
    /// Follows one full cycle: too poor, summoned at exactly the price, fought, closed, waiting,
    /// summoned again. Locals are disposed in reverse order, so Bob's connection closes before the
    /// server.
    /// </summary>
    [Fact]
    public async Task The_master_summons_the_boss_for_its_human_member_once_the_guild_can_pay_and_again_after_the_wait()
    {
        var (server, bob, guild) = await StartAsync();
        await using var _ = server;
        await using var __ = bob;

        // Without the prestige nothing is summoned, and guilds of the world's players alone summon nothing either.
        await server.AdvanceAsync(TimeSpan.FromMinutes(5));
        Assert.Empty(Fields(server));

        await SetPrestige(server, guild, Price);
        await server.AdvanceAsync(TimeSpan.FromMinutes(5));
        var (summoned, openAt) = Assert.Single(Fields(server));
        Assert.Equal(guild, summoned);
        // The member hears of it, and fights it.
        var state = await bob.Ok("GuildBoss", "GetBossState");
        Assert.Equal(Boss, (int)state[2]!);
        var heard = Assert.Single(bob.Client.Pushes, p => (string?)p["A"] == "OnGuildBossOpen");
        // The push should name the guild's leader, whose nickname is looked up in the save because
        // the test does not choose it.
        using (var db = server.OpenSave())
        {
            var master = db.ExecuteScalar<string>(
                "SELECT p.nickname FROM player_profile p JOIN world_guild g ON g.leader_id = p.player_id WHERE g.id = @guild",
                new { guild }
            );
            Assert.Equal($"[\"{master}\",{Boss}]", heard["P"]!.ToJsonString());
        }

        await bob.Ok("GuildBoss", "SetTeam", [new JsonArray(8002, 8003, 8004)]);
        await bob.Ok("GuildBoss", "Enter");
        await bob.Ok("GuildBoss", "Start", [new JsonArray()]);
        await server.AdvanceAsync(TimeSpan.FromSeconds(30));
        await bob.Ok("GuildBoss", "BattleOver", [2000]);

        // Closed, the guild waits out the wait however rich it is, then the master summons the next at once.
        await SetPrestige(server, guild, Price * 3);
        await server.AdvanceAsync(TimeSpan.FromSeconds(FieldSeconds));
        // Counting the advances, the first field opened 0 to 300 seconds before the 30-second
        // battle. The clock now stands 270 to 570 seconds short of FieldSeconds + OpenWait after
        // that opening, so a second field here would be too early. Prestige is at three times the
        // price, which leaves the wait as the only thing holding the guild back.
        await server.AdvanceAsync(TimeSpan.FromSeconds(OpenWait - 600));
        Assert.Single(Fields(server));
        await server.AdvanceAsync(TimeSpan.FromMinutes(10));
        var fields = Fields(server);
        Assert.Equal(2, fields.Count);
        Assert.Equal(guild, fields[1].Guild);
        // The ten minutes carry the clock 30 to 330 seconds past the end of the wait. The second
        // opening may not come before that end, and may lag it by at most 300 seconds.
        Assert.InRange(fields[1].OpenAt - openAt, FieldSeconds + OpenWait, FieldSeconds + OpenWait + 300);
    }

    /// <summary>
    /// Bob joins with no prestige in the guild, so nothing opens on the join. He is made leader and
    /// the guild rich before the clock moves, which leaves his leadership as the reason nothing
    /// opens in two hours.
    /// </summary>
    [Fact]
    public async Task A_guild_that_a_human_leads_waits_for_that_human()
    {
        var (server, bob, guild) = await StartAsync();
        await using var _ = server;
        await using var __ = bob;
        await Sql(
            server,
            "UPDATE world_guild SET leader_id = @Id, prestige = 100000 WHERE id = @guild",
            new { bob.Id, guild }
        );
        await server.AdvanceAsync(TimeSpan.FromHours(2));
        Assert.Empty(Fields(server));
        // A first value of -1 means that no chapter is open; an open campaign has the chapter's ID
        // there.
        Assert.Equal("[-1,0,[],[],0,0,0,0]", (await bob.Ok("GuildCampaign", "GetProgress")).ToJsonString());
    }

    /// <summary>
    /// The hour without prestige comes first, so that the later opening can be put down to the
    /// payment and not to time passing.
    /// </summary>
    [Fact]
    public async Task The_master_opens_the_campaign_for_its_human_member_once_the_guild_can_pay()
    {
        var (server, bob, guild) = await StartAsync();
        await using var _ = server;
        await using var __ = bob;

        await server.AdvanceAsync(TimeSpan.FromHours(1));
        Assert.Equal(-1, (int)(await bob.Ok("GuildCampaign", "GetProgress"))[0]!);

        await SetPrestige(server, guild, CampaignPrice);
        await server.AdvanceAsync(TimeSpan.FromHours(1));
        var progress = await bob.Ok("GuildCampaign", "GetProgress");
        Assert.Equal((Chapter, 1), ((int)progress[0]!, (int)progress[5]!));
        Assert.Contains(bob.Client.Pushes, p => (string?)p["A"] == "OnGuildCampOpen");

        // The guild held exactly 100, so a lower figure shows that the price was taken. The check
        // does not demand zero.
        Assert.True(Prestige(server, guild) < CampaignPrice, "the campaign was paid from the guild's prestige");

        // The member takes the first map: the master opened it without holding it.
        Assert.Equal(0, (int)(await bob.Ok("GuildCampaign", "EnterPrepare", [Map]))[1]!);
    }

    /// <summary>
    /// The guild holds exactly the sum of both prices, so paying for one must leave enough for the
    /// other. The test never advances the clock.
    /// </summary>
    [Fact]
    public async Task A_newcomer_finds_the_boss_and_the_campaign_open_as_soon_as_it_joins_a_guild_that_can_pay()
    {
        var (server, bob, guild) = await StartAsync(prestige: Price + CampaignPrice);
        await using var _ = server;
        await using var __ = bob;

        // No round of the master's has run: the join itself brought both.
        var (summoned, _) = Assert.Single(Fields(server));
        // The underscore in the deconstruction above is a discard, although a local of that name
        // already holds the server.
        Assert.Equal(guild, summoned);
        Assert.Equal(Boss, (int)(await bob.Ok("GuildBoss", "GetBossState"))[2]!);
        Assert.Equal(Chapter, (int)(await bob.Ok("GuildCampaign", "GetProgress"))[0]!);
        Assert.True(Prestige(server, guild) < CampaignPrice, "both were paid from the guild's prestige");
    }

    /// <summary>
    /// Runs twelve rounds of 3781 seconds, about 12.6 hours, in which Bob sends no campaign battle
    /// of his own.
    /// </summary>
    [Fact]
    public async Task The_worlds_members_wear_the_campaign_down_and_hold_a_map_from_its_human_member_only_for_a_battle()
    {
        var (server, bob, guild) = await StartAsync(prestige: CampaignPrice);
        await using var _ = server;
        await using var __ = bob;
        Assert.Equal(Chapter, (int)(await bob.Ok("GuildCampaign", "GetProgress"))[0]!);

        // Each hour a member of the world may take the map; a battle's time later it is the human's again.
        for (var hour = 0; hour < 12; hour++)
        {
            await server.AdvanceAsync(TimeSpan.FromHours(1));
            // One second more than the 180 set as Campaign.Guild.TimeLimit, so a hold taken at the
            // end of the hour has run out by now.
            await server.AdvanceAsync(TimeSpan.FromSeconds(181));
            using var db = server.OpenSave();
            // Only holds that end after the server's present time count; rows of expired holds may
            // remain in the table.
            Assert.Empty(
                db.Query<long>(
                    "SELECT holder FROM guild_campaign_slot WHERE guild_id = @guild AND until > @now",
                    new { guild, now = server.Now }
                )
            );
        }
        using (var db = server.OpenSave())
        {
            // SUM over no rows is NULL in SQL, so COALESCE turns a campaign nobody fought into 0,
            // which fails with the message below.
            Assert.True(
                db.ExecuteScalar<long>(
                    "SELECT COALESCE(SUM(damage), 0) FROM guild_campaign_damage WHERE guild_id = @guild AND player_id <> @Id",
                    new { guild, bob.Id }
                ) > 0,
                "the world's members fought the campaign"
            );
        }
        Assert.Equal(0, (int)(await bob.Ok("GuildCampaign", "EnterPrepare", [Map]))[1]!);
    }
}
