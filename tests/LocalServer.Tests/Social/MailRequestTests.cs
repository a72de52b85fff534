/*
 * Checks the mail requests a client can make: listing, reading and claiming, and that a mail
 * belongs to one player. Each test starts its own server; TestAccount registers and enters
 * players, and Send puts further mails straight into the database through Mailbox.Insert. Request
 * numbers are chosen by hand, and using one again on purpose stands for a client that resends. The
 * link test needs no server and checks both places where a mail's link is refused.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Social.Mail;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Social;

public sealed class MailRequestTests
{
    /// <summary>
    /// Bag entries are keyed by the item ID as text; an item without an entry counts as 0.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    static JsonArray List(JsonArray reply) => (JsonArray)reply[1]![0]!;

    [Fact]
    public async Task TheWelcomeMailPaysItsAttachmentOnceAndAResentClaimPaysNothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            Assert.Equal("[0,[true]]", (await client.RequestAsync(1, "Mail", "CheckNewMail")).ToJsonString());
            var list = List(await client.RequestAsync(2, "Mail", "FetchMailList"));
            var welcome = Assert.Single(list)!.AsObject();
            Assert.Equal("Welcome to Corvane|欢迎来到科尔文", (string?)welcome["Title"]);
            Assert.False((bool)welcome["IsRead"]!);
            var id = (long)welcome["ID"]!;

            // The claim needs no body first on the server; the client asks for it anyway.
            var detail = await client.RequestAsync(3, "Mail", "GetMailDetail", [id]);
            // The detail's second result is the attachment as pairs of item and amount.
            Assert.Equal($"[[{Gem},50]]", detail[1]![1]!.ToJsonString());
            // Read from the state at entry, before the claim. The total of gems + 50 below
            // therefore shows that the mail pays when claimed, not when it is delivered.
            var gems = Amount(info, Gem);
            Assert.Equal(
                $"[0,[[[{Gem},{gems + 50}]]]]",
                (await client.RequestAsync(4, "Mail", "GetAttachment", [id])).ToJsonString()
            );
            // A second claim, and the same request sent again, answer the totals as they stand.
            Assert.Equal(
                $"[0,[[[{Gem},{gems + 50}]]]]",
                (await client.RequestAsync(5, "Mail", "GetAttachment", [id])).ToJsonString()
            );
            // Number 4 is used again to act as a resend of the first claim, where number 5 was a
            // new request. Had either paid again, the total would be gems + 100.
            Assert.Equal(
                $"[0,[[[{Gem},{gems + 50}]]]]",
                (await client.RequestAsync(4, "Mail", "GetAttachment", [id])).ToJsonString()
            );
            // CheckNewMail was true before the list was fetched; once the mail has been opened and
            // claimed there is nothing new.
            Assert.Equal("[0,[false]]", (await client.RequestAsync(6, "Mail", "CheckNewMail")).ToJsonString());
            Assert.True((bool)List(await client.RequestAsync(7, "Mail", "FetchMailList"))[0]!["IsRead"]!);
        }
        // A fresh login loads the stored state, so this checks what was saved and not only what
        // the replies said.
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(Amount(info, Gem) + 50, Amount(after, Gem));
            // The welcome comes once, however often the player logs in.
            Assert.Single(List(await again.RequestAsync(1, "Mail", "FetchMailList")));
        }
    }

    [Fact]
    public async Task AMailIsOnlyItsOwnersAndAutoDestroyingMailsGoOnceRead()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var owner = await TestAccount.RegisterAsync(server);
        var (client, _) = await owner.EnterAsync(server);
        var other = await TestAccount.RegisterAsync(server, "stranger");
        var (stranger, _) = await other.EnterAsync(server);
        await using (client)
        await using (stranger)
        {
            var welcome = (long)List(await client.RequestAsync(1, "Mail", "FetchMailList"))[0]!["ID"]!;
            // The ID is real but belongs to another player. The answer is the same as for an ID
            // that does not exist, so it does not give away that there is such a mail.
            foreach (var action in new[] { "GetMailDetail", "GetAttachment" })
            {
                Assert.Equal(
                    MailErrors.NoSuchMail.Code,
                    (int)(await stranger.RequestAsync(9, "Mail", action, [welcome]))[0]!
                );
            }
            Assert.Equal(
                MailErrors.NoSuchMail.Code,
                (int)(await client.RequestAsync(2, "Mail", "GetMailDetail", [424242]))[0]!
            );
            // The stranger still has exactly one mail, their own welcome.
            Assert.Single(List(await stranger.RequestAsync(10, "Mail", "FetchMailList")));

            var note = await Send(server, owner, new MailDraft("Note", "GM", "Read me", AutoDestroy: true));
            // The one read that succeeds returns the body, with null for the missing attachment,
            // and also removes the mail; the next read finds nothing.
            Assert.Equal(
                "[0,[\"Read me\",null]]",
                (await client.RequestAsync(3, "Mail", "GetMailDetail", [note])).ToJsonString()
            );
            var left = List(await client.RequestAsync(4, "Mail", "FetchMailList"));
            Assert.DoesNotContain(left, m => (long)m!["ID"]! == note);
            Assert.Equal(
                MailErrors.NoSuchMail.Code,
                (int)(await client.RequestAsync(5, "Mail", "GetMailDetail", [note]))[0]!
            );
            var plain = await Send(server, owner, new MailDraft("Plain", "GM", "Nothing attached"));
            // This mail exists and is the caller's, so the refusal is NoAttachment and not
            // NoSuchMail.
            Assert.Equal(
                MailErrors.NoAttachment.Code,
                (int)(await client.RequestAsync(6, "Mail", "GetAttachment", [plain]))[0]!
            );
        }
    }

    /// <summary>
    /// Only absolute http and https addresses pass, or no link at all. An address without a scheme
    /// is refused like one with another scheme.
    /// </summary>
    [Theory]
    [InlineData("https://corvane.example/news", true)]
    [InlineData("http://corvane.example/news", true)]
    [InlineData("", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("corvane.example/news", false)]
    [InlineData("ftp://corvane.example/news", false)]
    public void OnlyWebLinksMakeAMail(string url, bool made)
    {
        if (made)
        {
            // Returning without an exception is the whole check here.
            Mailbox.CheckLink(url);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => Mailbox.CheckLink(url));
            // The same link in the settings is refused by Checked with a different exception, so a
            // bad setting is caught before any mail is made from it.
            Assert.Throws<InvalidDataException>(() =>
                new ServerSettings { Mails = [new MailSetting("news", "News", "GM", "Body", 0, Url: url)] }.Checked(
                    "test"
                )
            );
        }
    }

    /// <summary>A mail sent to the account's player through the server's own call, in a transaction of its own.</summary>
    static Task<long> Send(ServerFixture server, TestAccount account, MailDraft draft) =>
        server.Host.Services.Database.RunAsync(db =>
        {
            // Several accounts may live on one server, so the player is found through the account
            // and not taken as the only row.
            var player = db.ExecuteScalar<long>(
                "SELECT id FROM player WHERE account_id = @id",
                new { id = account.UserId }
            );
            // Insert can return null when it makes no mail; that becomes 0 here.
            return Mailbox.Insert(db, server.Host.Services.Tables, server.Now, player, draft) ?? 0;
        });
}
