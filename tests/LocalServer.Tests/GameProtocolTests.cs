/*
 * Exercises the connection rules of the game server over real sockets: login, refusals, replay of
 * repeated requests, reconnecting, closing on bad frames, encipherment, the day line and restarts.
 * Each test starts its own server and registers an account, whose EnterAsync gives a logged-in
 * client and the player info. The Test module's Count action raises a counter and answers its new
 * value, so the tests can tell a request that was applied from one that was replayed or refused.
 * Time moves only through AdvanceAsync, which lets timestamps be compared exactly.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tests;

public sealed class GameProtocolTests
{
    [Fact]
    public async Task LoginAnswersThePlayerInfoAndTimeStampTheServerClockAsAnInteger()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using var _ = client;

        Assert.Equal(server.Now, (long)info["Time"]!);
        Assert.Equal(server.Now, (long)info["Today"]!["LoginTime"]!);
        Assert.IsType<JsonObject>(info["Week"]);

        await server.AdvanceAsync(TimeSpan.FromSeconds(90));
        await client.SendTextAsync(GameClient.Request(1, "System", "TimeStamp", null));
        var text = await client.ReceiveTextAsync();
        // Comparing the raw text also fixes the number's form: a time sent as a string or with a
        // fraction would parse but not match. P holds the request's id and then the reply array.
        Assert.Equal($$"""{"M":"System","A":"OnPackResponse","P":[1,[0,[{{server.Now}}]]]}""", text);
    }

    [Fact]
    public async Task EveryRefusalIsATypedErrorOfFiveElements()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var other = await TestAccount.RegisterAsync(server, "hero2", "secret2");
        await using var client = await server.ConnectAsync();

        // Code and type of each refusal, in the order sent.
        (int Id, string Module, string Action, JsonArray? P, int Code, int Type)[] cases =
        [
            (0, "System", "TimeStamp", null, 103, 4),
            (1, "System", "Login", account.LoginParameters(token: "00"), 104, 4),
            (2, "System", "Login", account.LoginParameters(userId: other.Id), 104, 4),
            (3, "System", "Login", [TestAccount.ServerUuid, account.Id], 102, 2),
            (
                4,
                "System",
                "Login",
                [TestAccount.ServerUuid, account.Id, account.Token, "1.0.0", "local", "0", "en_US"],
                102,
                2
            ),
            (5, "System", "ReConnect", account.ReConnectParameters(null), 103, 4),
        ];
        // All six go over one connection that has not logged in, so a refusal must leave it open
        // for the next.
        foreach (var (id, module, action, parameters, code, type) in cases)
        {
            var reply = await client.RequestAsync(id, module, action, parameters);
            Assert.Equal(5, reply.Count);
            Assert.Equal(code, (int)reply[0]!);
            Assert.Equal(type, (int)reply[1]!);
            Assert.False(string.IsNullOrEmpty((string?)reply[2]));
            Assert.IsType<JsonArray>(reply[4]);
        }

        // The proper login still works after the six refusals, on the same connection.
        var login = await client.RequestAsync(6, "System", "Login", account.LoginParameters());
        Assert.Equal(0, (int)login[0]!);
        var unknown = await client.RequestAsync(7, "NoSuchModule", "NoSuchAction");
        Assert.Equal([101, 2], unknown.Take(2).Select(n => (int)n!));
        // TimeStamp takes no parameters, so an extra one is refused with 102 and not ignored.
        var noShape = await client.RequestAsync(8, "System", "TimeStamp", [1]);
        Assert.Equal(102, (int)noShape[0]!);

        // A refused request changes nothing: the counter it raised before failing is back where it was.
        Assert.Equal(102, (int)(await client.RequestAsync(9, "Test", "AddToday", [-5]))[0]!);
        // Had the refused -5 been kept, this would answer -3.
        Assert.Equal(2, (int)(await client.RequestAsync(10, "Test", "AddToday", [2]))[1]![0]!);
    }

    [Fact]
    public async Task ARetryWithTheSameIdReplaysTheStoredReplyAndAppliesOnce()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);

        Assert.Equal(1, (int)(await client.RequestAsync(1, "Test", "Count"))[1]![0]!);
        // The repeat answers 1 again, not 2, because the stored reply is sent and the action is
        // not run. The same id with another action is refused below.
        Assert.Equal(1, (int)(await client.RequestAsync(1, "Test", "Count"))[1]![0]!);
        Assert.Equal(107, (int)(await client.RequestAsync(1, "System", "TimeStamp"))[0]!);

        // The socket drops before the answer is read; the client reconnects and sends the request again.
        await client.SendTextAsync(GameClient.Request(2, "Test", "Count", null));
        await client.DisposeAsync();
        await using var again = await server.ConnectAsync();
        Assert.Equal(
            0,
            (int)(await again.RequestAsync(3, "System", "ReConnect", account.ReConnectParameters(info)))[0]!
        );
        // Whether or not the server handled the request before the drop, the answer here must be
        // 2. The next count shows that it ran once: a second run would make it 4.
        Assert.Equal(2, (int)(await again.RequestAsync(2, "Test", "Count"))[1]![0]!);
        Assert.Equal(3, (int)(await again.RequestAsync(4, "Test", "Count"))[1]![0]!);
    }

    [Fact]
    public async Task A_late_duplicate_is_refused_as_too_old_and_never_applied_again_whatever_order_the_ids_came_in()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        // Reads the payload of a success only. In a refusal element 1 is a plain number that
        // cannot be indexed, so the calls expected to fail use RequestAsync directly.
        async Task<int> CountAsync(int id) => (int)(await client.RequestAsync(id, "Test", "Count"))[1]![0]!;

        // Rising ids: the first falls out of the window after 64 later ones.
        for (var id = 0; id <= 64; id++)
        {
            Assert.Equal(id + 1, await CountAsync(id));
        }
        var late = await client.RequestAsync(0, "Test", "Count");
        Assert.Equal([111, 2], late.Take(2).Select(n => (int)n!));
        Assert.Equal(5, late.Count);
        // Id 64 is still remembered and replays its 65, and no count was added by the refused
        // request.
        Assert.Equal(65, await CountAsync(64));

        // Ids need not rise: a huge id does not push a remembered one out, and what leaves is refused.
        Assert.Equal(66, await CountAsync(600));
        Assert.Equal(67, await CountAsync(1_000_000_000));
        Assert.Equal(66, await CountAsync(600));
        // These 64 requests raise the count from 67 to 131 and fill the window, pushing out 600
        // and 1,000,000,000.
        for (var id = 1_000_000_001; id <= 1_000_000_064; id++)
        {
            await CountAsync(id);
        }
        // Id 70 was never sent and is refused all the same, so being unused does not make a low id
        // acceptable once higher ones have left the window.
        foreach (var old in new[] { 600, 1_000_000_000, 70 })
        {
            Assert.Equal(111, (int)(await client.RequestAsync(old, "Test", "Count"))[0]!);
        }
        // A replay of the last id gives 131, and the new id gives 132, so the three refusals added
        // nothing.
        Assert.Equal(131, await CountAsync(1_000_000_064));
        Assert.Equal(132, await CountAsync(1_000_000_065));
    }

    /// <summary>
    /// Two of the texts, "invalid UTF-8" and "oversized", are only labels that the test swaps for
    /// real bytes. The row with the missing id and the binary row would otherwise be proper Count
    /// requests, so each fails for one reason.
    /// </summary>
    public static TheoryData<string, WebSocketMessageType, WebSocketCloseStatus> NotRequests =>
        new()
        {
            { "not json", WebSocketMessageType.Text, WebSocketCloseStatus.InvalidPayloadData },
            {
                """{"M":"Test","A":"Count","P":null}""",
                WebSocketMessageType.Text,
                WebSocketCloseStatus.InvalidPayloadData
            },
            { "invalid UTF-8", WebSocketMessageType.Text, WebSocketCloseStatus.InvalidPayloadData },
            {
                """{"id":5,"M":"Test","A":"Count","P":null}""",
                WebSocketMessageType.Binary,
                WebSocketCloseStatus.InvalidPayloadData
            },
            { "oversized", WebSocketMessageType.Text, WebSocketCloseStatus.MessageTooBig },
        };

    [Theory]
    [MemberData(nameof(NotRequests))]
    public async Task FramesThatAreNotRequestsCloseTheConnectionAndChangeNothing(
        string frame,
        WebSocketMessageType type,
        WebSocketCloseStatus status
    )
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. The oversized
            // frame is a well-formed request with a parameter of 71,680 characters, so its size is
            // what gets it refused.
            var bytes = frame switch
            {
                "invalid UTF-8" => [0xC3, 0x28],
                "oversized" => Encoding.UTF8.GetBytes(
                    GameClient.Request(5, "Test", "Count", [new string('x', 70 * 1024)])
                ),
                _ => Encoding.UTF8.GetBytes(frame),
            };
            await client.SendRawAsync(bytes, type);
            // ClosedAsync reads until the close arrives and fails by timeout if the server keeps
            // the connection open.
            Assert.Equal(status, await client.ClosedAsync());
        }

        var (last, _) = await account.EnterAsync(server);
        await using var __ = last;
        // Most rows name Count; if such a frame had been applied, this would answer 2.
        Assert.Equal(1, (int)(await last.RequestAsync(1, "Test", "Count"))[1]![0]!);
    }

    [Fact]
    public async Task A_reconnect_resumes_its_own_session_and_a_reused_id_must_repeat_the_whole_request()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (first, firstInfo) = await account.EnterAsync(server);
        await first.DisposeAsync();
        // A second connection with the same token logs in; its session answers request 5.
        var (second, secondInfo) = await account.EnterAsync(server);
        await using var _ = second;
        Assert.Equal(1, (int)(await second.RequestAsync(5, "Test", "Count"))[1]![0]!);

        // The first connection comes back: it cannot take the second's session, with or without a session token.
        await using var back = await server.ConnectAsync();
        Assert.Equal(
            103,
            (int)(await back.RequestAsync(1, "System", "ReConnect", account.ReConnectParameters(firstInfo)))[0]!
        );
        Assert.Equal(
            103,
            (int)(await back.RequestAsync(2, "System", "ReConnect", account.ReConnectParameters(null)))[0]!
        );
        // This connection has no session, so it gets 103 and not the reply stored for the second
        // session's request 5.
        Assert.Equal(103, (int)(await back.RequestAsync(5, "Test", "Count"))[0]!);

        // The same id with other parameters, or another action, is a reused id; the same request replays.
        Assert.Equal(107, (int)(await second.RequestAsync(5, "Test", "Count", [2]))[0]!);
        Assert.Equal(107, (int)(await second.RequestAsync(5, "Test", "AddToday", null))[0]!);
        // The stored reply survives the two mismatched attempts, and the 2 at the end shows that
        // neither of them raised the counter.
        Assert.Equal(1, (int)(await second.RequestAsync(5, "Test", "Count"))[1]![0]!);

        // The second session's own token resumes it on a new connection.
        await using var resumed = await server.ConnectAsync();
        Assert.Equal(
            0,
            (int)(await resumed.RequestAsync(1, "System", "ReConnect", account.ReConnectParameters(secondInfo)))[0]!
        );
        Assert.Equal(2, (int)(await resumed.RequestAsync(6, "Test", "Count"))[1]![0]!);
    }

    [Fact]
    public async Task LoggingInElsewhereForcesTheEarlierConnectionOut()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (first, firstInfo) = await account.EnterAsync(server);
        await using var _ = first;

        // Unlike entering twice with one token, as in the test above, a new login of the account
        // ends the earlier one.
        var elsewhere = await account.LoginAgainAsync(server);
        var (second, _) = await elsewhere.EnterAsync(server);
        await using var __ = second;

        // The push has to be read before ClosedAsync, which discards the frames it meets on the
        // way to the close.
        var push = await first.ReceiveAsync();
        Assert.Equal("System", (string)push!["M"]!);
        Assert.Equal("OnLogout", (string)push["A"]!);
        Assert.IsType<string>((string?)push["P"]![0]);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await first.ClosedAsync());

        // The old login can neither resume nor log in again; the new one plays on.
        await using var late = await server.ConnectAsync();
        // The code is 104 and not the 103 of a lost session, because the old token itself no
        // longer counts.
        Assert.Equal(
            104,
            (int)(await late.RequestAsync(0, "System", "ReConnect", account.ReConnectParameters(firstInfo)))[0]!
        );
        Assert.Equal(104, (int)(await late.RequestAsync(1, "System", "Login", account.LoginParameters()))[0]!);
        Assert.Equal(1, (int)(await second.RequestAsync(1, "Test", "Count"))[1]![0]!);
    }

    [Fact]
    public async Task EncipheredFramesUseTheKeyFileThatTheClientReads()
    {
        await using var server = await ServerFixture.StartAsync(new ServerSettings { PackEncrypt = true });
        Assert.True(server.Info.PackEncrypt);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using var _ = client;
        // Reading the info proves both directions, since the login was deciphered by the server
        // and its answer by the client.
        Assert.Equal(server.Now, (long)info["Time"]!);

        // Connecting without a key file succeeds, as the handshake is the same; it is the first
        // unenciphered frame that makes the server close.
        await using var plain = await GameClient.ConnectAsync(
            new Uri(string.Format(server.Info.GameApiTemplate, "127.0.0.1", server.Info.Port)),
            server.Info.CertificateThumbprint,
            frameKeyFile: null
        );
        await plain.SendTextAsync(GameClient.Request(0, "System", "TimeStamp", null));
        Assert.Equal(WebSocketCloseStatus.InvalidPayloadData, await plain.ClosedAsync());
    }

    [Fact]
    public async Task TodaysValuesLastUntilTheDayLineAndTheWeekUntilMonday()
    {
        await using var server = await ServerFixture.StartAsync(new ServerSettings { DaytimeLine = 5 });
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        Assert.Equal(3, (int)(await client.RequestAsync(1, "Test", "AddToday", [3]))[1]![0]!);
        await client.DisposeAsync();

        // 1750000000 is Monday 2025-06-16 00:06:40 in UTC+9: the day line of 05:00 is 4h53m20s away.
        await server.AdvanceAsync(TimeSpan.FromSeconds(4 * 3600 + 53 * 60 + 19));
        var (before, info) = await account.EnterAsync(server);
        await using var _ = before;
        Assert.Equal(3, (long)info["Today"]!["Test_Count"]!);
        // LoginTime keeps the day's first login, although this is a later one.
        Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds(), (long)info["Today"]!["LoginTime"]!);

        // At exactly 05:00:00 the new day has begun: the count is gone from the info rather than
        // set to 0, and this login becomes the day's first.
        await server.AdvanceAsync(TimeSpan.FromSeconds(1));
        var (after, fresh) = await account.EnterAsync(server);
        await using var __ = after;
        Assert.Null(fresh["Today"]!["Test_Count"]);
        Assert.Equal(server.Now, (long)fresh["Today"]!["LoginTime"]!);
    }

    [Fact]
    public async Task AnsweredChangesOutliveARestart()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        Assert.Equal(1, (int)(await client.RequestAsync(1, "Test", "Count"))[1]![0]!);
        var thumbprint = server.Info.CertificateThumbprint;
        await client.DisposeAsync();

        await server.RestartAsync();
        // Clients pin the certificate by its thumbprint, so a new certificate after a restart
        // would lock them out.
        Assert.Equal(thumbprint, server.Info.CertificateThumbprint);
        await using var again = await server.ConnectAsync();
        Assert.Equal(
            0,
            (int)(await again.RequestAsync(2, "System", "ReConnect", account.ReConnectParameters(info)))[0]!
        );
        // Id 1 replays its 1, so the stored reply outlived the restart along with the session; the
        // next new id goes on to 2.
        Assert.Equal(1, (int)(await again.RequestAsync(1, "Test", "Count"))[1]![0]!);
        Assert.Equal(2, (int)(await again.RequestAsync(3, "Test", "Count"))[1]![0]!);
        Assert.Equal(account.UserId, (await account.LoginAgainAsync(server)).UserId);
    }
}
