/*
 * Shows the gifts of the friend in UIInfo.ShowFriendInfo. The load waits for the opening effect's
 * onDone, or runs at once when there is no effect. Each row reaches the dialog through the static
 * instance and calls UpdateGiftLogInfo after a claim or delete. Hiding the dialog releases its
 * handlers and readies it for the next opening.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>One friend's gifts, newest first, each with its cost, claim and delete; the list loads once the dialog
/// has opened.</summary>
public sealed class GetGiftDialog : Component
{
    public static GetGiftDialog? instance;

    public AdvenceListContent? scrollContent;
    public UIEffectDialog? uieffect;
    public Node? goEmpty;

    [Corvane.Engine.Templates.NotField]
    public FriendInfo? info;

    /// <summary>
    /// True from hiding until the first load, which passes it to the list's setData; later loads of
    /// the same showing pass false.
    /// </summary>
    bool isIEnum = true;
    readonly Action _update;
    readonly OnChangeMenu _onBack;

    public GetGiftDialog()
    {
        _update = UpdateGiftLogInfo;
        _onBack = OnBack;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (uieffect.Exists())
        {
            uieffect.onDone += _update;
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        if (!isIEnum || !uieffect.Exists())
        {
            UpdateGiftLogInfo();
        }
    }

    protected override void OnDisabled()
    {
        isIEnum = true;
        if (uieffect.Exists())
        {
            uieffect.onDone -= _update;
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
        scrollContent.OrNull()?.ClearData();
    }

    public void UpdateGiftLogInfo()
    {
        info = UIInfo.ShowFriendInfo;
        var gifts = info?.GetGiftList() ?? [];
        goEmpty.OrNull()?.SetActive(gifts.Count == 0);
        scrollContent.OrNull()?.setData(gifts, isIEnum);
        isIEnum = false;
    }

    void OnBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == DialogType.GetGift)
        {
            // Coming back from a dialog on top may find other item amounts, which colour the
            // costs, so the rows are redrawn.
            scrollContent.OrNull()?.RefreshItemData();
        }
    }
}
