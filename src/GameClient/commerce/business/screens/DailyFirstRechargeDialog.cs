using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The daily first recharge: once a day, after a purchase of at least a tenth of the daily amount, a fixed gift.
/// Below that the button leads to the gem store; once claimed a stamp stands in its place.
/// </summary>
public sealed class DailyFirstRechargeDialog : Component
{
    const float TitleDelay = 0.2f;

    static DailyFirstRechargeDialog? s_ins;

    public Label? LabIntro;
    public Label? LabBtn;
    public CommonItemIcon[] ItemIcons = [];
    public Node? SprReceived;
    public Widget? WidTitle;

    MainUIController? _navigator;
    OnChangeMenu? _onBack;

    public static DailyFirstRechargeDialog? ins => s_ins.OrNull();

    static int Threshold => (Client.Business?.DailyAmount ?? 0) / 10;

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override void OnEnabled()
    {
        _onBack ??= OnBack;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        var business = Client.Business;
        LabIntro
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("DailyFirst_RechargeIntro"),
                business?.DailyAmount ?? 0
            );
        var rewards = business?.DailyRewards.ToList() ?? [];
        for (var i = 0; i < ItemIcons.Length; i++)
        {
            if (ItemIcons[i].Exists() && i < rewards.Count)
            {
                ItemIcons[i].SetItemIconData(rewards[i].Key, rewards[i].Value);
            }
        }
        ShowClaimState();
        Schedule(ResizeTitle, TitleDelay);
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
    }

    void OnBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == DialogType.DailyFirstRecharge)
        {
            ShowClaimState();
        }
    }

    /// <summary>The claim button, or the stamp once today's gift is claimed; the button's words follow the recharge.</summary>
    public void ShowClaimState()
    {
        var claimed = Client.Business?.GetDayReward ?? false;
        LabBtn.OrNull()?.Node.Parent?.SetActive(!claimed);
        SprReceived.OrNull()?.SetActive(claimed);
        LabBtn
            .OrNull()
            ?.Text = Translator.Localize(
                (Client.Business?.CashConsume ?? 0) < Threshold ? "DailyFirst_1" : "DailyFirst_2"
            );
    }

    public void ResizeTitle()
    {
        if (
            Config.SystemLang == LangEnum.en_US
            || WidTitle is not Sprite { Current: { } art, Atlas: { } atlas } title
            || !title.Exists()
        )
        {
            return;
        }
        title.Width = (int)(art.Width * atlas.PixelSize);
        title.Height = (int)(art.Height * atlas.PixelSize);
    }

    public void OnRechargeClicked()
    {
        if (Client.Business is not { } business)
        {
            return;
        }
        if (business.CashConsume < Threshold)
        {
            DialogRootController.instance?.ShowDialog(DialogType.Diamond, false);
            return;
        }
        business.GetDayReward_(ok =>
        {
            if (!ok || Client.System?.DailyValue is not { } daily)
            {
                return;
            }
            daily["GetDayReward"] = true;
            // The reward dialog's own title, not the one an earlier purchase left behind.
            UIInfo.GetItemDialogTitle = "";
            DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        });
    }
}

/// <summary>The main menu's entry to the daily first recharge; it is always there.</summary>
public sealed class DailyRechargeButton : Component
{
    MainUIController? _navigator;
    OnChangeMenu? _onBack;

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

    // Back on the bare main menu the board packs its entries again, with this one among them.
    void OnBack(MainUIType last, MainUIType now)
    {
        if (now is { menu: MenuType.Main, HasDialog: false })
        {
            SetActive();
        }
    }

    public void SetActive()
    {
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
        }
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.DailyFirstRecharge, false);
}
