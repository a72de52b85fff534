using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's way to the lucky wheel, shown while a wheel turns and its function is open. It stays
/// enabled on its holder while the button itself hides, so that a wheel unlocked during a session still appears.
/// </summary>
public sealed class TurntableButton : Component
{
    /// <summary>The button itself, under the holder that keeps listening while it is hidden.</summary>
    public Node? goButton;

    OnChangeMenu? _onBack;
    MainUIController? _navigator;

    protected override void OnEnabled()
    {
        _onBack ??= OnBack;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        SetActive();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    public void SetActive()
    {
        var shown = Client.Turntable?.CanShow == true;
        var button = goButton.Exists() ? goButton : Node;
        if (button.ActiveSelf == shown)
        {
            return;
        }
        button.SetActive(shown);
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now is { menu: MenuType.Main, HasDialog: false })
        {
            SetActive();
        }
    }

    public void OnClick() =>
        Client.Turntable?.GetTurntable(ok =>
        {
            if (ok && Client.Turntable?.CanShow == true)
            {
                DialogRootController.instance?.ShowDialog(DialogType.Turntable, false);
            }
            else
            {
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_TURNTABLEBUTTON_ONCLICK"));
            }
        });
}
