using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The main menu's entry to the limited-hero packages, shown with a countdown while one runs. The top board asks it
/// again on every return to the bare main menu, and the new-hero screen once it has started an offer.
/// </summary>
public sealed class LimitHeroPackageButton : Component
{
    public Label? labRemainTime;

    TimedCall? _countdown;

    protected override void OnCreated() => SetActive();

    protected override void OnEnabled()
    {
        _countdown = Schedule(Tick, 1f, 1f);
        SetActive();
    }

    protected override void OnDisabled()
    {
        _countdown?.Cancel();
        _countdown = null;
    }

    Node Shown => Node;

    public void SetActive()
    {
        var left = Client.LimitHeroPackage?.RemainTime ?? 0;
        if (left > 0)
        {
            if (!Shown.ActiveSelf)
            {
                Shown.SetActive(true);
                MainMidTopBoard.ins?.UpdateInfo();
            }
            labRemainTime.OrNull()?.Text = CommonUtil.GetFullFormatTime(left);
            return;
        }
        Hide();
    }

    void Hide()
    {
        if (Shown.ActiveSelf)
        {
            Shown.SetActive(false);
            MainMidTopBoard.ins?.UpdateInfo();
        }
    }

    void Tick()
    {
        if (!Shown.ActiveSelf)
        {
            return;
        }
        var left = Client.LimitHeroPackage?.RemainTime ?? 0;
        if (left < 1)
        {
            Hide();
            return;
        }
        labRemainTime.OrNull()?.Text = CommonUtil.GetFullFormatTime(left);
    }

    public void OnClick()
    {
        if ((Client.LimitHeroPackage?.RemainTime ?? 0) < 1)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("NoNewHero"));
            return;
        }
        DialogRootController.instance?.ShowDialog(DialogType.LimitHeroPackage, false);
        LimitHeroPackageBoard.instance?.Init(0);
    }
}
