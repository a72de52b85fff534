/*
 * Passes a click to the login manager's ChangeUser, doing nothing while LoginManager.Ins is null.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The options dialog's change-account button.</summary>
public sealed class ChangeIDButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => GameClient.LoginManager.Ins?.ChangeUser();
}
