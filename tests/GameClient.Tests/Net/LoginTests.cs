/*
 * Covers the login from the typed name and password to the account reply, the plugins behind it
 * and the reconnect. The pure rules, such as PageRegister.Refusal, PageLogin.Choose and
 * RandomNickName, are called directly. The other tests run LoginManager on a NetHarness with one
 * of three plugins: RecordingPlugin, which only notes its calls, InternalLogin for the game's own
 * accounts, and SDKLogin over a fake phone. A login ends with UserID set, so tests put UserID back
 * to 0 and wait for it to change.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Net;

[Collection(ClientCollection.Name)]
public sealed class LoginTests
{
    /// <summary>Records what the login manager tells its plugin.</summary>
    public sealed class RecordingPlugin : Component, ILoginPlugin
    {
        public readonly List<string> Calls = [];

        public void StartLogin() => Calls.Add("StartLogin");

        public void ThirdLogin(ThirdLoginType type) => Calls.Add("ThirdLogin");

        /// <summary>
        /// Noting the call is not enough here: the logout is handed back to the manager through
        /// DoLogout. The manager may be gone, hence the null check.
        /// </summary>
        public void Logout()
        {
            Calls.Add("Logout");
            LoginManager.Ins?.DoLogout();
        }

        public void OpenUserCenter() { }

        public void ChangeUser() { }

        public bool IsSupportQuit() => false;

        public void Quit() { }

        public void OnLoginSuccess(JObject result) => Calls.Add("OnLoginSuccess");

        public void OnLoginFail() => Calls.Add("OnLoginFail");

        public void OnLoginServer(int type) => Calls.Add("OnLoginServer " + type);

        public void OnShowFloatView(bool isShow) { }
    }

    /// <summary>
    /// A null key means accepted. The rows sit on both sides of the limits: names of 3 to 15
    /// characters, passwords of 6 to 20. Some break several rules at once, so they fix the order
    /// too: with everything empty the missing name is reported, not the missing password, and an
    /// empty password counts as missing before it counts as short.
    /// </summary>
    [Theory]
    [InlineData("", "", "", false, "UI_PAGELOGIN_CHECKQUICKLOGIN_1")]
    [InlineData("ab", "secret1", "secret1", false, "UI_PAGEREGISTER_REGISTERBUTTON")]
    [InlineData("abc", "secret", "secret", false, null)]
    [InlineData("abcdefghijklmno", "abcdefghijklmnopqrst", "abcdefghijklmnopqrst", false, null)]
    [InlineData("abcdefghijklmnop", "secret1", "secret1", false, "UI_PAGEREGISTER_REGISTERBUTTON_1")]
    [InlineData("hero_1", "secret1", "secret1", false, "UI_PAGEREGISTER_REGISTERBUTTON_2")]
    [InlineData("héros", "secret1", "secret1", false, "UI_PAGEREGISTER_REGISTERBUTTON_2")]
    [InlineData("hero1", "secret1", "secret1", true, "UI_FINDFRIENDWINDOW_FINDFRIENDLIST_1")]
    [InlineData("hero1", "", "", false, "UI_PAGELOGIN_CHECKQUICKLOGIN_2")]
    [InlineData("hero1", "abcde", "abcde", false, "UI_PAGEREGISTER_REGISTERBUTTON_3")]
    [InlineData("hero1", "abcdefghijklmnopqrstu", "abcdefghijklmnopqrstu", false, "UI_PAGEREGISTER_REGISTERBUTTON_4")]
    [InlineData("hero1", "secret 1", "secret 1", false, "UI_PAGEREGISTER_REGISTERBUTTON_5")]
    [InlineData("hero1", "secret1", "secret2", false, "UI_PAGEREGISTER_REGISTERBUTTON_6")]
    public void Registration_input_is_refused_by_the_first_rule_it_breaks(
        string name,
        string password,
        string again,
        bool filtered,
        string? key
    ) => Assert.Equal(key, PageRegister.Refusal(name, password, again, filtered));

    /// <summary>
    /// A null key lets the login go ahead. A typed password is enough for a name that is not
    /// remembered. With none typed, the name must equal the remembered one, so hero2 is refused
    /// while hero1 is stored. The empty name is refused although it equals the empty remembered
    /// name.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "UI_PAGELOGIN_CHECKQUICKLOGIN_1")]
    [InlineData("hero1", "typed", "", null)]
    [InlineData("hero1", "", "hero1", null)]
    [InlineData("hero2", "", "hero1", "UI_PAGELOGIN_CHECKQUICKLOGIN_2")]
    public void The_login_page_uses_the_stored_digest_only_for_the_remembered_name(
        string name,
        string typed,
        string quickID,
        string? key
    ) => Assert.Equal(key, PageLogin.Choose(name, typed, quickID));

    [Fact]
    public async Task Account_replies_set_the_identity_or_say_why_they_failed()
    {
        await using var net = await NetHarness.StartAsync();
        var plugin = net.Login.SetLoginPlugin<RecordingPlugin>();
        var config = Client.Config!;
        var logins = 0;
        // Counts the login events, so that the failures below can be shown to raise none.
        Client.EventMgr!.AddSysListener(EventEnum.System_Login, (_, _) => logins++);

        // A named refusal shows its own text, whatever the reply says.
        net.Login.OnLogin(true, """{"errCode": 10003, "errMessage": "taken, says the server"}""");
        Assert.Equal("That account name is already taken.", net.Tips[^1]);
        net.Login.OnLogin(true, "not json");
        Assert.Equal("Login failed. Please try again.", net.Tips[^1]);
        // False stands for a request that got no reply, so the text blames the connection and not
        // the account.
        net.Login.OnLogin(false, null);
        Assert.Equal("The account service could not be reached. Check your connection and try again.", net.Tips[^1]);
        Assert.Equal(["OnLoginFail", "OnLoginFail", "OnLoginFail"], plugin.Calls);

        // A success without its token stops there: no plugin call, no event, no gate.
        using (var log = new LogCapture("[Client]"))
        {
            // The reply reports success but has no token in its result. It must be refused as a
            // whole, since a half-read identity could not enter a server.
            net.Login.OnLogin(true, """{"errCode": 1, "result": {"user_id": 7, "username": "a", "account": 0}}""");
            Assert.Contains(log.Errors, e => e.Contains("could not be read"));
        }
        Assert.Equal((0, 3), (logins, plugin.Calls.Count));

        // Set to a value the replies do not carry, so that finding 5 at the end shows the login
        // leaves the channel alone while taking ptype from the reply.
        config.Channel = 5;
        ClientLog.IsLogEnable = true;
        // The service also says whether this account's tester sees the log on the screen.
        var tools = new Node("DevTools");
        // The viewer has to be in the active scene before the reply arrives, because the reply is
        // what switches it on or off.
        var viewer = tools.AddComponent<LogViewer>();
        net.World.Scenes.Active.AddRoot(tools);
        net.Login.OnLogin(
            true,
            """{"errCode": 1, "result": {"user_id": 7, "username": "a", "account": 2, "token": "t0k", "is_test": true}}"""
        );
        Assert.Equal((true, true), (viewer.Enabled, config.IsLogEnable));
        // The same account again with is_test false: both the viewer and the log setting must go
        // back off, not just stay as the first reply left them.
        net.Login.OnLogin(
            true,
            """{"errCode": 1, "result": {"user_id": 7, "username": "a", "account": 2, "token": "t0k", "ptype": 3, "is_test": false}}"""
        );
        // The reply's account field becomes UserType, and OpenUID is empty because an own account
        // brings none.
        Assert.Equal(
            (7, "a", 2, "t0k", ""),
            (net.Login.UserID, net.Login.UserName, net.Login.UserType, net.Login.Token, net.Login.OpenUID)
        );
        Assert.Equal((5, 3, false, false), (config.Channel, config.PType, config.IsLogEnable, viewer.Enabled));
        Assert.Equal("OnLoginSuccess", plugin.Calls[^1]);
        // Two good replies, two events: the failures and the reply without a token added nothing.
        Assert.Equal(2, logins);
    }

    [Fact]
    public async Task The_own_account_plugin_remembers_a_guest_and_logs_it_in_again_with_the_stored_digest()
    {
        await using var net = await NetHarness.StartAsync();
        net.Login.SetLoginPlugin<InternalLogin>();
        Assert.Equal("", net.Login.CachedUserName);

        // Needs no name or password. The account that comes back is stored with its digest, which
        // the login without arguments relies on.
        net.Login.QuickLogin();
        net.Until(() => net.Login.UserID != 0, "the guest login");
        var guest = net.Login.UserName;
        Assert.Equal(guest, net.Login.CachedUserName);
        var digest = net.Login.CachedPasswordMD5;
        // An MD5 digest is 16 bytes, written here as 32 lower-case hexadecimal digits.
        Assert.Matches("^[0-9a-f]{32}$", digest);
        // The digest is a credential: never in the plain preferences.
        Assert.DoesNotContain(
            digest,
            File.ReadAllText(Path.Combine(net.World.Platform.Device.DataFolder, "prefs.json"))
        );

        // Cleared only so that Until can see the next login set it. The remembered name and digest
        // stay stored.
        net.Login.UserID = 0;
        net.Login.Login();
        net.Until(() => net.Login.UserID != 0, "the login with the remembered account");
        Assert.Equal(guest, net.Login.UserName);

        net.Login.UserID = 0;
        // A typed password takes the place of the stored digest, so the right account with a wrong
        // password is refused and UserID stays 0.
        net.Login.Login(guest, "not-the-password");
        net.Until(() => net.Tips.Count > 0 && net.Tips[^1] == "The password is wrong.", "the refusal");
        Assert.Equal(0, net.Login.UserID);
    }

    [Fact]
    public async Task Entering_needs_a_server_and_reconnecting_announces_the_session_first()
    {
        await using var net = await NetHarness.StartAsync();
        bool? entered = null;
        using (var log = new LogCapture("Game Server URL"))
        {
            // No server list has been fetched, so there is no address to connect to. One error is
            // logged and false comes back within the call.
            net.Login.RequestEnterGame(ok => entered = ok);
            Assert.Single(log.Errors);
        }
        Assert.False(entered);

        net.Register();
        Assert.True(net.FetchServers());
        // Queued before the reconnect, so it would go out first if requests kept their order.
        var held = net.Queue("Test", "Peek");
        net.Login.ReConnect(null);
        // The predicate accepts anything, so this is the head of the queue. ReConnect must stand
        // there, ahead of the held request, as it carries the token that announces the session.
        var first = net.Ws.Find(_ => true)!;
        Assert.Equal(("System", "ReConnect"), (first.M, first.A));
        Assert.Equal(net.Login.Token, first.P![2].AsString());
        Assert.NotSame(held, first);
    }

    [Fact]
    public async Task The_own_account_plugin_answers_the_platforms_user_callbacks_and_logs_no_proof()
    {
        await using var net = await NetHarness.StartAsync();
        var plugin = net.Login.SetLoginPlugin<InternalLogin>();
        Assert.Equal((UserResultCode.None, ""), InternalLogin.ReadUserCallback("{}"));
        using (var log = new LogCapture("[InternalLogin]"))
        {
            // Valid JSON that is not an object and text that is not JSON are both logged, one
            // error each, and do not throw into the platform's callback.
            plugin._UserCallback("[4, \"not an object\"]");
            plugin._UserCallback("not json");
            Assert.Equal(2, log.Errors.Count);
        }

        net.Register();
        Assert.NotEqual(0, net.Login.UserID);
        // Info lines are captured only with logging on, and the absence of the proof is judged
        // from those lines.
        ClientLog.IsLogEnable = true;
        using (var log = new LogCapture("_UserCallback"))
        {
            // A change of user reaches the manager only through the platform's plugin.
            plugin._UserCallback("""{"code": 10, "msg": "proof-of-another-user"}""");
            Assert.NotEqual(0, net.Login.UserID);
            Assert.False(net.Login.IsChangerUser);

            // A refused platform login is the plugin's own failure, which lifts the login cover.
            var covers = 0;
            Client.EventMgr!.AddListener(EventEnum.Korea_VS, (_, _) => covers++);
            plugin._UserCallback("""{"code": 5, "msg": "refused"}""");
            Assert.Equal(1, covers);

            // A logout reported by the platform clears both the user and the token. Its missing
            // msg is read as empty text, which is why the log line ends in "msg=".
            plugin._UserCallback("""{"code": 6}""");
            Assert.Equal((0, ""), (net.Login.UserID, net.Login.Token));
            // The whole list is compared, so the proof cannot slip in on another line. For a
            // change of user only the code is logged, while the other two codes also show their
            // msg.
            Assert.Equal(
                [
                    "_UserCallback code=ChangeUserSuccess",
                    "_UserCallback code=LoginFailed, msg=refused",
                    "_UserCallback code=LogoutSuccess, msg=",
                ],
                log.Infos
            );
        }
    }

    [Fact]
    public void Nicknames_come_from_whole_triples_of_the_list_and_skip_empty_cells()
    {
        // The fourth cell starts a triple that is never completed, so Extra lands in none of the
        // lists.
        var four = new RandomNickName("Brave,Red,Fox,Extra");
        Assert.Equal(
            [
                ["Brave"],
                ["Red"],
                ["Fox"],
            ],
            [four.prefixList, four.midList, four.lastList]
        );
        Assert.Equal("BraveRedFox", four.Next());

        // Each list skips its own empty cells, so they may differ in length and a name can mix
        // rows: Bold has no middle part of its own and takes Grey. The seeded source makes the
        // draws repeatable.
        var names = new RandomNickName("Bold,,Wolf\nSwift,Grey,Owl\n", new Corvane.Engine.Maths.RandomSource(7));
        Assert.Equal(
            [
                ["Bold", "Swift"],
                ["Grey"],
                ["Wolf", "Owl"],
            ],
            [names.prefixList, names.midList, names.lastList]
        );
        // Two first parts, one middle and two last parts allow four names, and 40 draws must bring
        // up all of them and nothing else.
        var drawn = Enumerable.Range(0, 40).Select(_ => names.Next()).ToHashSet();
        Assert.Equal(["BoldGreyOwl", "BoldGreyWolf", "SwiftGreyOwl", "SwiftGreyWolf"], drawn.Order());

        // The middle list is empty, so there is nothing to draw from. That ends in an exception,
        // not in a name with a gap.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RandomNickName("a,,c").Next());
    }
}

/// <summary>The platform plugin's own paths, with the native side answering as a phone's platform would.</summary>
[Collection(ClientCollection.Name)]
public sealed class SdkLoginPluginTests
{
    /// <summary>
    /// Answers the SDK's calls in place of a phone. GetFunc turns a number into a name such as
    /// op18, so Calls can be searched for an operation by its number. Each entry holds the name and
    /// the first argument only. Of the operations, op15 alone gives an answer: whether its argument
    /// is among the supported ones, which are none when Phone is made without arguments.
    /// </summary>
    sealed class Phone(params string[] supported) : ISdkNative
    {
        public readonly List<string> Calls = [];

        public string? GetFunc(int number) => "op" + number;

        public object? Call(string method, object?[] args)
        {
            Calls.Add(method + (args.Length > 0 ? " " + args[0] : ""));
            return method == "op15" ? supported.Contains((string)args[0]!) : null;
        }
    }

    [Fact]
    public async Task A_change_of_user_posts_the_new_proof_now_while_logging_in_and_after_a_logout_only_at_the_next_start()
    {
        await using var net = await NetHarness.StartAsync();
        var phone = new Phone();
        // Native is static and outlives the test, so the finally block puts the desktop version
        // back. It is set before the plugin is installed, so that the plugin's calls reach the
        // phone from the start.
        SDKManager.Native = phone;
        try
        {
            var plugin = net.Login.SetLoginPlugin<SDKLogin>();
            var key = File.ReadAllBytes(net.Info.PlatformKeyFile);
            // Made with the server's own key file and the server's time, so that the server can
            // accept it as coming from the platform.
            var proof = Corvane.LocalServer.Net.Accounts.PlatformProof.Create(key, "phone-7", net.ServerNow);

            // After a plain logout the new user's proof waits for the next start of the login.
            net.Login.IsLogout = true;
            plugin._UserCallback(SdkCallback.Make((int)UserResultCode.ChangeUserSuccess, proof));
            // The proof is only kept in ThirdLoginArgs. UserID is still 0, as nothing has been
            // posted.
            Assert.Equal((true, proof, 0), (net.Login.IsChangerUser, net.Login.ThirdLoginArgs, net.Login.UserID));

            // Starting the login uses up the waiting change of user, so a later start does not
            // post the same proof again.
            plugin.StartLogin();
            Assert.False(net.Login.IsChangerUser);
            Assert.Equal((false, true), (net.Login.IsLogout, net.Login.IsTryLogin));
            Assert.DoesNotContain(phone.Calls, c => c.StartsWith("op18", StringComparison.Ordinal)); // no platform login
            net.Until(() => net.Login.UserID != 0, "the platform account");
            Assert.Equal(("phone-7", 2), (net.Login.OpenUID, net.Login.UserType));

            // While a login is under way, a change of user is posted at once.
            var first = net.Login.UserID;
            // Cleared so that Until waits for the second account and does not stop at once on the
            // first.
            net.Login.UserID = 0;
            plugin._UserCallback(
                SdkCallback.Make(
                    (int)UserResultCode.ChangeUserSuccess,
                    Corvane.LocalServer.Net.Accounts.PlatformProof.Create(key, "phone-8", net.ServerNow)
                )
            );
            net.Until(() => net.Login.UserID != 0, "the other platform account");
            Assert.NotEqual(first, net.Login.UserID);
            Assert.Equal("phone-8", net.Login.OpenUID);

            // Without a player there is no role report; without a user centre, a tip.
            plugin.OnLoginServer(0);
            Assert.DoesNotContain(phone.Calls, c => c.StartsWith("op19", StringComparison.Ordinal));
        }
        finally
        {
            SDKManager.Native = new DesktopSdk();
        }
    }

    [Fact]
    public void The_role_report_puts_the_fallback_text_in_for_a_missing_name_and_guild()
    {
        // Called with no player set up by this test, so name and guild are missing and both take
        // the given text.
        var report = AccountLoginPlugin.RoleReport(3, "None");
        // Compared as a sequence, so the order of the keys is checked along with their names.
        Assert.Equal(
            [
                "Type",
                "Server_Id",
                "Server_Name",
                "Open_Id",
                "Role_Id",
                "Role_Name",
                "Role_Level",
                "Role_Balance",
                "Role_VIP",
                "Role_Guild",
                "Role_CreateTime",
                "Role_Power",
            ],
            report.Keys
        );
        Assert.Equal(
            (3, "None", "None"),
            (report["Type"].AsInt(), report["Role_Name"].AsString(), report["Role_Guild"].AsString())
        );
    }
}
