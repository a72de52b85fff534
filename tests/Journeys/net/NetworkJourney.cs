using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using GameClient.Tests.Net;
using UI;
using HostInfo = Corvane.LocalServer.Host.ServerInfo;

namespace Corvane.Journeys.Net;

/// <summary>
/// The game connection as a player meets its troubles: the line is cut before, during and after a request, the
/// client reconnects by itself, the cut request is offered again in its dialog and takes effect once; then each
/// kind of refusal the server sends shows the way it should, from a passing tip to the dialog that logs out.
/// </summary>
public class NetworkJourney
{
    [Fact]
    public async Task A_cut_request_is_sent_again_from_its_dialog_and_counts_once_and_each_refusal_shows_its_kind()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-net-server-").FullName;
        var server = await LocalServerHost.StartAsync(
            folder,
            TimeProvider.System,
            new CryptoRandom(),
            new ServerOptions { FeatureAssemblies = [typeof(NetworkJourney).Assembly] }
        );
        try
        {
            await using var proxy = new CuttingProxy(server.Info.Port);
            CertificatePins.Pin(server.Info.Host, server.Info.CertificateThumbprint);
            CertificatePins.Pin("127.0.0.1:" + Text(proxy.Port), server.Info.CertificateThumbprint);
            using var journey = new Journey();
            journey.OpenInterface();
            using var client = ClientRoot.Add(journey);
            Play(journey, server.Info, proxy);
        }
        finally
        {
            await server.StopAsync();
            CertificatePins.Clear();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }

    static void Play(Journey journey, HostInfo info, CuttingProxy proxy)
    {
        // What the first scene will hold once the way in is authored: the request queue and the web requests.
        var net = journey.World.CreateNode("Net");
        var ws = net.AddComponent<WsClient>();
        var web = net.AddComponent<WebRequestMgr>();
        journey.Step();

        // An account, and the sample server reached through the relay that the journey cuts.
        var account = Post(
            journey,
            web,
            info.Url("Register"),
            ("access", "local"),
            ("ptype", "1"),
            ("udid", "journey"),
            ("os_id", "1"),
            ("cid", "1"),
            ("v", "1.0.0"),
            ("username", "roamer1"),
            ("password", "secret1"),
            ("source", "")
        )["result"];
        var userId = account["user_id"].AsLong().ToString(CultureInfo.InvariantCulture);
        var token = account["token"].AsString();
        var list = Post(journey, web, info.Url("Gate"), ("user_id", userId), ("token", token));
        var network = Client.Network!;
        var entry = GameClient.ServerInfo.From(list["data"].AsArray()[0].AsObject());
        entry.Port = Text(proxy.Port);
        entry.Index = 0;
        network.ServerList.Add(entry);
        network.SelectServer(0);
        Assert.Equal($"wss://127.0.0.1:{proxy.Port}/game", network.GameServerUrl);
        ws.IsShowWating = true;
        var login = Send(journey, ws, "System", "Login", [entry.UUID, userId, token, "1.0.0", "local", 1, "en_US"]);
        Assert.True(login.Success);
        var sessionToken = login.Msg![0]["SessionToken"].AsString();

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
                    P = [entry.UUID, userId, token, "en_US", sessionToken],
                };
                reconnects.Add(again);
                ws.AddPack(again, true);
            }
        );

        // Before: the line drops while nothing is asked; the next request reconnects first.
        proxy.CutAll();
        journey.WaitFor(() => closed == 1);
        var before = Send(journey, ws, "Drill", "Count");
        Assert.True(reconnects[0].Success, reconnects[0].ErrorMsg);
        Assert.Equal(1, before.Msg![0].AsLong());

        // Each failed request is logged with its outcome.
        journey.ExpectError("[WsClient] Pack(");

        // During: the server counts it, the answer is lost with the line, and after the wait the dialog offers it
        // again; sent again with its id, it gets the stored answer.
        var during = Queue(ws, "Drill", "HeldCount");
        journey.WaitFor(() => DrillHold.Entered.Wait(0));
        proxy.CutAll();
        DrillHold.Release.Release();
        journey.WaitFor(() => closed == 2);
        journey.WaitFor(() => reconnects.Count == 2);
        journey.StepSeconds(20.5);
        journey.WaitFor(() => NoticeTip.instance is { Node.ActiveInHierarchy: true });
        var tip = NoticeTip.instance!;
        Assert.Equal(
            (Lang.Text("Try again"), Lang.Text("Log out"), 1001, -1),
            (tip.labOK!.PrintedText, tip.labNO!.PrintedText, during.RetCode.Code, (int)(during.Msg?.Count ?? -1))
        );
        journey.WaitFor(() => reconnects[1].Success);
        journey.Step(2);
        journey.Shot("NetRetryDialog");
        var id = during.id;
        CommonDialogsJourney.Tap(journey, tip.butOK!);
        journey.WaitFor(() => during.Msg is not null);
        Assert.Equal((id, 2, 2L), (during.id, during.SendTimes, during.Msg![0].AsLong()));

        // After: an answered request stays answered across the next drop.
        var after = Send(journey, ws, "Drill", "Count");
        proxy.CutAll();
        journey.WaitFor(() => reconnects.Count == 3 && reconnects[2].Success);
        Assert.Equal((1, 3L), (after.SendTimes, after.Msg![0].AsLong()));
        Assert.Equal(3, Send(journey, ws, "Drill", "Peek").Msg![0].AsLong());

        // A passing tip; then a notice whose button only closes it. The drill answers in the player's language, as
        // the game's server does.
        var textTip = LoadRootController.instance!.textTip!;
        var noStamina = Lang.Sent("Not enough stamina.", "体力不足。");
        var inTeam = Lang.Sent("This hero is already in the team.", "该英雄已在队伍中。");
        var ended = Lang.Sent("Your session has ended. Please log in again.", "会话已结束，请重新登录。");
        var shortTip = Queue(ws, "Drill", "Fail", [501, 1, noStamina]);
        journey.WaitFor(() => shortTip.Response is not null && textTip.Node.ActiveInHierarchy);
        journey.Step(2);
        Assert.Contains(
            textTip.Node.GetComponentsInChildren<Label>(),
            l => l.PrintedText == noStamina && l.Node.ActiveInHierarchy
        );
        journey.Shot("NetTip");
        journey.StepSeconds(3);

        var called = 0;
        var notify = Queue(ws, "Drill", "Fail", [502, 2, inTeam], _ => called++);
        journey.WaitFor(() => tip.Node.ActiveInHierarchy);
        journey.Step(2);
        Assert.Equal((inTeam, Lang.Text("OK"), 1), (tip.labText!.PrintedText, tip.labOK!.PrintedText, called));
        journey.Shot("NetNotifyDialog");
        CommonDialogsJourney.Tap(journey, tip.butOK!);
        journey.Step(2);
        Assert.False(tip.Node.ActiveInHierarchy);
        Assert.Equal(502, notify.RetCode.Code);

        // Logged out by the server: the last of the journey, since both its buttons leave the game.
        var logout = Queue(ws, "Drill", "Fail", [504, 4, ended]);
        journey.WaitFor(() => logout.Response is not null && tip.Node.ActiveInHierarchy);
        journey.Step(2);
        Assert.Equal((ended, Lang.Text("Log out")), (tip.labText!.PrintedText, tip.labOK!.PrintedText));
        journey.Shot("NetLogoutDialog");
        Assert.Empty(journey.LabelFindings());
        // Without the way in there is no login manager to leave through; the button still closes the dialog.
        CommonDialogsJourney.Tap(journey, tip.butOK!);
        journey.Step(2);
        Assert.False(tip.Node.ActiveInHierarchy);
        Assert.Empty(UIInfo.ShowNoticeTipData);
    }

    static JObject Post(Journey journey, WebRequestMgr web, string url, params (string Name, string Value)[] fields)
    {
        var form = new WWWForm();
        foreach (var (name, value) in fields)
        {
            form.AddField(name, value);
        }
        WebRequest? done = null;
        web.SendRequest(url, form, r => done = r);
        journey.WaitFor(() => done is not null);
        Assert.True(done!.Success, done.errMsg);
        var reply = JObject.Parse(done.content)!;
        Assert.Equal(1, reply["errCode"].AsInt());
        return reply;
    }

    static PackItem Queue(
        WsClient ws,
        string module,
        string action,
        JArray? parameters = null,
        Action<PackItem>? callback = null
    )
    {
        var pack = new PackItem
        {
            M = module,
            A = action,
            P = parameters,
            CallBack = callback,
        };
        ws.AddPack(pack);
        return pack;
    }

    static PackItem Send(Journey journey, WsClient ws, string module, string action, JArray? parameters = null)
    {
        var called = false;
        var pack = Queue(ws, module, action, parameters, _ => called = true);
        journey.WaitFor(() => called);
        return pack;
    }

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
