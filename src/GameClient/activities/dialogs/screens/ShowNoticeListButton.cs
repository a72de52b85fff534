/*
 * Keeps a button's visibility in step with the list of notice activities, and its red point in
 * step with a notify mark. Enabling subscribes to the mark and to the menu controller, then checks
 * the list; a later change to the main menu checks it again. Disabling undoes both subscriptions
 * on the remembered objects, so a replaced mark or controller does not keep the handler.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The news button of the main screen: shown while any activity has a notice picture, lit by unread ones.</summary>
public sealed class ShowNoticeListButton : ActivityEntryButton
{
    public Sprite? sprIcon;
    public Sprite? sprRedPoint;

    [Corvane.Engine.Templates.NotField]
    public bool canShow;

    readonly OnChangeMenu _onBack;
    readonly Action<bool> _setRedPoint;
    MainUIController? _navigator;
    NotifyMark? _mark;

    public ShowNoticeListButton()
    {
        _onBack = OnBack;
        _setRedPoint = SetRedPoint;
    }

    protected override void OnEnabled()
    {
        _mark = Client.Activity?.NoticeNotifyMark;
        if (_mark is not null)
        {
            _mark.OnChange += _setRedPoint;
        }
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        CheckShow();
    }

    protected override void OnDisabled()
    {
        if (_mark is not null)
        {
            _mark.OnChange -= _setRedPoint;
        }
        _mark = null;
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    public void CheckShow()
    {
        canShow = Listed(ActivityType.Notice).Count > 0;
        var alpha = canShow ? 1f : 0f;
        sprIcon.OrNull()?.Alpha = alpha;
        // Alpha and SetRedPoint's node switch are independent: the point is seen only when both
        // allow it.
        sprRedPoint.OrNull()?.Alpha = alpha;
        Show(canShow);
    }

    public void SetRedPoint(bool isShow) => sprRedPoint.OrNull()?.Node.SetActive(isShow);

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now.menu == MenuType.Main)
        {
            CheckShow();
        }
    }

    /// <summary>
    /// Show fetches the list anew; true asks for a tip if it has become empty.
    /// </summary>
    public void OnClick() => NoticeListDialog.Show(true);
}
