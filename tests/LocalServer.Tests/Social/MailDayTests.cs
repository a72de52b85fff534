/*
 * Checks what happens to mail as time passes, by advancing the server's calendar and comparing
 * what FetchMailList answers before and after. One test lets the server deliver mails listed in
 * its settings, the other stores a mail with a later send time through Mailbox.Insert. Both call
 * RunDueAsync once before any advance, so that the calendar's jobs are known when time moves. The
 * client stays connected throughout, since the OnNewMail pushes are part of what is checked.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Social.Mail;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Social;

public sealed class MailDayTests
{
    const long Day = 86_400;

    static JsonArray List(JsonArray reply) => (JsonArray)reply[1]![0]!;

    [Fact]
    public async Task Days_advanced_deliver_the_days_mails_with_a_push_and_drop_expired_ones()
    {
        var start = ServerFixture.Start.ToUnixTimeSeconds();
        // Supplies falls due a day and a minute after the start, inside the first advance of two
        // days. Its three valid days end about four days in, inside the next advance of seven.
        var settings = new ServerSettings
        {
            WorldPlayers = 20,
            Mails =
            [
                new MailSetting(
                    "supplies",
                    "Supplies",
                    "The quartermaster",
                    "For the road.",
                    start + Day + 60,
                    [
                        [Gem, 20],
                    ],
                    ValidDays: 3
                ),
                // Due before the player was made: it is not theirs.
                new MailSetting("old", "Old news", "GM", "Before your time.", start - Day),
            ],
        };
        await using var server = await ServerFixture.StartAsync(
            settings: settings,
            gameTables: World.WorldTables.Write
        );
        // The server's first tick, which the stepped clock does not give: the calendar meets its jobs.
        await server.Host.Calendar.RunDueAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Assert.Single also shows that the old mail was not delivered: the welcome is all the
            // new player has.
            var welcome = (long)Assert.Single(List(await client.RequestAsync(1, "Mail", "FetchMailList")))!["ID"]!;

            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(2));
            var list = List(await client.RequestAsync(2, "Mail", "FetchMailList"));
            // The list is newest first, so Supplies stands before the welcome.
            Assert.Equal(["Supplies", "Welcome to Corvane|欢迎来到科尔文"], list.Select(m => (string?)m!["Title"]));
            Assert.Single(client.Pushes, p => (string?)p["M"] == "Mail" && (string?)p["A"] == "OnNewMail");
            // The simulated players of the world get none of it: they never read mail.
            var (simulated, theirs) = await server.Host.Services.Database.RunAsync(
                db =>
                    (
                        db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_member WHERE simulated = 1"),
                        db.ExecuteScalar<long>(
                            "SELECT COUNT(*) FROM player_mail AS m JOIN world_member AS w ON w.player_id = m.player_id"
                        )
                    ),
                TestContext.Current.CancellationToken
            );
            // Without this, a world with no simulated players would pass the next check and prove
            // nothing.
            Assert.True(simulated > 0);
            Assert.Equal(0, theirs);

            // The next days bring no second copy; past its three days the supplies go, the welcome stays its month.
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(7));
            list = List(await client.RequestAsync(3, "Mail", "FetchMailList"));
            // Compares IDs and not titles, so it must be the very welcome mail seen at the
            // beginning, nine days later.
            Assert.Equal([welcome], list.Select(m => (long)m!["ID"]!));
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(30));
            Assert.Empty(List(await client.RequestAsync(4, "Mail", "FetchMailList")));
            // Counts stored rows rather than asking the client, which shows that expired mails are
            // deleted and not merely left out of the list.
            Assert.Equal(
                0L,
                await server.Host.Services.Database.RunAsync(
                    db => db.ExecuteScalar<long>("SELECT COUNT(*) FROM player_mail"),
                    TestContext.Current.CancellationToken
                )
            );
        }
    }

    [Fact]
    public async Task A_mail_sent_for_later_stays_hidden_until_its_time_and_is_announced_then()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        // The calendar needs this first run before the advance below, as in the test above.
        await server.Host.Calendar.RunDueAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            await server.Host.Services.Database.RunAsync(
                db =>
                {
                    // Needs no filter because only one player has been registered on this server.
                    var player = db.ExecuteScalar<long>("SELECT id FROM player");
                    return Mailbox.Insert(
                        db,
                        server.Host.Services.Tables,
                        server.Now,
                        player,
                        new MailDraft("Later", "GM", "Soon", SendAt: server.Now + 3600)
                    );
                },
                TestContext.Current.CancellationToken
            );
            // The later mail is already stored, but the list shows just the welcome.
            Assert.Single(List(await client.RequestAsync(1, "Mail", "FetchMailList")));
            // Two hours carry the clock past the send time, which lies 3,600 seconds ahead.
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromHours(2));
            Assert.Equal("Later", (string?)List(await client.RequestAsync(2, "Mail", "FetchMailList"))[0]!["Title"]);
            Assert.Contains(client.Pushes, p => (string?)p["A"] == "OnNewMail");
        }
    }
}
