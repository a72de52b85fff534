using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys.Net;

/// <summary>
/// A guest whose server stalls past the request queue's time-out and is then killed: the late reply leaves the
/// retry question standing, and the player who chooses to log out there and log in again from the login screen
/// comes back as the same player, not as a new guest.
/// </summary>
public class BackToLoginJourney
{
    [Fact]
    public async Task A_guest_sent_to_the_login_by_a_stalled_server_logs_in_again_as_the_same_player()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-relogin-server-").FullName;
        var data = Directory.CreateTempSubdirectory("corvane-relogin-client-").FullName;
        var server = Monkey.SeedServer.PastOpening(folder);
        // Whether the server holds a request that only this journey lets go.
        var holding = false;
        try
        {
            using var journey = new Journey(dataFolder: data, server: server.Host.Info);
            // The late reply finds its request gone; the dropped line's requests fail in their dialog.
            journey.ExpectError("[WsClient] Pack");
            journey.Open("Boot");
            ClientRoot.EnterAsGuest(journey);
            journey.WaitFor(() => MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing);
            ClientRoot.AfterArrivalChecks(journey);
            var before = Identity();
            var account = (LoginManager.Ins!.UserID, LoginManager.Ins.UserName);

            // The server holds the request past the time-out: the retry question, with its way out.
            var held = new PackItem { M = "Drill", A = "HeldCount" };
            WsClient.Ins!.AddPack(held);
            journey.WaitFor(() => DrillHold.Entered.Wait(0));
            holding = true;
            // Past the queue's time-out on the game's clock, however slowly the machine steps it.
            journey.StepSeconds(WsClient.Ins.TimeOut + 0.5);
            journey.WaitFor(
                () => NoticeTip.instance is { Node.ActiveInHierarchy: true } && held.RetCode.Code != 0,
                realSeconds: 60
            );
            var tip = NoticeTip.instance!;
            Assert.Equal(Corvane.Common.ErrorCode.NET_CONNECT_ERROR.Code, held.RetCode.Code);
            // Its answer comes late, after the question was asked: the question stands and the game goes on.
            DrillHold.Release.Release();
            holding = false;
            journey.StepSeconds(3);
            Assert.True(tip.Node.ActiveInHierarchy);
            Assert.False(LoginShowing());
            Assert.Equal(
                (Lang.Text("Try again"), Lang.Text("Log out")),
                (tip.labOK!.PrintedText, tip.labNO!.PrintedText)
            );
            journey.Shot("RetryAfterStall");

            // The server killed and started again on its save; the player gives up and logs out.
            // Waited out on this thread, no frame stepped meanwhile: awaiting only a finished task keeps the journey
            // on the thread that owns the window.
            var stopping = server.Host.StopAsync();
            SpinWait.SpinUntil(() => stopping.IsCompleted, TimeSpan.FromMinutes(1));
            await stopping;
            journey.StepSeconds(1);
            server.Restart();
            journey.Tap(tip.butNO!);
            var login = ClientRoot.WaitForScreen(journey, "Login");
            Assert.Equal(0, LoginManager.Ins.UserID);
            // The login offers the account on this device, not a new guest.
            Assert.False(login.Find("card/pageEnter/guest")!.ActiveSelf);
            Assert.Equal(
                account.UserName,
                login.Find("card/pageEnter/remembered/continue/label")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
            );
            ClientRoot.Agree(journey, login);
            journey.Tap(login.Find("card/pageEnter/remembered/continue")!);
            ClientRoot.EnterAgain(journey);
            journey.WaitFor(() => MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing);
            journey.StepSeconds(1);

            // The same account and player as before: its id, name, level and heroes.
            Assert.Equal(account, (LoginManager.Ins.UserID, LoginManager.Ins.UserName));
            Assert.Equal(before, Identity());
        }
        finally
        {
            if (holding)
            {
                DrillHold.Release.Release();
            }
            await server.Host.StopAsync();
            foreach (var gone in new[] { folder, data })
            {
                try
                {
                    Directory.Delete(gone, recursive: true);
                }
                catch (IOException) { }
            }
        }
    }

    static (string Id, string Name, int Level, string Heroes) Identity()
    {
        var me = Client.Me!;
        var heroes = string.Join(
            ",",
            me.GetMyHeros().Select(h => $"{h.Data!.ID}:{h.Level.Level}").Order(StringComparer.Ordinal)
        );
        return (me.PlayerID, me.Nickname, me.Level.Level, heroes);
    }

    static bool LoginShowing() => LoadRootController.instance?.Node.Find("Login") is { ActiveInHierarchy: true };
}
