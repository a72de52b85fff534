/*
 * Decides whether the first-recharge entry shows, and binds its red dot while the button is
 * enabled. OnEnabled listens to the menu, runs SetData to find the activity, then subscribes to
 * that activity's mark; OnDisabled undoes both subscriptions. A return to the main menu runs
 * SetData again, so a reward claimed meanwhile hides the button then.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The first recharge's button: shown until the first-recharge reward is claimed, lit by its activity.</summary>
public sealed class FirstRechargeButton : ActivityEntryButton
{
    public Widget? widThis;
    public Sprite? sprRedPoint;
    public Node? goLight;

    [Corvane.Engine.Templates.NotField]
    public ActivityInfo? info;

    readonly OnChangeMenu _onBack;
    readonly Action<bool> _setRedPoint;
    /// <summary>
    /// Held from OnEnabled so that OnDisabled unsubscribes from the same object, even if the static
    /// Instance has changed.
    /// </summary>
    MainUIController? _navigator;
    NotifyMark? _bound;

    public FirstRechargeButton()
    {
        _onBack = OnBack;
        _setRedPoint = SetRedPoint;
    }

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        // Must come before the binding below, which reads the info set here.
        SetData();
        // The red dot stays with the activity found now, whatever a later decision finds.
        _bound = info?.NotifyMark;
        if (_bound is not null)
        {
            _bound.OnChange += _setRedPoint;
        }
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        if (_bound is not null)
        {
            _bound.OnChange -= _setRedPoint;
        }
        _bound = null;
    }

    public void SetData()
    {
        info = Client.Activity?.GetActivityByType(ActivityType.FirstPay);
        // The first non-null task alone decides: without an activity or such a task the button is
        // hidden, as it is once that task is Rewarded.
        var first = info?.TaskList.Values.FirstOrDefault(static t => t is not null);
        var shown = first is not null && first.State != TaskState.Rewarded;
        goLight.OrNull()?.SetActive(shown);
        Show(shown);
    }

    public void SetRedPoint(bool isShow) => sprRedPoint.OrNull()?.Node.SetActive(isShow);

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (IsBackToMain(now))
        {
            SetData();
        }
    }

    public void OnClick()
    {
        if (info is { TaskList.Count: > 0 })
        {
            FirstRechargeDialog.Show(info);
        }
    }
}
