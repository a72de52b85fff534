using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's entry to the booster gift a lost battle opens: shown while the gift is offered, with the time
/// it has left. Once hidden it is decided again only when the main screen shows it anew.
/// </summary>
public sealed class BoosterGiftButton : Component
{
    public Label? labRemainTime;

    [Corvane.Engine.Templates.NotField]
    public ConditionalGiftData? data;

    MainUIController? _navigator;
    OnChangeMenu? _onBack;
    TimedCall? _tick;

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack ??= OnBack;
        }
        SetActive();
        _tick = Schedule(Tick, 1f, 1f);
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

    public void SetActive()
    {
        data = ConditionalGiftController.Instance.boosterGiftData;
        Show(data?.IsGiftExist() == true);
        Tick();
        MainMidTopBoard.ins?.UpdateInfo();
    }

    void Show(bool shown)
    {
        if (Node.ActiveSelf != shown)
        {
            Node.SetActive(shown);
        }
    }

    void Tick()
    {
        if (data is null || !Node.ActiveSelf)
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

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.BoosterPackageDialog, false);
}
