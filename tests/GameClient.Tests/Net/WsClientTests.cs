/*
 * Tests the game connection against a real local server over TLS: the request queue, pushes,
 * time-outs, retries, reconnection, certificate pins and logging. Each test starts a NetHarness,
 * registers an account and normally enters the game, whose login is request 0; requests then go
 * through net.Queue or net.Send. Client work happens only while the harness runs frames, through
 * Until, Advance or Frame, so a test can line things up between calls. ServerHold keeps a request
 * inside the server until released, and the per-player counter shows how often a request took
 * effect.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Net;

[Collection(ClientCollection.Name)]
public sealed class WsClientTests
{
    static JArray Array(params JToken[] items) => new(items);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Requests_go_round_the_queue_one_at_a_time_and_pushes_reach_their_handlers(bool packEncrypt)
    {
        await using var net = await NetHarness.StartAsync(packEncrypt);
        net.Register();
        net.EnterGame();
        Assert.StartsWith("wss://127.0.0.1:", net.Network.GameServerUrl);

        net.Ws.IsShowWating = true;
        string? echoed = null;
        net.Ws.RegisterRPC("Test.OnEcho", p => echoed = p[0].AsString());
        PackItem? counted = null;
        var sentBehind = -1;
        // The callback reads counted when it runs, not here. No frame passes before the next line
        // assigns it, so it is set by then. A SendTimes of 0 at that moment proves that the second
        // request had not gone out while the first was in flight.
        var echo = net.Queue("Test", "Echo", Array("hello"), _ => sentBehind = counted!.SendTimes);
        counted = net.Queue("Test", "Count");
        net.Until(() => counted.Msg is not null, "the second answer");

        Assert.Equal(0, sentBehind);
        Assert.Equal((2, false), (net.WaitingShown, net.Waiting));
        // The game login took id 0, so the first two requests are 1 and 2.
        Assert.Equal((1, 2), (echo.id, counted.id));
        Assert.Equal("hello", echoed);
        Assert.Equal(1, counted.Msg![0].AsLong());
        Assert.Equal(1, net.Count());

        bool? synced = null;
        Client.System!.SyncTime(ok => synced = ok);
        net.Until(() => synced is not null, "the server time");
        Assert.Equal((true, net.ServerNow), (synced, Client.System.NowTimeStamp));
    }

    [Fact]
    public async Task A_push_that_comes_while_entering_before_its_handler_waits_for_it_in_order()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        using var log = new LogCapture("");
        net.Register();
        var info = net.EnterGame().Msg![0].AsObject();
        List<string> heard = [];

        // The session is bound and the server pushes before any module has registered its handler.
        net.Send("Test", "Echo", Array("early"));
        net.Advance(1);
        net.Ws.RegisterRPC("Test.OnEcho", p => heard.Add(p[0].AsString()!));
        net.Send("Test", "Echo", Array("second"));
        net.Advance(1);
        // "second" already had a handler when it was sent, yet it is held as well; delivering it
        // at once would put it ahead of "early".
        Assert.Empty(heard);

        Exception? error = null;
        var started = false;
        Client.Ins!.SetInfoJson(info);
        // The callback's flag is separate from its exception, since a null error alone could not
        // tell a finished start-up from one still running.
        Client.Ins.StartInit(e => (started, error) = (true, e));
        net.Until(() => started, "the start-up");
        Assert.Null(error);
        net.Until(() => heard.Count == 2, "the held pushes");
        Assert.Equal(["early", "second"], heard);
        Assert.DoesNotContain(log.Errors, l => l.StartsWith("[WsClient] RPC [", StringComparison.Ordinal));

        // Once entered, a push nobody handles is an error at once, as before.
        net.Ws.RemoveRPC("Test.OnEcho");
        net.Send("Test", "Echo", Array("unheard"));
        net.Until(
            () =>
                log.Errors.Any(l => l.StartsWith("[WsClient] RPC [Test.OnEcho] not found!", StringComparison.Ordinal)),
            "the error for the push nobody handles"
        );
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public async Task A_queued_request_changed_before_it_goes_out_is_sent_as_changed()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();
        net.EnterGame();
        var echoed = new List<string>();
        net.Ws.RegisterRPC("Test.OnEcho", p => echoed.Add(p[0].AsString()));

        // A click merged into the request that still waits behind the one in flight.
        var held = net.Queue("Test", "HeldCount");
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        var echo = net.Queue("Test", "Echo", Array("first click"));
        // SendTimes 0 picks a request that has not gone out; changing the parameters of one
        // already sent would not reach the server.
        var waiting = net.Ws.Find(p => p.M == "Test" && p.A == "Echo" && p.SendTimes == 0);
        Assert.Same(echo, waiting);
        // The edit counts because the request's text is made when it is sent. Were it made on
        // queueing, the echo would say "first click".
        waiting!.P![0] = "third click";
        ServerHold.Release.Release();
        // The push may be handled a frame after the reply.
        net.Until(() => echo.Msg is not null && echoed.Count > 0, "the echo and its push");

        Assert.True(held.Success);
        Assert.Equal(["third click"], echoed);
    }

    [Fact]
    public async Task A_login_elsewhere_logs_out_with_the_server_s_message_and_a_reset_starts_afresh()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();
        net.EnterGame();
        net.Send("Test", "Count");

        // A plain framework socket plays the other device, since the client under test has a
        // single game connection. It needs the pin validator set by hand, and it logs in with the
        // same account as request 0 of its own session.
        using (var elsewhere = new System.Net.WebSockets.ClientWebSocket())
        {
            var address = new Uri(net.Network.GameServerUrl!);
            elsewhere.Options.RemoteCertificateValidationCallback = CertificatePins.Validator(address);
            await elsewhere.ConnectAsync(address, TestContext.Current.CancellationToken);
            var login = new PackItem
            {
                id = 0,
                M = "System",
                A = "Login",
                P = net.GameLogin(),
            };
            await elsewhere.SendAsync(
                System.Text.Encoding.UTF8.GetBytes(login.ToJson().ToString()),
                System.Net.WebSockets.WebSocketMessageType.Text,
                true,
                TestContext.Current.CancellationToken
            );
            // The wait stays inside the using block, so the second device is still connected when
            // the first is thrown out.
            net.Until(() => net.Errors.Count == 1, "the forced logout");
        }
        Assert.Equal(
            ("Your account has logged in on another device.", "OK", ""),
            (net.Errors[0].Msg, net.Errors[0].StrOK, net.Errors[0].StrNO)
        );

        // The account was logged out before the message showed, which reset the queue: logging in again, the
        // next game login is request 0 on a new connection.
        Assert.Equal((0, ""), (net.Login.UserID, net.Login.Token));
        Assert.False(net.Ws.Enabled);
        net.Login.Login("hero1", "secret1");
        net.Until(() => net.Login.UserID != 0, "the login again");
        Assert.Equal(0, net.EnterGame().id);
        var count = net.Send("Test", "Count");
        // The id restarts with the session, but the counter belongs to the player in the save: one
        // count before the logout and one now give 2.
        Assert.Equal((1, 2L), (count.id, count.Msg![0].AsLong()));
    }

    [Fact]
    public async Task An_unanswered_request_fails_after_twenty_seconds_and_its_retry_takes_effect_once()
    {
        await using var net = await NetHarness.StartAsync();
        using var log = new LogCapture("[WsClient]");
        net.Register();
        net.EnterGame();

        var calls = 0;
        var pack = net.Queue("Test", "HeldCount", callback: _ => calls++);
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        // 19.75 s is just under the limit of twenty and the next 0.5 s makes 20.25, so the two
        // steps pin the time-out from both sides.
        net.Advance(19.75);
        Assert.Empty(net.Errors);
        Assert.True(net.Ws.IsSending);
        net.Advance(0.5);

        var shown = Assert.Single(net.Errors);
        // The failure is 1001, but the callback has not run: an error that offers a retry holds it
        // back until the request is settled.
        Assert.Equal((1001, 0), (pack.RetCode.Code, calls));
        Assert.Equal(("Try again", "Log out"), (shown.StrOK, shown.StrNO));
        Assert.False(net.Ws.IsSending);

        // The late answer finds nothing in flight; the retry sends the same id and gets the stored reply.
        ServerHold.Release.Release();
        net.Until(() => log.Errors.Contains($"[WsClient] Pack with ID {pack.id} not found!"), "the late answer");
        // Kept for comparison: the server recognises a repeat by its id, so a retry under a new id
        // would count twice.
        var id = pack.id;
        shown.OnOK!();
        net.Until(() => calls == 1, "the retried answer");
        // Sent twice, yet the answer is still 1, because the second sending got the stored reply
        // and did not raise the counter again.
        Assert.Equal((id, 2, 1L), (pack.id, pack.SendTimes, pack.Msg![0].AsLong()));
        Assert.Equal(1, net.Count());
    }

    [Fact]
    public async Task A_retry_left_over_from_before_a_reset_is_not_sent_on_the_next_session()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();
        net.EnterGame();

        // The answer is lost: the server counted it, and the retry dialog stays up.
        var calls = 0;
        // This is request 1 of its session, after the login. The first request after the reset is
        // number 1 too, so a stale retry would collide with it.
        var lost = net.Queue("Test", "HeldCount", callback: _ => calls++);
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        net.Advance(20.25);
        var retry = Assert.Single(net.Errors);
        ServerHold.Release.Release();
        Assert.Equal(1, net.Count());

        // A full reload in between: the queue is reset and the next login starts a session whose ids start at 0.
        net.Ws.ResetClient();
        net.EnterGame();
        // Presses the button of a dialog from the old session. SendTimes must stay 1 and the
        // callback must stay silent.
        retry.OnOK!();
        var next = net.Send("Test", "Count");

        Assert.Equal((0, 1), (calls, lost.SendTimes));
        Assert.True(next.Success, next.ErrorMsg);
        // The old request made the counter 1 and this one makes it 2. An answer of 1 would be the
        // old reply, and a total of 3 would mean the stale request ran again.
        Assert.Equal(2L, next.Msg![0].AsLong());
        Assert.Equal(2, net.Count());
    }

    [Fact]
    public async Task A_cut_connection_reconnects_and_every_request_takes_effect_exactly_once()
    {
        await using var net = await NetHarness.StartAsync();
        await using var proxy = new CuttingProxy(net.Info.Port);
        net.Register();
        Assert.True(net.FetchServers());
        // Sends the game connection through the proxy, which can cut it at will. It comes after
        // FetchServers, which has to supply the server entry first, and before the login that
        // opens the connection.
        net.UsePort(proxy.Port);
        var login = net.Send("System", "Login", net.GameLogin());
        Assert.True(login.Success);
        // ReConnect sends this session token, so it has to be stored before the first cut.
        net.Login.SessionToken = login.Msg![0]["SessionToken"].AsString();

        // What the login manager does on every reopened connection of a running game.
        var closed = 0;
        var reconnects = new List<PackItem>();
        Client.EventMgr!.AddSysListener(EventEnum.System_WsClientClosed, (_, _) => closed++);
        Client.EventMgr.AddSysListener(
            EventEnum.System_WsClientConnected,
            (_, _) =>
            {
                var again = new PackItem
                {
                    M = "System",
                    A = "ReConnect",
                    P = ReConnect(net),
                };
                reconnects.Add(again);
                // The second argument puts the request ahead of those waiting. The new connection
                // has no session until it is answered, so a normal request sent first would be
                // refused.
                net.Ws.AddPack(again, true);
            }
        );

        // Before: a request made once the drop is seen reconnects and goes out behind the reconnect request. (One
        // made before the client has seen the drop may go into the dead socket and wait out its time-out.)
        proxy.CutAll();
        net.Until(() => closed == 1, "the drop");
        var before = net.Queue("Test", "Count");
        net.Until(() => before.Msg is not null, "the request after the drop");
        Assert.True(reconnects[0].Success, reconnects[0].ErrorMsg);
        // The waiting request gets its id only after the reconnect request has taken one, so ids
        // follow the order of sending.
        Assert.True(reconnects[0].id < before.id);
        Assert.Equal(1, before.Msg![0].AsLong());

        // During: the server applies it, the answer is lost with the connection, the retry replays it.
        var during = net.Queue("Test", "HeldCount");
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        proxy.CutAll();
        ServerHold.Release.Release();
        net.Until(() => closed == 2, "the drop");
        // 2.25 s gets past the pause before the client reconnects. The 18 s further down bring the
        // total to 20.25, over the twenty-second time-out of the request whose answer was lost.
        net.Advance(2.25);
        net.Until(() => reconnects.Count == 2, "the reconnection");
        net.Advance(18);
        var retry = Assert.Single(net.Errors);
        // The session must be restored before the retry goes out, or the server could not match it
        // to the stored reply.
        net.Until(() => reconnects[1].Success, "the reconnect request");
        retry.OnOK!();
        net.Until(() => during.Msg is not null, "the retried request");
        // Two sendings and an answer of 2: one count from "before" and one from this request, not
        // a second one for the retry.
        Assert.Equal((2, 2L), (during.SendTimes, during.Msg![0].AsLong()));

        // After: an answered request is not sent again.
        var after = net.Send("Test", "Count");
        proxy.CutAll();
        net.Until(() => closed == 3, "the drop");
        net.Advance(2.25);
        net.Until(() => reconnects.Count == 3 && reconnects[2].Success, "the reconnection");
        Assert.Equal((1, 3L), (after.SendTimes, after.Msg![0].AsLong()));
        Assert.Equal(3, net.Count());
    }

    /// <summary>
    /// The order matters twice: the server reads the parameters by position, and the log masks the
    /// third and fifth, which are the two tokens.
    /// </summary>
    static JArray ReConnect(NetHarness net) =>
        Array(
            net.Network.NowServer!.UUID,
            net.Login.UserID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            net.Login.Token,
            "en_US",
            net.Login.SessionToken
        );

    [Fact]
    public async Task Each_error_type_reaches_its_display_hook_and_only_a_retry_holds_back_the_callbacks()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();
        Assert.True(net.FetchServers());
        // Before the game login the server has no session for this connection.
        var early = net.Send("Test", "Count");
        Assert.Equal(103, early.RetCode.Code);
        Assert.Equal(("Log out", ""), (net.Errors[^1].StrOK, net.Errors[^1].StrNO));
        Assert.True(net.Send("System", "Login", net.GameLogin()).Success);

        // Each row gives an error type, the tip or the dialog buttons expected, and whether the
        // callback runs. Type 0 shows nothing, 1 a tip, 2 to 4 a dialog; only 3, the one with "Try
        // again", withholds the callback.
        var cases = new (int Type, string? Tip, string? Ok, string? No, bool Called)[]
        {
            (0, null, null, null, true),
            (1, "info 501", null, null, true),
            (2, null, "OK", "", true),
            (3, null, "Try again", "Log out", false),
            (4, null, "Log out", "", true),
        };
        foreach (var (type, tip, ok, no, called) in cases)
        {
            net.Errors.Clear();
            net.Tips.Clear();
            var calls = 0;
            // The code carries the type, so type 3 fails with 503 and the texts "info 503" and
            // "desc 503", and no row can pass on another's result.
            var pack = net.Queue("Test", "Fail", Array(500 + type, type), _ => calls++);
            // Waits on the response because the callback does not run for type 3, and on IsSending
            // so that the queue is free for the next row.
            net.Until(() => pack.Response is not null && !net.Ws.IsSending, $"the failure of type {type}");
            Assert.Equal((500 + type, called ? 1 : 0), (pack.RetCode.Code, calls));
            Assert.Equal(
                ((Corvane.Common.ErrorCodeType)type, "desc " + (500 + type), "[]"),
                (pack.RetCode.Type, pack.RetCode.Desc, pack.Msg?.ToString())
            );
            Assert.Equal(tip is null ? [] : [tip], net.Tips);
            if (ok is null)
            {
                Assert.Empty(net.Errors);
            }
            else
            {
                var shown = Assert.Single(net.Errors);
                Assert.Equal(("info " + (500 + type), ok, no), (shown.Msg, shown.StrOK, shown.StrNO));
            }
        }

        var unknown = net.Send("Nowhere", "Nothing");
        Assert.Equal((101, "OK"), (unknown.RetCode.Code, net.Errors[^1].StrOK));
    }

    [Fact]
    public async Task A_certificate_other_than_the_pinned_one_is_refused_and_an_unpinned_one_too()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();
        Assert.True(net.FetchServers());
        var closed = 0;
        var opened = 0;
        Client.EventMgr!.AddSysListener(EventEnum.System_WsClientClosed, (_, _) => closed++);
        Client.EventMgr.AddSysListener(EventEnum.System_WsClientConnected, (_, _) => opened++);

        // The first pass pins a value that is not the server's, the second leaves the host without
        // a pin. Both must refuse, for the web request as well as for the game connection.
        foreach (var pin in new[] { new string('0', 64), null })
        {
            CertificatePins.Clear();
            if (pin is not null)
            {
                CertificatePins.Pin(net.Info.Host, pin);
            }
            WebRequest? reply = null;
            net.Web.SendRequest(net.Info.Url("Gate"), new WWWForm(), r => reply = r);
            net.Until(() => reply is not null, "the refused request");
            Assert.False(reply!.Success);
            Assert.Contains("SSL", reply.errMsg);

            // The count is taken afresh because closed keeps growing over both passes.
            var before = closed;
            net.Queue("Test", "Count");
            net.Until(() => closed > before, "the refused connection");
            Assert.Equal(0, opened);
            // Drops the queued request and its reconnecting, so the next pass sees only its own
            // refused connection.
            net.Ws.ResetClient();
        }
    }

    [Fact]
    public async Task Logs_never_show_a_token()
    {
        await using var net = await NetHarness.StartAsync();
        using var log = new LogCapture("");
        // Info lines are needed as well as errors, since the requests themselves are logged there;
        // without them the last check would have little to look at.
        ClientLog.IsLogEnable = true;
        net.Register();
        net.EnterGame();
        net.Send("System", "ReConnect", ReConnect(net));
        // The added "x" makes the login fail, so an error line is written too. The real token is
        // still part of the wrong one, so the search below would find either.
        net.Send("System", "Login", net.GameLogin(token: net.Login.Token + "x"));

        var lines = log.Infos.Concat(log.Errors).ToList();
        // Shows that the login was logged at all; otherwise the absence of the token would prove
        // nothing.
        Assert.Contains(
            lines,
            l => l.StartsWith("[WsClient] Pack(0)[System.Login] P=[1,\"1\",\"***\"", StringComparison.Ordinal)
        );
        Assert.Contains(lines, l => l.Contains("[System.Login]") && l.Contains("Error!"));
        Assert.DoesNotContain(lines, l => l.Contains(net.Login.Token));
    }

    [Fact]
    public async Task While_the_connection_is_down_the_head_fails_once_and_attempts_stop_after_ten()
    {
        await using var net = await NetHarness.StartAsync();
        using var log = new LogCapture("[WsClient]");
        ClientLog.IsLogEnable = true;
        net.Register();
        Assert.True(net.FetchServers());
        // Binding to port 0 lets the system choose a free port. Once the listener stops nothing
        // answers there, so each attempt is refused quickly.
        var dead = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        dead.Start();
        var port = ((System.Net.IPEndPoint)dead.LocalEndpoint).Port;
        dead.Stop();
        net.UsePort(port);
        var closed = 0;
        Client.EventMgr!.AddSysListener(EventEnum.System_WsClientClosed, (_, _) => closed++);

        var head = net.Queue("Test", "Count");
        // Queued behind the head but never sent by itself, it shows that the failure strikes the
        // head and not the whole queue.
        var held = new PackItem
        {
            M = "Test",
            A = "Count",
            NotAutoSend = true,
        };
        net.Ws.AddPack(held);
        for (var attempt = 1; attempt <= 10; attempt++)
        {
            net.Until(() => closed == attempt, $"failed attempt {attempt}");
            // Passes the pause before the next attempt. After the tenth this pause brings no
            // eleventh, which the 30 s below confirm.
            net.Advance(2.25);
        }
        Assert.Single(net.Errors);
        // The head has failed with 1001, while the held request keeps the -1 of a pack without an
        // answer.
        Assert.Equal((1001, -1), (head.RetCode.Code, held.RetCode.Code));
        net.Advance(30);
        Assert.Equal(10, closed);
        Assert.Single(net.Errors);

        // The retry starts counting attempts again and leaves one copy of the request in the queue.
        net.Errors[0].OnOK!();
        net.Until(() => closed == 11, "the retried attempt");
        // One "Try 1" line belongs to the first round and one to the retry, so the attempt counter
        // went back to the start.
        Assert.Equal(2, log.Infos.Count(l => l.EndsWith("! (Try 1 times)", StringComparison.Ordinal)));
        var copies = 0;
        // The predicate counts as it removes: ++copies runs only for the head and is always above
        // 0, so all copies of it go and copies says how many there were.
        net.Ws.RemoveAll(p => p == head && ++copies > 0);
        Assert.Equal(1, copies);
        Assert.Same(held, net.Ws.Find(p => p.NotAutoSend));

        // A held request alone neither goes out nor fails.
        net.Advance(30);
        Assert.Equal(-1, held.RetCode.Code);
        Assert.Single(net.Errors);
    }

    [Fact]
    public async Task An_idle_game_connection_outlives_the_server_s_silence_limit_since_the_client_answers_its_pings()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();
        net.EnterGame();
        var closed = 0;
        Client.EventMgr!.AddSysListener(EventEnum.System_WsClientClosed, (_, _) => closed++);

        // The server cuts a peer that answers no ping within two of its 5 s heartbeats; this sits idle longer.
        var idle = System.Diagnostics.Stopwatch.StartNew();
        while (idle.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(50);
            net.Frame();
        }

        Assert.Equal(0, closed);
        // A request that succeeds proves the connection still carries traffic, since a drop might
        // not have been noticed yet.
        Assert.True(net.Send("Test", "Count").Success);
        Assert.Equal(0, closed);
    }

    [Fact]
    public async Task An_address_that_is_not_a_websocket_s_leaves_the_queue_idle()
    {
        await using var net = await NetHarness.StartAsync();
        using var log = new LogCapture("[WsClient]");
        net.Register();
        Assert.True(net.FetchServers());
        net.Network.GameServerUrl = "https://127.0.0.1/game";

        var pack = net.Queue("Test", "Count");
        // 30 s is beyond the twenty-second time-out, yet the request stays unanswered at -1 with
        // no dialog: a request that was never sent does not time out. The single log line shows
        // that the address is not tried again and again.
        net.Advance(30);

        Assert.Equal(["[WsClient] Incorrect URL:https://127.0.0.1/game"], log.Errors);
        Assert.False(net.Ws.Enabled);
        Assert.Equal(-1, pack.RetCode.Code);
        Assert.Empty(net.Errors);

        // A plain address is one too: it is tried, and the TLS port refuses it as a failed connection.
        var closed = 0;
        Client.EventMgr!.AddSysListener(EventEnum.System_WsClientClosed, (_, _) => closed++);
        net.Network.GameServerUrl = $"ws://127.0.0.1:{net.Info.Port}/game";
        // The queue went idle on the bad address, so the new one has to be tried by an explicit
        // call.
        net.Ws.Connect();
        net.Until(() => closed == 1, "the refused plain connection");
        Assert.DoesNotContain(
            log.Errors,
            l => l.StartsWith("[WsClient] Incorrect URL:ws://", StringComparison.Ordinal)
        );
    }
}
