/*
 * Sends broken input to a fixture server through WebSocket frames and HTTP posts, and checks both
 * the refusal and what is left behind. A frame that cannot be read as one request closes its
 * connection, while one with a usable id but a wrong shape is answered with 102. The `Count`
 * action of `Test` serves as the probe: a reply of 1 after the bad frames shows that none of them
 * was counted. Two tests pass a `LogLines` to the fixture and read it at the end, and the forms
 * test finishes by counting rows in the save itself.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Net.Accounts;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Tests;

/// <summary>What an attacker on the machine sends: every malformed frame and form is refused, and none changes the save.</summary>
public sealed class MalformedInputTests
{
    // Frames that are not one request: each closes its connection with "invalid payload" and applies nothing.
    static readonly string[] s_notRequests =
    [
        """{"id":1,"id":2,"M":"Test","A":"Count","P":null}""",
        """{"id":1,"M":"Test","M":"Count","A":"Count","P":null}""",
        """{"id":1,"M":"Test","A":"Count","P":[{"a":1,"a":2}]}""",
        """{"id":1,"M":"Test","A":"Count","P":null,"P":[]}""",
        """{"id":1.5,"M":"Test","A":"Count"}""",
        """{"id":-1,"M":"Test","A":"Count"}""",
        """{"id":"1","M":"Test","A":"Count"}""",
        """{"id":99999999999,"M":"Test","A":"Count"}""",
        """[{"id":1,"M":"Test","A":"Count"}]""",
        """{"id":1,"M":"Test","A":"Count",""",
        "",
        """{"id":1,"M":"Test","A":"Count","P":[{"\ud800":1}]}""",
    ];

    // Frames with an id but no request in it: answered with the error for a wrong shape, the connection stays.
    static readonly string[] s_wrongShapes =
    [
        """{"id":7,"M":1,"A":"Count","P":null}""",
        """{"id":7,"M":"Test","A":null,"P":null}""",
        """{"id":7,"M":"Test","A":"Count","P":{}}""",
        """{"id":7,"M":"Test","A":"Count","P":"x"}""",
    ];

    [Fact]
    public async Task Malformed_frames_close_or_are_refused_and_change_nothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        foreach (var frame in s_notRequests)
        {
            // A fresh connection is needed for each frame, because the frame before it had its own
            // closed; the account stays the same, so a frame wrongly applied would show in the
            // final count.
            var (client, _) = await account.EnterAsync(server);
            await using (client)
            {
                await client.SendTextAsync(frame);
                Assert.True(
                    await client.ClosedAsync() == WebSocketCloseStatus.InvalidPayloadData,
                    $"the frame {frame} did not close the connection as malformed"
                );
            }
        }
        // One connection carries all the wrong shapes, so a server that closed it after the first
        // would fail on the next.
        var (last, _) = await account.EnterAsync(server);
        await using var _ = last;
        foreach (var frame in s_wrongShapes)
        {
            await last.SendTextAsync(frame);
            // The frames share id 7, so each reply has to be awaited before the next frame goes
            // out.
            Assert.Equal(102, (int)(await last.ReplyAsync(7))[0]!);
        }
        // This is the first well-formed `Count` for the account; many of the refused frames named
        // the same action, and one of them getting through would make the number higher than 1.
        Assert.Equal(1, (int)(await last.RequestAsync(1, "Test", "Count"))[1]![0]!);
    }

    [Fact]
    public async Task A_lone_surrogate_in_any_text_of_a_request_is_refused_as_bad_arguments_and_logs_no_fault()
    {
        var log = new LogLines();
        await using var server = await ServerFixture.StartAsync(log: log);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        string[] frames =
        [
            """{"id":1,"M":"PublicChat","A":"Send","P":["\ud800"]}""",
            """{"id":2,"M":"Friend","A":"Find","P":["\ud800"]}""",
            """{"id":3,"M":"Task","A":"SetTaskStat","P":["\ud800",1]}""",
            """{"id":4,"M":"PrivateChat","A":"Send","P":["1","a\udc00b"]}""",
            """{"id":5,"M":"Test\ud800","A":"Count","P":null}""",
            """{"id":6,"M":"Test","A":"Count","P":[{"k":["\ud83d"]}]}""",
        ];
        for (var i = 0; i < frames.Length; i++)
        {
            await client.SendTextAsync(frames[i]);
            // The ids in the frames run from 1 in array order, so the reply to index 0 has id 1; a
            // frame added to the array must keep that numbering.
            var reply = await client.ReplyAsync(i + 1);
            Assert.True((int)reply[0]! == 102, $"{frames[i]} was answered {reply.ToJsonString()}");
        }
        // A pair that is whole is a text like any other.
        Assert.Equal(1, (int)(await client.RequestAsync(7, "Test", "Count"))[1]![0]!);
        // This is an ordinary C# literal, so the string holds a whole pair. Whether a player is
        // found does not matter here, only that the text is not refused with either of these
        // codes.
        Assert.DoesNotContain(
            (int)(await client.RequestAsync(8, "Friend", "Find", ["\ud83d\ude00"]))[0]!,
            new[] { 102, 109 }
        );
        Assert.Empty(log.AtLeast(LogLevel.Error));
        // Trace is the lowest level that is logged, so this looks for an exception on lines of
        // whatever level, not just on errors.
        Assert.DoesNotContain(log.AtLeast(LogLevel.Trace), l => l.Exception is not null);
    }

    [Fact]
    public async Task A_body_over_64_KiB_is_refused_with_one_line_in_the_log_each_time()
    {
        var log = new LogLines();
        await using var server = await ServerFixture.StartAsync(log: log);
        // That is 71,680 characters of one byte each, above the limit of 65,536 bytes even before
        // the form or JSON around it is counted.
        var big = new string('x', 70 * 1024);
        // The body waits for the server's go-ahead, so that its refusal comes back before the body is sent: a
        // server that refuses a body does not read the rest, and a client still sending it may meet a closed pipe.
        using var handler = new SocketsHttpHandler();
        // This client is built by hand to control the request headers, so it has to accept the
        // server's certificate by its thumbprint itself.
        handler.SslOptions.RemoteCertificateValidationCallback = Pinning.Callback(server.Info.CertificateThumbprint);
        using var http = new HttpClient(handler);
        async Task<HttpStatusCode> PostAsync(string url, HttpContent content)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
            request.Headers.ExpectContinue = true;
            using var response = await http.SendAsync(request, TestContext.Current.CancellationToken);
            return response.StatusCode;
        }
        // Repeating the pair of posts shows that the log line is written on each refusal and not
        // only on the first.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(
                HttpStatusCode.RequestEntityTooLarge,
                await PostAsync(
                    server.Info.Url("Login"),
                    new FormUrlEncodedContent([new("username", big), new("password", "")])
                )
            );
            Assert.Equal(
                HttpStatusCode.RequestEntityTooLarge,
                await PostAsync(
                    server.Info.StatisticsUrl + "dataReport",
                    new StringContent($$"""{"event_name":"{{big}}"}""", System.Text.Encoding.UTF8, "application/json")
                )
            );
        }
        Assert.Empty(log.AtLeast(LogLevel.Error));
        Assert.DoesNotContain(log.AtLeast(LogLevel.Trace), l => l.Exception is not null);
        var refusals = log.AtLeast(LogLevel.Warning).Where(l => l.Text.Contains("64 KiB")).ToList();
        // Three rounds of two posts, one to the login and one to the statistics address, make six;
        // changing the loop changes this number.
        Assert.Equal(6, refusals.Count);
        Assert.All(refusals, l => Assert.DoesNotContain('\n', l.Text));
    }

    [Fact]
    public async Task Malformed_forms_and_bodies_get_the_services_own_refusal()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var info = server.Info;
        // The proof is made with the server's own key file and clock, so the second `openid` added
        // below is what sets it apart from a proper one.
        var proof = PlatformProof.Create(File.ReadAllBytes(info.PlatformKeyFile), "open-1", server.Now);
        var doubledProof = proof.Replace("{", """{"openid":"open-2",""");

        // The address, the form, and the reply's member with its refusing value (or the HTTP status).
        (string Url, (string, string)[] Fields, string Member, int Refusal)[] forms =
        [
            (info.Url("SDKLogin"), [("args", doubledProof)], "errCode", AccountErrors.PlatformRefused),
            (info.Url("SDKLogin"), [("args", "{\"openid\":")], "errCode", AccountErrors.PlatformRefused),
            (
                info.Url("Notice"),
                [("userID", account.Id), ("token", account.Token), ("data", "[[1,1]],[[1,1]]")],
                "code",
                AccountErrors.NotAcceptable
            ),
            (
                info.Url("Notice"),
                [("userID", account.Id), ("token", account.Token), ("data", """[{"a":1,"a":2}]""")],
                "code",
                AccountErrors.NotAcceptable
            ),
            (info.Url("Update"), [("Data", """{"Version":1,"Version":2,"PatchVersion":0}""")], "code", 1),
            (
                info.Url("Hotfix"),
                [("access", "local"), ("osID", "3"), ("vID", "1"), ("data", """{"1":"a","1":"b"}""")],
                "",
                (int)HttpStatusCode.BadRequest
            ),
        ];
        foreach (var (url, fields, member, refusal) in forms)
        {
            // The raw response is needed because some refusals come as an HTTP status and others
            // as a code inside a successful reply.
            using var response = await server.PostFormAsync(url, fields);
            // An empty member name marks a case judged by its HTTP status alone, with no JSON body
            // to parse.
            if (member.Length == 0)
            {
                Assert.Equal(refusal, (int)response.StatusCode);
                continue;
            }
            Assert.True(response.IsSuccessStatusCode, $"{url} answered {response.StatusCode}");
            var reply = JsonNode.Parse(
                await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)
            )!;
            Assert.Equal(refusal, (int)reply[member]!);
        }

        // A broken text among the order ids names no order, as an id the server does not know.
        Assert.Equal("{}", (await server.PostAsync("Order", ("orders", """["\ud800","CO-none"]"""))).ToJsonString());

        // In turn: a doubled member, an array instead of an object, a body cut short, an empty
        // body and a lone surrogate.
        foreach (
            var body in new[]
            {
                """{"event_name":"a","event_name":"b"}""",
                "[1]",
                "{",
                "",
                """{"event_name":"\ud800"}""",
            }
        )
        {
            using var report = await server.PostJsonAsync(info.StatisticsUrl + "dataReport", body);
            Assert.Equal(HttpStatusCode.BadRequest, report.StatusCode);
        }
        // The save is read directly, so a refused report that was stored anyway would be found.
        // SQLite returns counts as 64-bit integers, hence the `L` on the expected values.
        using var save = server.OpenSave();
        Assert.Equal(
            0L,
            new Microsoft.Data.Sqlite.SqliteCommand("SELECT count(*) FROM statistics_report", save).ExecuteScalar()
        );
        // The one row is the account registered at the start; the refused platform logins must not
        // have created another.
        Assert.Equal(1L, new Microsoft.Data.Sqlite.SqliteCommand("SELECT count(*) FROM account", save).ExecuteScalar());
    }
}
