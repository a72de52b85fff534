using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// What the main screen's entries to a conditional gift share: decided again on each return to the bare main
/// screen, the time left ticking once a second, and the entry gone in the second its offer ends.
/// </summary>
public abstract class ConditionalGiftEntry : Component
{
    public Label? labRemainTime;

    [Corvane.Engine.Templates.NotField]
    public ConditionalGiftData? data;

    MainUIController? _navigator;
    OnChangeMenu? _onBack;
    TimedCall? _tick;

    /// <summary>The node that shows and hides with the offer.</summary>
    protected virtual Node Shown => Node;

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack ??= OnBack;
        }
        // The tick first: deciding may hide the entry at once, and OnDisabled must find the tick to cancel it,
        // or a hidden entry would go on ticking and hide itself again whenever it is next shown.
        _tick = Schedule(Tick, 1f, 1f);
        SetActive();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _tick?.Cancel();
        _tick = null;
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now is { menu: MenuType.Main, HasDialog: false })
        {
            SetActive();
        }
    }

    public abstract void SetActive();

    protected void Show(bool shown)
    {
        if (Shown.ActiveSelf != shown)
        {
            Shown.SetActive(shown);
        }
    }

    protected void Tick()
    {
        if (data is null || !Shown.ActiveSelf)
        {
            return;
        }
        var left = data.GetRemainTime();
        if (left < 1)
        {
            Show(false);
            MainMidTopBoard.ins?.UpdateInfo();
            return;
        }
        labRemainTime.OrNull()?.Text = CommonUtil.GetFullFormatTime(left);
    }
}
