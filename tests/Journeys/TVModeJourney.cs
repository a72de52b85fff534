using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Television mode: with no pointer at all, the arrow keys, Enter and Escape take a guest from the login screen
/// through the announcements and the start page into the game, into a dialog and out of it again, and show the
/// feedback page as a code to scan.
/// </summary>
public class TVModeJourney
{
    const int MaxPresses = 8;

    [Fact]
    public void Arrow_keys_Enter_and_Escape_alone_take_a_guest_into_the_game_and_through_a_dialog()
    {
        using var journey = new Journey();
        // As ./play --config with {"TVMode": true} does.
        ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = true });
        journey.Open("Boot");
        var login = ClientRoot.WaitForScreen(journey, "Login");
        Assert.True(FocusableManager.TVMode);
        // The terms first, ticked with Enter, since no way in opens before them.
        Reach(journey, login.Find("card/pageEnter/agree/box")!, Key.Down, Key.Left);
        journey.Key(Key.Enter);
        Assert.True(LoginManager.Ins!.ReadAgreement);
        Reach(journey, login.Find("card/pageEnter/guest")!, Key.Up);
        journey.Shot("TV-Login");
        journey.Key(Key.Enter);

        var notice = ClientRoot.WaitForAnnouncements(journey);
        Reach(journey, notice.Find("window/goOn")!, Key.Down);
        journey.Shot("TV-GameNotice");
        journey.Key(Key.Enter);

        var start = ClientRoot.WaitForScreen(journey, "StartGame");
        Reach(journey, start.Find("enter")!, Key.Left);
        journey.Shot("TV-StartGame");
        var entered = false;
        Client.EventMgr!.AddListener(EventEnum.System_EnterGame, (_, _) => entered = true);
        journey.Key(Key.Enter);
        journey.WaitFor(() => entered && Client.IsInited);

        // The town: the focus stands on the main menu; up from the bottom bar goes into the street.
        journey.WaitFor(() => BackGroundMovement.instance is not null);
        journey.StepSeconds(1);
        Assert.Equal(MenuType.Main, MainUIController.Instance!.CurrentMenuType);
        var menu = MenuRootController.instance!.Node;
        Reach(journey, menu.FindDeep("buttons")!.Find("town")!, Key.Down, Key.Left, Key.Down, Key.Left);
        journey.Key(Key.Up);
        Assert.IsType<ThreeDButtonFocusableItem>(FocusableManager.Ins!.CurrentFocusableItem);
        var building = FocusableManager.Ins.CurrentFocusableItem.Node.GetComponent<DisplayEntrance>()!;
        Assert.True(building.goSelected!.ActiveSelf, "the focused building lights up");
        journey.StepSeconds(2);
        journey.Shot("TV-Town");

        // Into the options and out again by Escape: the focus comes back to the options button.
        var options = menu.FindDeep("options")!;
        // Up from the bottom bar meets the top bar where the screen's width puts it; the options lie at its left end.
        Reach(journey, options, Key.Down, Key.Left, Key.Up, Key.Left);
        journey.Key(Key.Enter);
        journey.StepSeconds(0.5);
        Assert.Equal(DialogType.Option, MainUIController.Instance.CurrentDialogType);
        var dialog = DialogRootController.DialogGO[DialogName.OptionDialog]!;
        Assert.True(Focused()!.IsChildOf(dialog), $"the focus is on {Focused()?.Path}");
        journey.Key(Key.Down);
        journey.StepSeconds(0.4);
        journey.Shot("TV-OptionDialog");
        // A television has no browser at hand: the feedback page comes as a code to scan with a phone, and Escape
        // goes back to the options.
        var feedback = dialog.FindDeep("rowFeedback")!.Find("button")!;
        Reach(journey, feedback, Key.Down, Key.Right, Key.Down);
        journey.Key(Key.Enter);
        journey.StepSeconds(0.5);
        Assert.Equal(DialogType.UserCenterScanCode, MainUIController.Instance.CurrentDialogType);
        var code = DialogRootController.DialogGO[DialogName.UserCenterScanCodeDialog]!;
        Assert.NotNull(code.FindDeep("code")!.GetComponent<Corvane.Engine.UI.TextureWidget>()!.Texture);
        Assert.StartsWith("http", code.GetComponent<UserCenterScanCodeDialog>()!.mCodeUrl, StringComparison.Ordinal);
        journey.Shot("TV-UserCenterScanCodeDialog");
        journey.Key(Key.Escape);
        journey.StepSeconds(0.6);
        Assert.Equal(DialogType.Option, MainUIController.Instance.CurrentDialogType);
        journey.Key(Key.Escape);
        journey.StepSeconds(0.6);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
        Assert.Equal(options.Path, Focused()?.Path);

        // From the function list's toggle down to the growth guide, into it and out of it by Escape. The focus is put on
        // the toggle: a Down from the currency bar's last "+" passes it by for the bottom bar.
        var grow = menu.FindDeep("list")!.Find("guide")!;
        FocusableManager.Ins!.Focus(menu.FindDeep("toggle")!.GetComponent<FocusableItem>()!);
        Reach(journey, grow, Key.Down);
        journey.Key(Key.Enter);
        journey.StepSeconds(0.5);
        Assert.Equal(DialogType.Guide, MainUIController.Instance.CurrentDialogType);
        journey.Key(Key.Escape);
        journey.StepSeconds(0.8);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
    }

    /// <summary>Presses a direction until the focus is on the target, as a player walks the frame there.</summary>
    static void Reach(Journey journey, Node target, params Key[] directions)
    {
        journey.StepSeconds(0.2);
        foreach (var direction in directions)
        {
            for (var i = 0; i < MaxPresses && Focused() != target; i++)
            {
                var before = Focused();
                journey.Key(direction);
                if (Focused() == before)
                {
                    break;
                }
            }
        }
        Assert.Equal(target.Path, Focused()?.Path);
        // The frame glides to it.
        journey.StepSeconds(0.4);
    }

    static Node? Focused() => FocusableManager.Ins?.CurrentFocusableItem?.Node;
}
