using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// An activity offer's button on the main screen's top row. It decides whether it shows each time its object is
/// enabled and hides its own object when its offer is missing; so that a new offer brings it back, it listens from
/// its creation for the activities being current again and then has its object enabled anew, which decides again.
/// </summary>
public abstract class ActivityEntryButton : Component
{
    Action<EventEnum, object[]>? _onInited;
    ModEventManager? _events;

    protected override void OnCreated()
    {
        _onInited = (_, _) => Reconsider();
        _events = Client.EventMgr;
        _events?.AddSysListener(EventEnum.System_ActivityInited, _onInited);
    }

    protected override void OnDestroyed()
    {
        if (_onInited is not null)
        {
            _events?.RemoveSysListener(EventEnum.System_ActivityInited, _onInited);
        }
    }

    /// <summary>Enables the object anew, so that it decides again from the activities held now.</summary>
    public void Reconsider()
    {
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
        }
        Node.SetActive(true);
    }

    /// <summary>Shows or hides the button's own object, then has the top row pack its visible buttons.</summary>
    protected void Show(bool shown)
    {
        if (Node.ActiveSelf != shown)
        {
            Node.SetActive(shown);
        }
        MainMidTopBoard.ins?.UpdateInfo();
    }

    /// <summary>The shown activities of a type, in the module's order.</summary>
    protected static List<ActivityInfo> Listed(ActivityType type) => Client.Activity?.GetActivityList(type) ?? [];

    /// <summary>What a button says while the dialog of its offer is still to come.</summary>
    protected static void ComingSoon() =>
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));

    /// <summary>A back step to the bare main menu.</summary>
    protected static bool IsBackToMain(MainUIType now) => now is { menu: MenuType.Main, HasDialog: false };
}
