using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Localization;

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
        if (JoystickController.Ins is not { IsCancelPressd: true })
        {
            return;
        }
        // A back key that closed a dialog has done its work: it does not also ask to leave.
        if (FocusableManager.Ins is { } focus && focus.BackTakenFrame == Time.FrameCount)
        {
            return;
        }
        // TODO(net): with a login plugin that has its own quit flow (LoginManager.IsSupportQuit), Quit runs here
        // from any screen when television mode is off, and in place of the question below when it is on
        if (!AtRest())
        {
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
