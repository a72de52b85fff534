using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A client's root object for the menus' journeys, and the steps of the way in for those that take it. Disposing
/// it destroys the root, so that the next journey's client is the only one.
/// </summary>
sealed class ClientRoot : IDisposable
{
    const double EffectSeconds = 0.5;

    readonly Node _root;

    ClientRoot(Node root) => _root = root;

    /// <summary>
    /// A client already in the game without the way in, for a scene without a root (<see cref="Journey.OpenInterface"/>):
    /// without the update module, whose check would put the update page and then login before the menus.
    /// </summary>
    public static ClientRoot Add(Journey journey)
    {
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        var root = new Node("Client");
        ClientModules.AddTo(root, typeof(ModUpdate), typeof(ModNotice));
        var client = root.AddComponent<Client>();
        client.DbFileName = "GameData";
        client.ConfigFileName = "ClientConfig";
        client.InitOnStart = true;
        client.SetInfoJson(NewPlayer);
        journey.World.Scenes.Active.AddRoot(root);
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        return new ClientRoot(root);
    }

    /// <summary>Waits until a load screen made from one of these templates shows, and gives its node.</summary>
    public static Node WaitForScreen(Journey journey, params string[] names)
    {
        Node? found = null;
        journey.WaitFor(() =>
        {
            found = names
                .Select(n => LoadRootController.instance?.Node.Find(n))
                .FirstOrDefault(n => n is { ActiveInHierarchy: true });
            return found is not null;
        });
        journey.StepSeconds(EffectSeconds);
        return found!;
    }

    /// <summary>
    /// Waits for the announcements and then, as a player would, for the cover that lies over them at first.
    /// </summary>
    public static Node WaitForAnnouncements(Journey journey)
    {
        var notice = WaitForScreen(journey, "GameNotice");
        var cover = notice.Find("cover")!;
        journey.StepUntil(() => !cover.ActiveSelf, seconds: 3);
        return notice;
    }

    /// <summary>Taps the start page's enter button and waits until the game is entered.</summary>
    public static void EnterTheGame(Journey journey, Node start)
    {
        var entered = false;
        Client.EventMgr!.AddListener(EventEnum.System_EnterGame, (_, _) => entered = true);
        journey.Tap(start.Find("enter")!);
        journey.WaitFor(() => entered && Client.IsInited);
    }

    /// <summary>As a new player: the guest button, the announcements, the start page and into the game.</summary>
    public static void EnterAsGuest(Journey journey)
    {
        var login = WaitForScreen(journey, "Login");
        Agree(journey, login);
        journey.Tap(login.Find("card/pageEnter/guest")!);
        var notice = WaitForAnnouncements(journey);
        journey.StepSeconds(0.5);
        journey.Tap(notice.Find("window/goOn")!);
        EnterTheGame(journey, WaitForScreen(journey, "StartGame"));
    }

    /// <summary>Ticks the entry page's agreement box unless it stands ticked: no way in opens before it.</summary>
    public static void Agree(Journey journey, Node login)
    {
        var box = login.Find("card/pageEnter/agree/box")!;
        if (box.GetComponent<Toggle>() is { Value: false })
        {
            journey.Tap(box);
            journey.Step(2);
        }
    }

    /// <summary>Boots, comes in as a new guest and waits in the town until its opening effects are over.</summary>
    public static void ArriveInTown(Journey journey, double settleSeconds)
    {
        journey.Open("Boot");
        EnterAsGuest(journey);
        journey.WaitFor(() => MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing);
        journey.StepSeconds(settleSeconds);
        AfterArrivalChecks(journey);
    }

    /// <summary>
    /// Waits out what the first arrival on the main menu asks the server, under the waiting tip that holds the
    /// input: the orders paid while the game was away; then closes what popped up by itself: the recommended
    /// packages' preview, the activity board and the sign-in calendar, each behind the one before.
    /// </summary>
    public static void AfterArrivalChecks(Journey journey)
    {
        journey.WaitFor(() =>
            UIEventManager.OnShowMain is null || MainUIController.Instance?.CurrentMenuType != MenuType.Main
        );
        journey.WaitFor(() => TipRootController.instance?.IsShowTip(TipType.Waiting) != true);
        journey.Step(2);
        // The recommended packages' preview, the news, the phone offer while its gift waits, the activity board while
        // a new activity waits, the sign-in calendar while today's entry waits: put each away.
        foreach (
            var popup in (DialogType[])
                [
                    DialogType.PreviewActivity,
                    DialogType.NoticeList,
                    DialogType.ScanCode,
                    DialogType.Announcement,
                    DialogType.SignIn,
                ]
        )
        {
            // Each pop-up comes 0.1 s after the bare main menu, the next one after the last closes.
            journey.StepSeconds(0.3);
            if (MainUIController.Instance?.CurrentDialogType == popup)
            {
                journey.StepUntilSettled();
                DialogRootController.instance!.CloseDialog();
                journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();
            }
        }
    }

    /// <summary>
    /// The recommended packages' preview that the bare town may pop up: waits for it a moment and closes it with the
    /// back key on a remote, else with its close button.
    /// </summary>
    public static void DismissPreview(Journey journey)
    {
        journey.StepSeconds(0.5);
        for (
            var press = 0;
            press < 3 && MainUIController.Instance?.CurrentDialogType == DialogType.PreviewActivity;
            press++
        )
        {
            journey.StepUntilSettled();
            if (FocusableManager.TVMode)
            {
                journey.Key(Corvane.Engine.Input.Key.Escape);
            }
            else
            {
                journey.Click(DialogRootController.DialogGO[DialogName.PreviewActivityDialog]!.FindDeep("butClose")!);
            }
            // A closing dialog stays current while it fades out, and a second click there would land on the
            // town's buttons beneath it: wait for it to go before pressing again.
            for (
                var frame = 0;
                frame < 120 && MainUIController.Instance?.CurrentDialogType == DialogType.PreviewActivity;
                frame++
            )
            {
                journey.Step(1);
            }
            journey.StepUntilSettled();
        }
    }

    /// <summary>The game started again on the same machine: the same player comes back in.</summary>
    public static void EnterAgain(Journey journey)
    {
        var notice = WaitForAnnouncements(journey);
        journey.StepSeconds(0.5);
        journey.Tap(notice.Find("window/goOn")!);
        EnterTheGame(journey, WaitForScreen(journey, "StartGame"));
    }

    public void Dispose() => _root.DestroyImmediate();

    /// <summary>The login data of a player who has just arrived: nameless, at level 1, with an empty bag.</summary>
    static JObject NewPlayer => JObject.Parse("""{"Player": {"ID": "1", "Nickname": "", "Level": 1}}""")!;
}
