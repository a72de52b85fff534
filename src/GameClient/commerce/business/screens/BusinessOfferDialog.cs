using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the three offer dialogs of the business packages share: one page a running offer, its three lines, its
/// countdown and its price, the arrow to the next page, and the purchase through the real-money road. Each dialog
/// names its offers and what a purchase leaves behind.
/// </summary>
public abstract class BusinessOfferDialog : Component
{
    const float TitleDelay = 0.2f;

    public CommonItemIcon[] ItemIcons = [];
    public Sprite? SprArrow;
    public Label? LabCountDown;
    public Widget? WidTitle;
    public Label? LabPrice;

    [Corvane.Engine.Templates.NotField]
    public List<BusinessPackage> allPackages = [];

    [Corvane.Engine.Templates.NotField]
    public List<List<ItemInfo>> allItemLists = [];

    [Corvane.Engine.Templates.NotField]
    public List<ItemInfo>? curItems;

    [Corvane.Engine.Templates.NotField]
    public BusinessPackage? curPackage;

    public int curIndex;

    /// <summary>Seconds left of the offer in front.</summary>
    public float lastTime;

    MainUIController? _navigator;
    OnChangeMenu? _onBack;
    TimedCall? _countdown;

    /// <summary>The dialog's type, which the reward dialog returns to.</summary>
    protected abstract DialogType Type { get; }

    /// <summary>The offers to page through, running ones only, in order.</summary>
    protected abstract IEnumerable<BusinessPackage> RunningPackages();

    /// <summary>After a delivered purchase: the module forgets the offer.</summary>
    protected abstract void OnBought(BusinessPackage package);

    protected override void OnEnabled()
    {
        curIndex = 0;
        allPackages = [];
        allItemLists = [];
        curItems = null;
        curPackage = null;
        foreach (var package in RunningPackages())
        {
            allPackages.Add(package);
            allItemLists.Add([.. package.Rewards.Select(r => new ItemInfo(r.Key, r.Value))]);
        }
        SprArrow.OrNull()?.Node.SetActive(allItemLists.Count >= 2);
        SetCurItems();
        RefreshData();
        _onBack ??= OnBack;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        _countdown = Schedule(CountDown, 1f, 1f);
        Schedule(ResizeTitle, TitleDelay);
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _countdown?.Cancel();
        _countdown = null;
    }

    public void SetCurItems()
    {
        if (allItemLists.Count == 0)
        {
            return;
        }
        curItems = allItemLists[curIndex];
        curPackage = allPackages[curIndex];
        lastTime = Client.Business?.GetRemainTimeByID(curPackage.ID) ?? 0;
        ShowCountDown();
    }

    public void RefreshData()
    {
        if (curItems is null || curPackage is null)
        {
            return;
        }
        for (var i = 0; i < ItemIcons.Length; i++)
        {
            if (!ItemIcons[i].Exists())
            {
                continue;
            }
            var line = i < curItems.Count ? curItems[i] : null;
            ItemIcons[i].Node.SetActive(line is not null);
            if (line is not null)
            {
                ItemIcons[i].SetItemIconData(line.Data, line.Amount);
            }
        }
        // In the store's own currency, as the gem store and the payment write it, not a fixed sign.
        LabPrice.OrNull()?.Text = curPackage.info is { } order ? DiamondItem.PriceText(order.Data) : "";
    }

    /// <summary>Outside English the title picture takes its own size.</summary>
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

    public void OnArrowClicked()
    {
        if (allItemLists.Count == 0)
        {
            return;
        }
        curIndex = (curIndex + 1) % allItemLists.Count;
        SetCurItems();
        RefreshData();
    }

    public void OnBuyClicked()
    {
        if (curPackage?.info is not { } order)
        {
            return;
        }
        order.Pay((paid, rewarded) => PayCallback(order, paid, rewarded));
    }

    public void PayCallback(PayOrderInfo info, bool ret, bool getReward)
    {
        if (!ret)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_3"));
            return;
        }
        if (!getReward)
        {
            // The order is paid whatever the retry's request answers, so the retry keeps it paid.
            MainUIController.Instance?.OnError(
                Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_1"),
                Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_2"),
                () => PayOrderInfo.RetryReward((paid, rewarded) => PayCallback(info, paid, rewarded)),
                "",
                null
            );
            return;
        }
        var rewards = Client.Business?.BusinessPackages.GetValueOrDefault(info.Data.ID)?.RewardList() ?? [];
        UIInfo.ShowRewardItemInfoList = rewards;
        UIInfo.GetItemDialogTitle = Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK");
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
        if (curPackage is { } bought)
        {
            Client.Business?.SetBoughtState(bought.ID, true);
            OnBought(bought);
        }
    }

    /// <summary>Closing the reward dialog of a purchase closes this dialog too.</summary>
    public void OnBack(MainUIType last, MainUIType now)
    {
        if (last.dialog == DialogType.GetItem && now.dialog == Type)
        {
            DialogRootController.instance?.CloseDialog();
        }
    }

    void CountDown()
    {
        if (lastTime <= 0)
        {
            return;
        }
        lastTime -= 1f;
        ShowCountDown();
    }

    void ShowCountDown()
    {
        if (lastTime > 0)
        {
            LabCountDown.OrNull()?.Text = CommonUtil.GetFullFormatTime(lastTime);
        }
    }
}
