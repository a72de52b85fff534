using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The device's back key on the main screen or the start and login screens: it asks whether to leave the game,
/// once, however often the key is pressed while the question stands.
/// </summary>
public sealed class UIInputKeyManager : Component
{
    const string QuestionKey = "UI_UIINPUTKEYMANAGER_UPDATE";

    [NotField]
    public bool isShow;

    protected override void OnFrame()
    {
        // Back that ended a text entry is the field's, as the joystick's own back events treat it.
        if (JoystickController.Ins is not { IsCancelPressd: true, BackEndsTyping: false })
        {
            return;
        }
        // A back key that closed a dialog has done its work: it does not also ask to leave.
        if (FocusableManager.Ins is { } focus && focus.BackTakenFrame == Time.FrameCount)
        {
            return;
        }
        // A login plugin with a quit flow of its own runs it from any screen, on a television only at rest.
        var login = LoginManager.Ins;
        var ownQuit = login is not null && login.IsSupportQuit();
        var tv = Client.Config?.IsTVMode ?? false;
        if (ownQuit && !tv)
        {
            login!.Quit();
            return;
        }
        if (!AtRest())
        {
            return;
        }
        // A page of the login screen past its entry is a step to go back from, not the place to leave the game.
        if (UILogin.Instance is { } loginScreen && loginScreen.BackToEntry())
        {
            return;
        }
        if (ownQuit)
        {
            login!.Quit();
            return;
        }
        if (isShow || TipRootController.instance is not { } tips)
        {
            return;
        }
        isShow = true;
        tips.ShowErrorTip(
            Translator.Localize(QuestionKey),
            () =>
            {
                isShow = false;
                World?.Platform.Device.Quit();
            },
            () => isShow = false,
            2,
            "",
            ""
        );
    }

    // The main screen with nothing over it, or the start and login screens.
    static bool AtRest()
    {
        var load = LoadRootController.instance?.CurrentType() ?? LoadType.None;
        if (load is LoadType.StartGame or LoadType.Login)
        {
            return true;
        }
        return MainUIController.Instance is { CurrentDialogType: DialogType.None, CurrentMenuType: MenuType.Main }
            && load == LoadType.None;
    }
}
