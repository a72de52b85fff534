/*
 * Tests the three ways of making web requests: WebRequest through the harness, the static
 * HttpManager, and HttpTransfer with its frame-bound downloads. The first two are tried against a
 * server handler that holds its reply until ServerHold.Release is released, so a test decides
 * whether the reply or the time-out comes first. Time moves only as the test advances the stepped
 * clock. The transfer tests use SlowServer instead, whose pauses stand for a slow line, and
 * compare what each frame sees with BackgroundWork's stepped host present and absent.
 */
using System.Net;
using Corvane.Engine.Core;
using Corvane.Http;
using GameClient.Tests.Core;

namespace GameClient.Tests.Net;

[Collection(ClientCollection.Name)]
public sealed class HttpTests
{
    [Fact]
    public async Task Web_requests_call_back_once_with_the_reply_or_an_error_text()
    {
        await using var net = await NetHarness.StartAsync();
        var held = net.Info.Url("TestHeld");

        WebRequest? ok = null;
        net.Web.SendRequest(held, new WWWForm(), r => ok = r);
        // Entered tells that the request is in the handler. Wait(0) only polls, so Until is not
        // blocked while it goes on checking.
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        ServerHold.Release.Release();
        net.Until(() => ok is not null, "the reply");
        Assert.Equal((null, """{"ok":1}"""), (ok!.errMsg, ok.content));

        // Time-outs count in real time since start-up, which the stepped clock gives.
        WebRequest? late = null;
        net.Web.SendRequest(held, new WWWForm(), r => late = r);
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        // The limit lies at 20 seconds: 19.75 leaves the request open, and the further 0.5 makes
        // 20.25 and ends it.
        net.Advance(19.75);
        Assert.Null(late);
        net.Advance(0.5);
        Assert.Equal(("Connection timeout!", ""), (late!.errMsg, late.content));
        // The handler still holds the timed-out request, so it is let go here. Otherwise it would
        // be left waiting and could take the release meant for a later request.
        ServerHold.Release.Release();

        var calls = new List<WebRequest>();
        net.Web.IsReachable = _ => false;
        net.Web.SendRequest(held, new WWWForm(), calls.Add);
        // An unreachable network is reported within the call itself, before any frame, and with no
        // www because nothing was sent.
        Assert.Equal(["Network not avaliable!"], calls.Select(c => c.errMsg));
        Assert.Null(calls[0].www);
        // A null form and a null callback must be accepted, even on the path that fails at once.
        net.Web.SendRequest(held, null, null);
        net.Web.IsReachable = NetworkReachability.IsReachable;

        net.Web.SendRequest("file:///etc/passwd", calls.Add);
        net.Until(() => calls.Count == 2, "the refused address");
        Assert.StartsWith("Unsupported address", calls[1].errMsg);

        // Dropped requests never call back, even when their reply comes.
        net.Web.SendRequest(held, new WWWForm(), calls.Add);
        net.Frame();
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        net.Web.Clear();
        ServerHold.Release.Release();
        // 25 seconds is past the 20 second limit, so neither the released reply nor a time-out may
        // add to the two earlier calls.
        net.Advance(25);
        Assert.Equal(2, calls.Count);
        Assert.True(
            NetworkReachability.IsReachable("https://127.0.0.1:1/") && NetworkReachability.IsReachable("https://[::1]/")
        );
    }

    [Fact]
    public async Task Http_manager_times_out_by_request_and_reports_progress_after_the_completion()
    {
        await using var net = await NetHarness.StartAsync();
        var held = net.Info.Url("TestHeld");
        var events = new List<string>();

        // The null error of a success is spelled out as "null", so that the event list can tell it
        // from a time-out.
        HttpManager.SimplePost(
            held,
            new WWWForm(),
            (error, _) => events.Add("done " + (error ?? "null")),
            p => events.Add("progress " + p)
        );
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        net.Advance(20.25);
        // SkipWhile drops the progress reports made while waiting, whose number depends on the
        // frames run. What is left shows the order: completion first, then one last progress of 0,
        // as no reply had arrived.
        Assert.Equal(["done TimeOut", "progress 0"], events.SkipWhile(e => e.StartsWith("progress")).ToList());
        ServerHold.Release.Release();

        events.Clear();
        // A limit of -1 switches the time-out off: 60 seconds pass without an event, and the reply
        // still gets through afterwards.
        HttpManager.Post(
            held,
            new WWWForm(),
            (error, www) => events.Add($"done {error ?? "null"} {www.Text}"),
            null,
            -1
        );
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        net.Advance(60);
        Assert.Empty(events);
        ServerHold.Release.Release();
        net.Until(() => events.Count == 1, "the reply");
        Assert.Equal("""done null {"ok":1}""", events[0]);
        // The manager makes its own root node, and in the persistent scene, though no test code
        // added one.
        Assert.NotNull(net.World.Scenes.Persistent.FindRoot("HttpManager(AUTO)"));
    }

    [Fact]
    public void A_manager_left_in_an_earlier_world_does_not_take_the_requests_of_the_next()
    {
        string? first = null;
        string? second = null;
        using (var earlier = Fixtures.ClientWorld.Fixture(new Dictionary<string, string>()))
        {
            earlier.World.Step();
            // HttpManager is static, so this first request ties it to the earlier world. The
            // request after that world has gone must find a manager the next world steps, or its
            // callback would never run.
            HttpManager.SimpleGet("file:///first", (error, _) => first = error, null);
            earlier.World.Step();
        }
        Assert.StartsWith("Unsupported address", first);

        // The earlier world is gone without destroying its nodes, as a test or a restart leaves it.
        using var next = Fixtures.ClientWorld.Fixture(new Dictionary<string, string>());
        next.World.Step();
        HttpManager.SimpleGet("file:///second", (error, _) => second = error, null);
        next.World.Step();
        Assert.StartsWith("Unsupported address", second);
    }

    // Ten and a half reads' worth, sent in writes that straddle the reads.
    const int DownloadLength = 64 * 1024 * 21 / 2;
    /// <summary>
    /// Reads are 65,536 bytes, so the first one ends inside the fourth write. The body of 688,128
    /// bytes takes 35 writes, the last of them 8,128 bytes.
    /// </summary>
    const int WriteLength = 20_000;

    [Fact]
    public async Task Beside_a_stepped_host_replies_and_downloads_land_on_the_same_frames_however_slow_the_line()
    {
        var body = new byte[DownloadLength];
        // A fixed seed gives the same body on each run, and varied bytes make a lost or misplaced
        // block show in the comparison.
        new Random(5).NextBytes(body);
        // Each run plays the same exchange: a small reply and a download asked for on one frame, and what each
        // frame then sees of them.
        var runs = new List<List<string>>();
        foreach (var delay in new[] { 0, 1, 12 })
        {
            await using var server = new SlowServer(body, delay);
            // The host must be there before the transfers start, since without one they run free.
            // Being declared after the server, it is also disposed before it.
            using var host = BackgroundWork.SteppedHost();
            var check = HttpTransfer.Get(server.Url + "check");
            var download = HttpTransfer.Get(server.Url + "download");
            var seen = new List<string>();
            for (var frame = 1; !(check.IsDone && download.IsDone); frame++)
            {
                Assert.True(frame < 100, "the transfers never finished");
                // Waiting here for the background work to settle keeps the delay of the line out
                // of the result: a slow run takes longer per frame, not more frames.
                BackgroundWork.WaitSettled(TimeSpan.FromSeconds(10));
                seen.Add(
                    $"{frame}: check {check.IsDone} {check.Text}, download {download.Progress:F4} {download.IsDone}"
                );
            }
            Assert.Equal((null, null), (check.Error, download.Error));
            Assert.Equal(body, download.Bytes);
            runs.Add(seen);
        }
        // The check is in on the first frame; the download is a whole read further on each frame, eleven in all.
        Assert.StartsWith("1: check True ok, download 0.0952 False", runs[0][0]);
        // After five reads 327,680 of 688,128 bytes are in, which is 0.4762. Ten whole reads leave
        // half a read over, and that makes the eleventh frame.
        Assert.Equal(
            ["5: check True ok, download 0.4762 False", "11: check True ok, download 1.0000 True"],
            [runs[0][4], runs[0][^1]]
        );
        Assert.Equal(11, runs[0].Count);
        Assert.All(runs, run => Assert.Equal(runs[0], run));
    }

    [Fact]
    public async Task Without_a_stepped_host_a_download_runs_free_and_one_left_when_the_host_goes_finishes_by_itself()
    {
        var body = new byte[DownloadLength];
        await using var server = new SlowServer(body, writeDelay: 0);
        var free = HttpTransfer.Get(server.Url + "download");
        Assert.True(SpinWait.SpinUntil(() => free.IsDone, TimeSpan.FromSeconds(10)), "the free download stalled");
        Assert.Equal(body.Length, free.Bytes.Length);

        HttpTransfer left;
        using (BackgroundWork.SteppedHost())
        {
            left = HttpTransfer.Get(server.Url + "download");
            // Two settled waits let in two reads, 131,072 of 688,128 bytes or 0.1905, so the
            // download is surely unfinished when the host is disposed.
            BackgroundWork.WaitSettled(TimeSpan.FromSeconds(10));
            BackgroundWork.WaitSettled(TimeSpan.FromSeconds(10));
            Assert.False(left.IsDone);
            Assert.InRange(left.Progress, 0.19f, 0.2f);
        }
        // Nobody calls WaitSettled any more, so the rest can arrive only if disposing the host
        // sets the transfer free.
        Assert.True(
            SpinWait.SpinUntil(() => left.IsDone, TimeSpan.FromSeconds(10)),
            "the download left behind stalled"
        );
        Assert.Equal((null, body.Length), (left.Error, left.Bytes.Length));
    }

    /// <summary>
    /// Plain HTTP on loopback: "check" answers "ok" after a wait, "download" sends its body in small writes with a
    /// pause after each.
    /// </summary>
    sealed class SlowServer : IAsyncDisposable
    {
        readonly HttpListener _listener = new();
        readonly Task _serving;
        readonly byte[] _body;
        readonly int _writeDelay;

        public SlowServer(byte[] body, int writeDelay)
        {
            _body = body;
            _writeDelay = writeDelay;
            // An HttpListener prefix has to name its port, so a listener on port 0 first obtains a
            // free one from the system and gives it back.
            var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Url);
            _listener.Start();
            // Kept so that DisposeAsync can wait for the accept loop to end.
            _serving = ServeAsync();
        }

        public string Url { get; }

        async Task ServeAsync()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    // Stopping or closing the listener makes the pending GetContextAsync throw,
                    // which is the normal way out of this loop.
                    return;
                }
                // Not awaited, so that the check and the download are answered side by side.
                // AnswerAsync catches the errors of a client that has gone.
                _ = Task.Run(() => AnswerAsync(context));
            }
        }

        async Task AnswerAsync(HttpListenerContext context)
        {
            var response = context.Response;
            try
            {
                if (context.Request.Url!.AbsolutePath == "/check")
                {
                    // Four pauses long, so at a delay of 12 the small reply takes about 48
                    // milliseconds and would miss an early frame if frames did not wait for it.
                    await Task.Delay(_writeDelay * 4);
                    var ok = "ok"u8.ToArray();
                    response.ContentLength64 = ok.Length;
                    await response.OutputStream.WriteAsync(ok);
                }
                else
                {
                    // The length is sent ahead of the body, which lets the client express the
                    // bytes received as a fraction.
                    response.ContentLength64 = _body.Length;
                    for (var at = 0; at < _body.Length; at += WriteLength)
                    {
                        await response.OutputStream.WriteAsync(
                            _body.AsMemory(at, Math.Min(WriteLength, _body.Length - at))
                        );
                        // Without the flush the small writes could be gathered into larger ones,
                        // and the pause would no longer fall between them.
                        await response.OutputStream.FlushAsync();
                        await Task.Delay(_writeDelay);
                    }
                }
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
            {
                // The client went away.
            }
        }

        public async ValueTask DisposeAsync()
        {
            // The listener is stopped before the loop is awaited. The other way round, the wait
            // would not end, as the loop would still be asking for a request.
            _listener.Stop();
            _listener.Close();
            await _serving;
        }
    }
}
