/*
 * Shows or hides the carnival's entry button and opens the carnival on a click. SetActive makes
 * the decision from CanShow; it runs on enabling, on the two system events and on a return to the
 * main menu. The subscriptions last from OnCreated to OnDestroyed, and their sources and delegates
 * are kept in fields so that the same pairs are removed.
 */
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's way into the carnival, shown while the carnival runs and its function is unlocked. It hides
/// its own node, so it listens from its creation on: a carnival unlocked during a session still brings it back.
/// </summary>
public sealed class ShowCarnivalButton : Component
{
    public CommonRedPoint? redPoint;

    OnChangeMenu? _onBack;
    Action<EventEnum, object[]>? _onEvent;
    MainUIController? _navigator;
    ModEventManager? _events;

    protected override void OnCreated()
    {
        _onBack = OnBack;
        // The lambda is held in a field because a second, identical lambda would not match it on
        // removal.
        _onEvent = (_, _) => SetActive();
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        _events = Client.EventMgr;
        if (_events is not null)
        {
            _events.AddSysListener(EventEnum.System_NewFuncUnlocked, _onEvent);
            _events.AddSysListener(EventEnum.System_CarnivalInited, _onEvent);
        }
    }

    protected override void OnDestroyed()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        if (_events is not null && _onEvent is not null)
        {
            _events.RemoveSysListener(EventEnum.System_NewFuncUnlocked, _onEvent);
            _events.RemoveSysListener(EventEnum.System_CarnivalInited, _onEvent);
        }
    }

    protected override void OnEnabled()
    {
        redPoint.OrNull()?.SetData(Client.Carnival?.NotifyMark);
        SetActive();
    }

    public void SetActive()
    {
        var shown = Client.Carnival?.CanShow ?? false;
        // OnEnabled calls this method as well; comparing first avoids switching the node to a
        // state it already has.
        if (Node.ActiveSelf != shown)
        {
            Node.SetActive(shown);
        }
        // The board is updated even when the button's visibility stays the same.
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        // A return to the main menu with a dialog still open is skipped.
        if (now is { menu: MenuType.Main, HasDialog: false })
        {
            SetActive();
        }
    }

    public void OnClick()
    {
        // Checked again on the click, since CanShow may have changed after the button was last
        // refreshed.
        if (Client.Carnival is not { CanShow: true } carnival)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_SHOWCARNIVALBUTTON_ONCLICK"));
            return;
        }
        // The dialog opens only from the callback and only when it reports true; otherwise nothing
        // is shown.
        carnival.GetCarnival(active =>
        {
            if (active)
            {
                DialogRootController.instance?.ShowDialog(DialogType.Carnival, false);
            }
        });
    }
}
