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
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        ServerHold.Release.Release();
        net.Until(() => ok is not null, "the reply");
        Assert.Equal((null, """{"ok":1}"""), (ok!.errMsg, ok.content));

        // Time-outs count in real time since start-up, which the stepped clock gives.
        WebRequest? late = null;
        net.Web.SendRequest(held, new WWWForm(), r => late = r);
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        net.Advance(19.75);
        Assert.Null(late);
        net.Advance(0.5);
        Assert.Equal(("Connection timeout!", ""), (late!.errMsg, late.content));
        ServerHold.Release.Release();

        var calls = new List<WebRequest>();
        net.Web.IsReachable = _ => false;
        net.Web.SendRequest(held, new WWWForm(), calls.Add);
        Assert.Equal(["Network not avaliable!"], calls.Select(c => c.errMsg));
        Assert.Null(calls[0].www);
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

        HttpManager.SimplePost(
            held,
            new WWWForm(),
            (error, _) => events.Add("done " + (error ?? "null")),
            p => events.Add("progress " + p)
        );
        net.Until(() => ServerHold.Entered.Wait(0), "the request to reach the server");
        net.Advance(20.25);
        Assert.Equal(["done TimeOut", "progress 0"], events.SkipWhile(e => e.StartsWith("progress")).ToList());
        ServerHold.Release.Release();

        events.Clear();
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
}
