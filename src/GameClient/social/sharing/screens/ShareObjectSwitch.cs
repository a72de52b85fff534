/*
 * Switches a screen between its normal and its picture layout around the share dialog. StartShare
 * applies the picture layout and opens the dialog, and OnBack, subscribed to the main navigation
 * on creation, reverts it when the player comes back from that dialog.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The share button of a screen worth showing off: it rearranges the screen for the picture and opens the share
/// dialog; when that closes, the screen is restored.
/// </summary>
public sealed class ShareObjectSwitch : Component
{
    public Node?[] goOpenInShare = [];
    public Node?[] goHideInShare = [];
    public CommonButton? btnShare;

    OnChangeMenu? _onBack;

    static bool CanShare => Client.Social?.ShareInfo?.IsSupport ?? false;

    protected override void OnCreated()
    {
        // The button needs three things at once: platform support for sharing, the social function
        // unlocked and the "MonthCard" function unlocked.
        var shown =
            CanShare
            && Client.FuncMgr?.GetFunc(ModSocial.FuncName) is { Unlocked: true }
            && Client.FuncMgr?.GetFunc("MonthCard") is { Unlocked: true };
        btnShare.OrNull()?.Node.SetActive(shown);
        _onBack = OnBack;
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
    }

    protected override void OnDestroyed()
    {
        // Unsubscribes the delegate kept at creation; otherwise the navigation would go on calling
        // a destroyed component.
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    public void StartShare()
    {
        if (!CanShare)
        {
            return;
        }
        // The layout changes before the dialog opens, because the dialog captures the screen
        // beneath it.
        SwitchObjects(true);
        DialogRootController.instance?.ShowDialog(DialogType.Share, false);
    }

    public void SwitchObjects(bool isStartShare)
    {
        foreach (var node in goOpenInShare)
        {
            node.OrNull()?.SetActive(isStartShare);
        }
        foreach (var node in goHideInShare)
        {
            node.OrNull()?.SetActive(!isStartShare);
        }
        btnShare.OrNull()?.Node.SetActive(!isStartShare);
        TipRootController.instance.OrNull()?.Node.SetActive(!isStartShare);
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        // OnBack hears of other menu changes too, so only a return from the share dialog restores
        // the layout.
        if (CanShare && last.dialog == DialogType.Share)
        {
            SwitchObjects(false);
        }
    }
}
