using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The main screen's way to the sign-in calendar, which it asks the server for afresh each time.</summary>
public sealed class SignInButton : Component
{
    public void OnClick() =>
        Client.SignIn?.RefreshSignIn(ok =>
        {
            if (!ok)
            {
                return;
            }
            if (Client.SignIn?.SignInList is not null)
            {
                DialogRootController.instance?.ShowDialog(DialogType.SignIn, false);
            }
            else
            {
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_UIEVENTMANAGER_SHOWACTIVITYONCE"));
            }
        });
}
