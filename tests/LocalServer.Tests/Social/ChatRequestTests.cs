/*
 * Drives the chat channels through real clients on a loopback server and checks both the replies
 * and the lines pushed to other players. A reply is an array with the code first and the results
 * second, which Code and Results take apart, while Heard gathers the pushes of one channel. Time
 * comes from the fixture's stepped clock, so it stands still until a test advances it, and pacing
 * and line times can be checked exactly. Guild membership is written straight into the save by
 * Join.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Social.Chat;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.Social;

public sealed class ChatRequestTests
{
    /// <summary>
    /// The id travels as a JSON string, so Join's callers have to parse it back into a number.
    /// </summary>
    static string IdOf(JsonObject info) => (string)info["Player"]!["ID"]!;

    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// In "[0,[[]]]" this gives an array holding one empty list, which is why callers take element
    /// 0 next to reach the lines.
    /// </summary>
    static JsonArray Results(JsonArray reply) => (JsonArray)reply[1]!;

    /// <summary>
    /// Numbers the extra requests made by Heard. It starts far above the ids the tests write by
    /// hand, the highest being 103, because a repeated id may be answered with the stored reply.
    /// </summary>
    static int s_flush = 10_000;

    // Pushes follow the reply: one more request brings in those sent so far.
    static async Task<List<JsonObject>> Heard(GameClient client, string module)
    {
        await client.RequestAsync(Interlocked.Increment(ref s_flush), "PublicChat", "GetMsg");
        var heard = client.Pushes.Where(p => (string?)p["M"] == module && (string?)p["A"] == "OnMsg").ToList();
        // This drops the pushes of other channels too, so a second call for another module hears
        // only what arrives after the first.
        client.Pushes.Clear();
        return heard;
    }

    [Fact]
    public async Task The_days_broadcasts_come_in_the_language_each_player_logged_in_with()
    {
        // Both tables describe broadcast 1, but the Chinese one carries only its text; Interval
        // stands in the base table alone.
        await using var server = await ServerFixture.StartAsync(gameTables: file =>
            CsvTables.Write(
                file,
                ("social/tables/Broadcast.csv", "ID:int!,Msg:text,Interval:int\n1,Guilds gather tonight.,600\n"),
                ("social/tables/zh_CN/Broadcast.csv", "ID:int!,Msg:text\n1,公会今晚集结。\n")
            )
        );
        var english = await TestAccount.RegisterAsync(server, "ada");
        var chinese = await TestAccount.RegisterAsync(server, "mei");
        var (ada, _) = await english.EnterAsync(server);
        await using var mei = await server.ConnectAsync();
        // Mei logs in by hand, unlike Ada, so that the language among the parameters can be
        // changed before they are sent.
        var parameters = chinese.LoginParameters();
        parameters[6] = "zh_CN";
        Assert.Equal(0, Code(await mei.RequestAsync(0, "System", "Login", parameters)));
        await using (ada)
        {
            string Line(JsonArray reply) => (string)Results(reply)[0]![0]!["Msg"]!;

            Assert.Equal("Guilds gather tonight.", Line(await ada.RequestAsync(1, "Broadcast", "GetMsg")));
            // The same request to the same server gives another text, so the language has to be
            // held for each player and not for the server.
            Assert.Equal("公会今晚集结。", Line(await mei.RequestAsync(1, "Broadcast", "GetMsg")));
        }
    }

    [Fact]
    public async Task EveryChannelAnswersANewPlayerAndWorldLinesReachEveryoneWithTheSpeakerLeftOutForHimself()
    {
        await using var server = await ServerFixture.StartAsync();
        var (ada, _) = await (await TestAccount.RegisterAsync(server, "ada")).EnterAsync(server);
        var (bob, bobInfo) = await (await TestAccount.RegisterAsync(server, "bob")).EnterAsync(server);
        await using (ada)
        await using (bob)
        {
            foreach (var (module, id) in new[] { ("PublicChat", 101), ("PrivateChat", 102), ("Broadcast", 103) })
            {
                // The module name is put before both sides only so that a failed comparison tells
                // which channel it was.
                Assert.Equal(
                    module + "[0,[[]]]",
                    module + (await ada.RequestAsync(id, module, "GetMsg")).ToJsonString()
                );
            }
            // Without a guild the guild channel refuses, and the client never asks.
            Assert.Equal(ChatErrors.NotInGuild.Code, Code(await ada.RequestAsync(2, "GuildChat", "GetMsg")));

            // The sender's reply carries no line; his own words come back to him as a push, with
            // the colour marks untouched.
            Assert.Equal("[0,[]]", (await bob.RequestAsync(3, "PublicChat", "Send", ["[ff0000]hi[-]"])).ToJsonString());
            var echo = Assert.Single(await Heard(bob, "PublicChat"));
            // The first push argument is the speaker, and null stands for the receiver himself;
            // Ada's copy of the same line names Bob.
            Assert.Null(echo["P"]![0]);
            Assert.Equal("[ff0000]hi[-]", (string?)echo["P"]![1]);
            var heard = Assert.Single(await Heard(ada, "PublicChat"));
            Assert.Equal(IdOf(bobInfo), (string?)heard["P"]![0]!["ID"]);

            // The stored line names its speaker and time by field, unlike the push, which goes by
            // position.
            var lines = Results(await ada.RequestAsync(5, "PublicChat", "GetMsg"))[0]!.AsArray();
            var line = Assert.Single(lines)!;
            Assert.Equal("[ff0000]hi[-]", (string?)line["Msg"]);
            Assert.Equal(server.Now, (long)line["Time"]!);
            Assert.Equal(IdOf(bobInfo), (string?)line["Player"]!["ID"]);
        }
    }

    [Fact]
    public async Task BadLinesAreRefusedAndALineFloodIsHeldBackWithNothingKept()
    {
        await using var server = await ServerFixture.StartAsync();
        var (ada, _) = await (await TestAccount.RegisterAsync(server, "ada")).EnterAsync(server);
        await using (ada)
        {
            // One line is empty, one is far too long and the others hold control characters: a
            // tab, a bell and a line break.
            foreach (var bad in new[] { "", new string('a', 10_000), "tab\there", "bell\u0007", "line\nbreak" })
            {
                Assert.Equal(ChatErrors.BadLine.Code, Code(await ada.RequestAsync(1, "PublicChat", "Send", [bad])));
            }
            Assert.Equal("[0,[[]]]", (await ada.RequestAsync(2, "PublicChat", "GetMsg")).ToJsonString());

            // Fifty lines in one second: the first few go, the rest are refused until the pace allows again.
            var codes = new List<int>();
            // The clock does not move during the loop, so all fifty lines fall in the same second
            // however slowly the test runs.
            for (var i = 0; i < 50; i++)
            {
                codes.Add(Code(await ada.RequestAsync(10 + i, "PublicChat", "Send", [$"line {i}"])));
            }
            // With exactly PaceLines accepted and everything after the first PaceLines refused,
            // the accepted ones must be the first. The bad lines sent earlier in the same second
            // have used up none of the allowance.
            Assert.Equal(ChatLines.PaceLines, codes.Count(c => c == 0));
            Assert.All(codes.Skip(ChatLines.PaceLines), c => Assert.Equal(ChatErrors.TooFast.Code, c));
            var kept = Results(await ada.RequestAsync(70, "PublicChat", "GetMsg"))[0]!.AsArray();
            Assert.Equal(
                Enumerable.Range(0, ChatLines.PaceLines).Select(i => $"line {i}"),
                kept.Select(l => (string)l!["Msg"]!)
            );
            // One second more than the window puts the whole flood behind it, so the next line is
            // accepted again.
            await server.AdvanceAsync(TimeSpan.FromSeconds(ChatLines.PaceWindow + 1));
            Assert.Equal(0, Code(await ada.RequestAsync(71, "PublicChat", "Send", ["again"])));
        }
    }

    [Fact]
    public async Task TwoPlayersChatPrivatelyAndLinesWaitForOneWhoIsAway()
    {
        await using var server = await ServerFixture.StartAsync();
        var adaAccount = await TestAccount.RegisterAsync(server, "ada");
        var (ada, adaInfo) = await adaAccount.EnterAsync(server);
        var (bob, bobInfo) = await (await TestAccount.RegisterAsync(server, "bob")).EnterAsync(server);
        var adaId = IdOf(adaInfo);
        var bobId = IdOf(bobInfo);
        await using (bob)
        {
            // Ada's connection closes at the end of this inner block while Bob's stays open, which
            // makes her the one who is away.
            await using (ada)
            {
                Assert.Equal(
                    "[0,[]]",
                    (await ada.RequestAsync(1, "PrivateChat", "Send", [bobId, "hello bob"])).ToJsonString()
                );
                var own = Assert.Single(await Heard(ada, "PrivateChat"));
                Assert.Equal($"[null,\"{bobId}\",\"hello bob\",{server.Now}]", own["P"]!.ToJsonString());
                // The second push argument is the other party as the receiver sees it: Bob's id on
                // Ada's copy and Ada's id on Bob's.
                var heard = Assert.Single(await Heard(bob, "PrivateChat"))["P"]!.AsArray();
                Assert.Equal(adaId, (string?)heard[0]!["ID"]);
                Assert.Equal(adaId, (string?)heard[1]);

                // Refused: oneself, a player who does not exist, a bad id, a bad line.
                foreach (var (peer, id) in new[] { (adaId, 31), ("987654", 32), ("-1", 33), ("x", 34) })
                {
                    // A malformed id gets the same code as an unknown player, so the client cannot
                    // tell the cases apart.
                    Assert.Equal(
                        ChatErrors.NoSuchPlayer.Code,
                        Code(await ada.RequestAsync(id, "PrivateChat", "Send", [peer, "hi"]))
                    );
                }
                Assert.Equal(
                    ChatErrors.BadLine.Code,
                    Code(await ada.RequestAsync(4, "PrivateChat", "Send", [bobId, ""]))
                );
            }

            // Bob answers while Ada is away; the line waits for her, unread.
            await server.AdvanceAsync(TimeSpan.FromSeconds(10));
            // The ten seconds give this line a later time than Ada's, so the check on ReadLast
            // below can tell an unread line from a read one.
            Assert.Equal(0, Code(await bob.RequestAsync(5, "PrivateChat", "Send", [adaId, "hi ada"])));
            // After the new login her request ids begin at 1 again and are not taken for resends
            // from her earlier session.
            var (back, _) = await (await adaAccount.LoginAgainAsync(server)).EnterAsync(server);
            await using (back)
            {
                // Both directions share one session under the peer's id, with the oldest line
                // first.
                var session = Assert.Single(
                    Results(await back.RequestAsync(1, "PrivateChat", "GetMsg"))[0]!.AsArray()
                )!;
                Assert.Equal(bobId, (string?)session["Player"]!["ID"]);
                Assert.Equal(
                    [(adaId, "hello bob"), (bobId, "hi ada")],
                    session["List"]!.AsArray().Select(l => ((string)l!["PlayerID"]!, (string)l["Msg"]!))
                );
                var last = (long)session["List"]![1]!["Time"]!;
                Assert.True((long)session["ReadLast"]! < last);

                Assert.Equal(0, Code(await back.RequestAsync(2, "PrivateChat", "ReadSession", [bobId])));
                session = Results(await back.RequestAsync(3, "PrivateChat", "GetMsg"))[0]![0]!;
                // Reading moves the mark up to the time of the last line; the clock has stood
                // still since Bob sent it.
                Assert.Equal(last, (long)session["ReadLast"]!);

                // Closing drops it from her list only; a new line opens it again with that line alone.
                Assert.Equal(0, Code(await back.RequestAsync(4, "PrivateChat", "CloseSession", [bobId])));
                Assert.Equal("[0,[[]]]", (await back.RequestAsync(5, "PrivateChat", "GetMsg")).ToJsonString());
                // The session is already gone from her side, so closing it a second time is
                // refused.
                Assert.Equal(
                    ChatErrors.NoSuchSession.Code,
                    Code(await back.RequestAsync(6, "PrivateChat", "CloseSession", [bobId]))
                );
                // Bob's own list still holds the conversation that Ada closed.
                Assert.Single(Results(await bob.RequestAsync(7, "PrivateChat", "GetMsg"))[0]!.AsArray());
                // Moves the clock on so that the new line is later than the closing as well as the
                // two old lines.
                await server.AdvanceAsync(TimeSpan.FromSeconds(10));
                await bob.RequestAsync(8, "PrivateChat", "Send", [adaId, "still there?"]);
                session = Results(await back.RequestAsync(9, "PrivateChat", "GetMsg"))[0]![0]!;
                Assert.Equal(["still there?"], session["List"]!.AsArray().Select(l => (string)l!["Msg"]!));
            }
        }
    }

    [Fact]
    public async Task GuildLinesGoToTheGuildsMembersOnly()
    {
        await using var server = await ServerFixture.StartAsync();
        var (ada, adaInfo) = await (await TestAccount.RegisterAsync(server, "ada")).EnterAsync(server);
        var (bob, bobInfo) = await (await TestAccount.RegisterAsync(server, "bob")).EnterAsync(server);
        var (cid, _) = await (await TestAccount.RegisterAsync(server, "cid")).EnterAsync(server);
        await using (ada)
        await using (bob)
        await using (cid)
        {
            // The guild is written while the server runs and both players are online; their next
            // requests must see it without a restart or a new login.
            Join(server, [long.Parse(IdOf(adaInfo)), long.Parse(IdOf(bobInfo))]);
            Assert.Equal(0, Code(await ada.RequestAsync(1, "GuildChat", "Send", ["to the guild"])));
            Assert.Equal(ChatErrors.NotInGuild.Code, Code(await cid.RequestAsync(2, "GuildChat", "Send", ["me too"])));
            Assert.Single(await Heard(ada, "GuildChat"));
            Assert.Single(await Heard(bob, "GuildChat"));
            // Cid gets neither the right to send nor a copy of the line.
            Assert.Empty(await Heard(cid, "GuildChat"));
            var lines = Results(await bob.RequestAsync(5, "GuildChat", "GetMsg"))[0]!.AsArray();
            Assert.Equal(["to the guild"], lines.Select(l => (string)l!["Msg"]!));
            // The guild's line must not turn up in the public channel, even for a member.
            Assert.Equal("[0,[[]]]", (await bob.RequestAsync(6, "PublicChat", "GetMsg")).ToJsonString());
        }
    }

    // Puts the players into a new guild of the server, as the population's guilds take players in.
    static void Join(ServerFixture server, long[] players)
    {
        // The fixture's OpenSave is read-only, so writing needs a connection of its own. Without
        // pooling, the file is let go as soon as the connection is disposed.
        using var db = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(server.Folder, global::Corvane.LocalServer.Host.Storage.Database.FileName),
                Pooling = false,
            }.ToString()
        );
        db.Open();
        using var command = db.CreateCommand();
        // Builds one batch in which the guild comes first, so that MAX(id) in each member row
        // finds the guild just added. Two players give three statements: one guild and two
        // memberships. The first player is both leader and member, so the array must not be empty.
        command.CommandText =
            $"INSERT INTO world_guild (server_uuid, name, icon, leader_id, created_at) VALUES ({TestAccount.ServerUuid}, 'Oak', 1, {players[0]}, 0);"
            + string.Concat(
                players.Select(p =>
                    $"INSERT INTO world_guild_member (player_id, guild_id, joined_at) VALUES ({p}, (SELECT MAX(id) FROM world_guild), 0);"
                )
            );
        command.ExecuteNonQuery();
    }
}
