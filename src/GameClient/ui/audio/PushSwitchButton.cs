using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The switch of one kind of local notification; it reads the switch each time it is shown.</summary>
public sealed class PushSwitchButton : Component, IPointerClick
{
    public NotificationType type;
    public Label? labSwitch;

    protected override void OnEnabled() => UpdateData();

    public void UpdateData()
    {
        if (labSwitch.Exists())
        {
            var on = Client.Notification?.GetStatus(type) == true;
            labSwitch.Text = Translator.Localize(
                on ? "UI_PUSHSWITCHBUTTON_UPDATEDATA" : "UI_PUSHSWITCHBUTTON_UPDATEDATA_1"
            );
        }
    }

    public void OnClick(in PointerEvent e)
    {
        Client.Notification?.ChangeStatus(type);
        UpdateData();
    }
}
