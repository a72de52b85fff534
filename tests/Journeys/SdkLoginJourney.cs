using Corvane.Data.Json;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The platform login, against a phone's platform SDK as the native side: the platform's own login and its proof,
/// a cancelled login, logout through the platform, the role report, and the choice of a visitor's account.
/// </summary>
public class SdkLoginJourney
{
    [Fact]
    public void The_platform_logs_the_player_in_out_and_in_again_and_hears_of_the_role()
    {
        var openId = "phone-" + Guid.NewGuid().ToString("N")[..8];
        var phone = new PhoneSdk(openId) { CancelNextLogin = true };
        SDKManager.Native = phone;
        try
        {
            using var journey = new Journey();
            journey.Open("Boot");

            // The first login is cancelled on the phone: the platform login screen, whose button tries again.
            var screen = ClientRoot.WaitForScreen(journey, "SDKLogin");
            Assert.IsType<SDKLogin>(LoginManager.Ins!.LoginPlugin);
            Assert.Equal(0, LoginManager.Ins.UserID);
            journey.StepUntilSettled();
            journey.Shot("SDKLogin");
            Assert.Empty(journey.LabelFindings());

            journey.Tap(screen.Find("card/login")!);
            var notice = ClientRoot.WaitForScreen(journey, "GameNotice");
            var manager = LoginManager.Ins!;
            Assert.Equal(openId, manager.OpenUID);
            Assert.Equal(2, manager.UserType); // a platform account
            var userId = manager.UserID;
            Assert.NotEqual(0, userId);
            Assert.True(manager.IsTryLogin);
            Assert.False(manager.IsLogout);

            // The cover over the announcements, made after the login started, still goes by itself.
            var cover = notice.Find("cover")!;
            Assert.True(cover.ActiveInHierarchy);
            journey.Shot("GameNoticeCover");
            journey.StepSeconds(1.2);
            Assert.True(cover.ActiveSelf);
            journey.StepSeconds(1);
            Assert.False(cover.ActiveSelf);

            journey.Tap(notice.Find("window/goOn")!);
            var start = ClientRoot.WaitForScreen(journey, "StartGame");
            ClientRoot.EnterTheGame(journey, start);
            Assert.True(GameClient.Client.IsInited);

            // Entering told the platform of the role on its server.
            var report = Assert.Single(phone.RoleReports);
            Assert.Equal(0, report["Type"].AsInt());
            Assert.Equal(GameClient.Client.Network!.NowServer!.UUID, report["Server_Id"].AsInt());
            Assert.Equal(openId, report["Open_Id"].AsString());
            Assert.Equal(GameClient.Client.Me!.PlayerID, report["Role_Id"].AsString());
            Assert.Equal("1", report["Role_Level"].AsString());
            // The starting heroes' battle points, together.
            var power = GameClient.Client.Me.GetTotalBattlePower();
            Assert.True(power > 0);
            Assert.Equal(power, report["Role_Power"].AsInt());

            // Logging out goes through the platform, whose answer resets the client and shows its login screen.
            journey.WaitFor(() => BackGroundMovement.instance is not null);
            manager.Logout();
            Assert.Contains("logout", phone.Calls);
            screen = ClientRoot.WaitForScreen(journey, "SDKLogin");
            Assert.False(GameClient.Client.IsInited);
            // The town was left for the empty scene.
            Assert.Null(BackGroundMovement.instance);
            Assert.Equal(nameof(SceneName.EmptyScene), journey.World.Scenes.Active.Name);
            Assert.Equal(0, manager.UserID);
            Assert.False(phone.LoggedIn);

            journey.Tap(screen.Find("card/login")!);
            ClientRoot.WaitForAnnouncements(journey);
            Assert.Equal(userId, LoginManager.Ins!.UserID);
        }
        finally
        {
            SDKManager.Native = new DesktopSdk();
        }
    }

    [Fact]
    public void A_platform_with_visitors_offers_the_choice_and_a_visitor_plays_as_a_guest()
    {
        var phone = new PhoneSdk("phone-" + Guid.NewGuid().ToString("N")[..8], "VistorLogin");
        SDKManager.Native = phone;
        try
        {
            using var journey = new Journey();
            journey.Open("Boot");
            var choice = ClientRoot.WaitForScreen(journey, "SDKSelectLogin");
            journey.StepUntilSettled();
            Assert.Equal(
                Lang.Text("Log in with your account"),
                choice.Find("card/account/label")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
            );
            journey.Shot("SDKSelectLogin");
            Assert.Empty(journey.LabelFindings());
            Assert.DoesNotContain("login", phone.Calls);

            journey.Tap(choice.Find("card/visitor")!);
            ClientRoot.WaitForAnnouncements(journey);
            Assert.Equal(1, LoginManager.Ins!.UserType); // the game's own guest account
            Assert.Equal("", LoginManager.Ins.OpenUID);
            Assert.DoesNotContain("login", phone.Calls);
        }
        finally
        {
            SDKManager.Native = new DesktopSdk();
        }
    }
}

/// <summary>On a television the user centre's address shows as a code to scan, made again only for a new address.</summary>
public class UserCenterCodeJourney
{
    [Fact]
    public void The_code_dialog_shows_the_address_and_encodes_it_again_only_when_it_changed()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        journey.Step(3);
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);

        UserCenterScanCodeDialog.Show("https://127.0.0.1/account/center?token=first");
        journey.StepSeconds(0.5);
        var node = DialogRootController.DialogGO[DialogName.UserCenterScanCodeDialog]!;
        var dialog = node.GetComponent<UserCenterScanCodeDialog>()!;
        var code = node.FindDeep("code")!.GetComponent<Corvane.Engine.UI.TextureWidget>()!;
        var first = code.Texture;
        Assert.NotNull(first);
        Assert.Equal("https://127.0.0.1/account/center?token=first", dialog.mCodeUrl);
        Assert.Empty(journey.LabelFindings());
        journey.Shot("UserCenterScanCodeDialog");

        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        UserCenterScanCodeDialog.Show("https://127.0.0.1/account/center?token=first");
        journey.StepSeconds(0.5);
        Assert.Same(first, code.Texture);

        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        UserCenterScanCodeDialog.Show("https://127.0.0.1/account/center?token=second");
        journey.StepSeconds(0.5);
        Assert.NotSame(first, code.Texture);
    }
}
