using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The way in, through the screens and against the local server: guest login, registration, a wrong password,
/// the remembered account, server choice, and logout and login again.
/// </summary>
public class LoginJourney
{
    [Fact]
    public void A_guest_enters_the_game_through_the_announcements_and_the_start_page()
    {
        using var lines = new LogLines();
        using var journey = new Journey();
        journey.Open("Boot");
        var login = WaitForScreen(journey, "Login");
        journey.Shot("Login");

        // No way in opens before the terms are accepted: the guest button asks for the box first.
        journey.Tap(login.Find("card/pageEnter/guest")!);
        Assert.Equal(
            Lang.Text("Please tick the box to accept the terms and the privacy policy first."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        // It stands clear of what it speaks of: the box, the terms and the policy beside it, and the ways in.
        journey.Step(2);
        LayoutCheck.AssertNone(
            LayoutCheck.Covered(LoadRootController.instance.textTip.sprBack!, LayoutCheck.Buttons(login))
        );
        journey.Shot("Login.AgreeFirst");
        journey.StepSeconds(1);
        Assert.Equal(0, LoginManager.Ins!.UserID);
        ClientRoot.Agree(journey, login);
        journey.Tap(login.Find("card/pageEnter/guest")!);
        var notice = ClientRoot.WaitForAnnouncements(journey);
        Assert.NotEqual(0, LoginManager.Ins!.UserID);
        Assert.True(GameClient.Client.Notice!.Count >= 1);
        journey.StepUntilSettled();
        journey.Shot("GameNotice");
        // The account and version line of the home page stays clear of the news window.
        var version = LoadRootController.instance!.Node.FindDeep("labVersion")!.GetComponent<Label>()!;
        Assert.NotEqual("", version.Text);
        LayoutCheck.AssertNone(LayoutCheck.Covered(version, [notice.Find("window/frame")!.GetComponent<Widget>()!]));

        // The account reply switched request logging off (no test account): on again, as for one, so that the
        // game login's requests are logged too.
        GameClient.Client.Config!.IsLogEnable = true;
        journey.Tap(notice.Find("window/goOn")!);
        var start = WaitForScreen(journey, "StartGame");
        Assert.NotNull(GameClient.Client.Network!.NowServer);
        journey.Shot("StartGame");

        EnterTheGame(journey, start);
        Assert.True(GameClient.Client.IsInited);
        // On into the main menu and its town.
        journey.WaitFor(() => BackGroundMovement.instance is not null);
        journey.StepUntilSettled();
        Assert.Equal(MenuType.Main, MainUIController.Instance!.CurrentMenuType);
        journey.Shot("EnteredGame");
        // Entering subscribed the navigator's reactions: a function that opens is announced.
        GameClient.Client.EventMgr!.SendEvent(
            EventEnum.System_NewFuncUnlocked,
            [GameClient.Client.FuncMgr!.GetFunc("RewardCode")!]
        );
        journey.StepUntilSettled();
        Assert.Equal(DialogType.NewFuncTip, MainUIController.Instance.CurrentDialogType);
        // The main menu asks the update service again, for the resources to fetch in the background.
        Assert.Contains(lines.All, l => l.StartsWith("[Client] Check ResDownload URL=", StringComparison.Ordinal));

        // Neither the token nor the stored password digest is in any line the client or the server logged.
        var secrets = new[] { LoginManager.Ins.Token, LoginManager.Ins.CachedPasswordMD5 };
        Assert.All(secrets, s => Assert.True(s.Length >= 8, "a secret too short to search for"));
        Assert.Contains(lines.All, l => l.StartsWith("[Client] OnLogin: ", StringComparison.Ordinal));
        Assert.Contains(lines.All, l => l.Contains("[System.Login] P=", StringComparison.Ordinal));
        Assert.DoesNotContain(lines.All, l => secrets.Any(s => l.Contains(s, StringComparison.Ordinal)));
    }

    /// <summary>Every line logged, at any level, while it lives.</summary>
    sealed class LogLines : ILogSink, IDisposable
    {
        readonly List<string> _lines = [];

        public LogLines() => Log.AddSink(this);

        public IReadOnlyList<string> All
        {
            get
            {
                lock (_lines)
                {
                    return _lines.ToList();
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (_lines)
            {
                _lines.Add(message);
            }
        }

        public void Dispose() => Log.RemoveSink(this);
    }

    [Fact]
    public void Registration_logout_a_wrong_password_and_the_remembered_account()
    {
        var name = "hero" + Guid.NewGuid().ToString("N")[..8];
        var machine = Directory.CreateTempSubdirectory("corvane-journey-machine-").FullName;
        try
        {
            using (var journey = new Journey(dataFolder: machine))
            {
                journey.Open("Boot");
                var login = WaitForScreen(journey, "Login");
                ClientRoot.Agree(journey, login);
                journey.Tap(login.Find("card/pageEnter/register")!);
                var page = login.Find("card/pageRegister")!;
                Assert.True(page.ActiveInHierarchy);
                // Escape goes back a step, as the page's Back does, rather than ask to leave the game.
                journey.Key(Key.Escape);
                journey.StepUntilSettled();
                Assert.True(login.Find("card/pageEnter")!.ActiveInHierarchy, "Escape went back to the entry page");
                Assert.Empty(UIInfo.ShowNoticeTipData);
                journey.Tap(login.Find("card/pageEnter/register")!);
                Assert.True(page.ActiveInHierarchy);

                // Refused here, before anything is sent.
                Fill(journey, page, "userName", "ab");
                journey.Tap(page.Find("register")!);
                AssertToast(journey, Lang.Text("The account name needs at least 3 characters."));
                // The toast reads clear of the card's edge and its heading.
                var toast = LoadRootController.instance!.textTip!;
                journey.StepUntil(() => toast.showTime < TipDialog.ShowSeconds - 0.4f);
                var plate = LayoutCheck.Box(toast.sprBack!);
                var card = LayoutCheck.Box(login.Find("card/frame")!.GetComponent<Widget>()!);
                Assert.True(plate.Y > card.YMax || plate.YMax < card.YMax, "the toast lies across the card's top edge");
                Assert.False(
                    LayoutCheck.Overlap(plate, LayoutCheck.Box(page.Find("heading")!.GetComponent<Widget>()!))
                );

                Fill(journey, page, "userName", name);
                Fill(journey, page, "password", "secret42");
                Fill(journey, page, "checkPassword", "secret42");
                journey.Tap(page.Find("showPassword")!);
                Assert.False(page.Find("password")!.GetComponent<TextInput>()!.IsPassword);
                Assert.True(page.Find("checkPassword")!.GetComponent<TextInput>()!.IsPassword);
                journey.StepUntilSettled();
                journey.Shot("Register");
                // Each "Show" reads on its own password's row, beside its box and clear of the fields.
                foreach (
                    var (box, word) in new[] { ("showPassword", "showLabel"), ("showCheckPassword", "showCheckLabel") }
                )
                {
                    var tick = LayoutCheck.Box(page.Find(box)!.GetComponent<Widget>()!);
                    var label = LayoutCheck.Box(page.Find(word)!.GetComponent<Widget>()!);
                    Assert.InRange(label.Y + label.Height / 2, tick.Y, tick.YMax);
                    Assert.True(label.X >= tick.XMax, word + " stands left of its box");
                    foreach (var field in new[] { "userName", "password", "checkPassword" })
                    {
                        var input = LayoutCheck.Box(page.Find(field)!.GetComponent<Widget>()!);
                        Assert.False(LayoutCheck.Overlap(label, input), word + " lies on " + field);
                    }
                }
                journey.Tap(page.Find("register")!);
                var notice = ClientRoot.WaitForAnnouncements(journey);
                Assert.Equal(name, LoginManager.Ins!.CachedUserName);
                Assert.NotEmpty(LoginManager.Ins.CachedPasswordMD5);

                journey.Tap(notice.Find("window/goOn")!);
                var start = WaitForScreen(journey, "StartGame");
                journey.Tap(start.Find("logout")!);
                ConfirmNotice(journey, Lang.Text("Log out of this account?"));

                // Logged out: the login screen again, with the account's name filled in.
                login = WaitForScreen(journey, "Login");
                Assert.Equal(0, LoginManager.Ins.UserID);
                Assert.True(LoginManager.Ins.IsLogout);
                // The entry page offers the remembered account in the new guest's place.
                Assert.False(login.Find("card/pageEnter/guest")!.ActiveSelf);
                Assert.Equal(name, login.Find("card/pageEnter/remembered/continue/label")!.GetComponent<Label>()!.Text);
                journey.StepUntilSettled();
                journey.Shot("LoginRemembered");
                journey.Tap(login.Find("card/pageEnter/account")!);
                page = login.Find("card/pageLogin")!;
                Assert.Equal(name, page.Find("userName")!.GetComponent<TextInput>()!.Value);
                Fill(journey, page, "password", "wrong999");
                journey.Tap(page.Find("login")!);
                journey.WaitFor(() => ToastText() == Lang.Text("The password is wrong."));
                journey.Shot("LoginWrongPassword");
                Assert.Equal(0, LoginManager.Ins.UserID);

                Fill(journey, page, "password", "secret42");
                journey.Tap(page.Find("login")!);
                ClientRoot.WaitForAnnouncements(journey);
                Assert.Equal(name, LoginManager.Ins.UserName);
            }

            // The game started again on the same machine logs the remembered account in at once.
            using (var journey = new Journey(dataFolder: machine))
            {
                journey.Open("Boot");
                ClientRoot.WaitForAnnouncements(journey);
                Assert.Equal(name, LoginManager.Ins!.UserName);
                Assert.False(LoadRootController.instance!.Node.Find("Login")?.ActiveInHierarchy ?? false);
            }
        }
        finally
        {
            Directory.Delete(machine, recursive: true);
        }
    }

    [Fact]
    public void The_server_list_enters_the_server_chosen_in_it()
    {
        using var journey = new Journey();
        journey.Open("Boot");
        var login = WaitForScreen(journey, "Login");
        ClientRoot.Agree(journey, login);
        journey.Tap(login.Find("card/pageEnter/guest")!);
        journey.Tap(ClientRoot.WaitForAnnouncements(journey).Find("window/goOn")!);
        var start = WaitForScreen(journey, "StartGame");
        var plate = start.Find("server/labName")!.GetComponent<Label>()!;
        Assert.Equal(GameClient.Client.Network!.NowServer!.Name, plate.Text);

        journey.Tap(start.Find("server")!);
        // The rows grow and fade in as they come.
        Node? shown = null;
        journey.WaitFor(() =>
            (
                shown = LoadRootController
                    .instance!.Node.Find("ServerList/window/listPos/view/grid")
                    ?.Children.FirstOrDefault(r => r.ActiveInHierarchy)
            )
                is not null
        );
        journey.Step(2);
        Assert.InRange(shown!.LocalScale.X, 0.7f, 0.99f);
        var list = WaitForScreen(journey, "ServerList");
        var rows = list.Find("window/listPos/view/grid")!;
        var first = rows.Children.First(r => r.ActiveSelf).GetComponent<ServerItem>()!;
        Assert.StartsWith("S998 - ", first.labName!.Text);
        Assert.Equal((System.Numerics.Vector3.One, 1f), (first.Node.LocalScale, first.widget!.Alpha));
        journey.Shot("ServerList");
        // A new account has heroes on no server yet: that tab says so rather than showing nothing.
        Assert.DoesNotContain(GameClient.Client.Network.ServerList, sv => sv.HaveHero);
        journey.Tap(list.Find("window/tabs/role")!);
        journey.Step(2);
        var empty = list.Find("window/noServer")!;
        Assert.True(empty.ActiveSelf);
        Assert.Equal(
            Lang.Text("You have no heroes on any server yet. Choose a server under All to start there."),
            empty.GetComponent<Label>()!.Text
        );
        journey.Shot("ServerList.NoRole");
        journey.Tap(list.Find("window/tabs/all")!);
        journey.StepUntilSettled();
        Assert.False(empty.ActiveSelf);
        first = rows
            .Children.Where(r => r.ActiveSelf)
            .Select(r => r.GetComponent<ServerItem>()!)
            .First(r => r.labName!.Text.StartsWith("S998 - ", StringComparison.Ordinal));

        var entered = false;
        GameClient.Client.EventMgr!.AddListener(EventEnum.System_EnterGame, (_, _) => entered = true);
        journey.Tap(first.Node);
        journey.WaitFor(() => entered);
        Assert.Equal(998, GameClient.Client.Network.NowServer!.ID);

        // In the game the options fetch the list afresh and a chosen server is entered again from the start.
        journey.WaitFor(() =>
            GameClient.Client.IsInited && BackGroundMovement.instance is not null && !LoadingBar.IsShowing
        );
        ClientRoot.AfterArrivalChecks(journey);
        journey.StepUntilSettled();
        DialogRootController.instance!.ShowDialog(DialogType.Option, false);
        journey.StepUntilSettled();
        var options = DialogRootController.DialogGO[DialogName.OptionDialog]!;
        journey.Tap(options.FindDeep("rowServer")!.Find("button")!);
        var again = WaitForScreen(journey, "ServerList");
        journey.StepUntilSettled();
        var row = again.Find("window/listPos/view/grid")!.Children.First(r => r.ActiveSelf).GetComponent<ServerItem>()!;
        Assert.StartsWith("S998 - ", row.labName!.Text);
        // The row shows the server's state light and, now that the account has a role there, its hero portrait.
        var server = row.serverInfo!;
        Assert.Equal(global::UI.UIData.GetServerStateTag(server.State), row.sprState!.SpriteName);
        Assert.NotNull(row.sprState.Atlas!.Find(row.sprState.SpriteName));
        Assert.True(row.goPlayerInfo!.ActiveSelf);
        var avatar = GameClient.Client.Icon![server.MeInfo!.AvatarID];
        Assert.True(avatar.IsValid);
        Assert.Equal((avatar.SpriteName, true), (row.sprIcon!.SpriteName, row.sprIcon.Node.ActiveSelf));
        Assert.NotNull(row.sprIcon.Atlas!.Find(row.sprIcon.SpriteName));
        journey.Shot("ServerList.Role");
        // The choice resets the client, and with it the listeners of the game's events.
        entered = false;
        GameClient.Client.EventMgr!.AddSysListener(EventEnum.System_EnterGame, (_, _) => entered = true);
        journey.Tap(row.Node);
        journey.WaitFor(() => entered && GameClient.Client.IsInited);
        Assert.Equal(998, GameClient.Client.Network!.NowServer!.ID);
    }

    /// <summary>Answers the notice tip that asks <paramref name="text"/> with its OK button.</summary>
    static void ConfirmNotice(Journey journey, string text)
    {
        journey.StepUntil(() => NoticeTip.instance is { Node.ActiveInHierarchy: true } tip && tip.data?.text == text);
        journey.StepUntilSettled();
        journey.Tap(NoticeTip.instance!.butOK!);
        journey.Step(3);
    }

    static Node WaitForScreen(Journey journey, string name) => ClientRoot.WaitForScreen(journey, name);

    static void EnterTheGame(Journey journey, Node start) => ClientRoot.EnterTheGame(journey, start);

    static void Fill(Journey journey, Node page, string field, string text)
    {
        var input = page.Find(field)!.GetComponent<TextInput>()!;
        input.Value = "";
        input.Focus();
        journey.Type(text);
        input.Blur();
    }

    static string? ToastText() =>
        LoadRootController.instance?.textTip is { } toast && toast.Node.ActiveSelf
            ? toast.Node.GetComponentInChildren<Label>()?.Text
            : null;

    static void AssertToast(Journey journey, string text)
    {
        journey.Step(5);
        Assert.Equal(text, ToastText());
    }
}
