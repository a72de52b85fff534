using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The gem store: the player's VIP progress on top, then the gem orders with the VIP blessings, or the VIP page of
/// every level's privileges.
/// </summary>
public sealed class DiamondDialog : Component
{
    public static DiamondDialog? instance;

    public DiamondInfoShow? showDiamond;
    public Label? labNowVIPLv;
    public Label? labPastDiamond;
    public Label? labMorePay;
    public Label? labNextVIPLv;
    public Label? labTitle;
    public ProgressBar? proPastDiamond;
    public Node? goNextLevel;
    public Node? goMaxLevel;
    public Widget? widVIP;
    public Widget? widDiamond;
    public Node? goDiamond;
    public Node? goPackage;
    public Label? labTip;

    /// <summary>The gift-package page.</summary>
    public GiftInfoShow? giftShow;

    /// <summary>The top and bottom of the list's visible band.</summary>
    public Node? topPos;
    public Node? downPos;

    /// <summary>The tabs' highlights: the gem tab first, then one per gift-package page.</summary>
    public List<Node> SelectObjs = [];

    /// <summary>The tab in front: 0 the gem or VIP panel.</summary>
    public int curIndex;

    MainUIController? _navigator;

    protected override void OnCreated()
    {
        instance = this;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnShow += OnScreenShown;
        }
    }

    protected override void OnDestroyed()
    {
        if (_navigator is not null)
        {
            _navigator.OnShow -= OnScreenShown;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    void OnScreenShown(MainUIType last, MainUIType now)
    {
        if (last.menu == MenuType.Main && last.dialog == DialogType.None)
        {
            curIndex = 0;
        }
    }

    protected override void OnEnabled()
    {
        // The packages first: on their arrival the store starts on the gem or VIP panel; without them it keeps what
        // it showed.
        if (Client.GiftPackage is not { } gifts)
        {
            curIndex = 0;
            UpdatePanel();
            return;
        }
        gifts.GetList(ok =>
        {
            if (ok && this.Exists())
            {
                curIndex = 0;
                UpdatePanel();
            }
        });
    }

    public void UpdatePanel()
    {
        if (curIndex < 0)
        {
            return;
        }
        if (curIndex > 0)
        {
            ShowPackage((GiftPackageType)(curIndex - 1));
            return;
        }
        if (UIInfo.IsShowVIPInfo)
        {
            Schedule(ShowVIP, 0.01f);
        }
        else
        {
            ShowDiamond();
        }
    }

    public void ShowDiamond()
    {
        curIndex = 0;
        SetTitle("UI_DIAMONDDIALOG_SHOWDIAMOND");
        widVIP.OrNull()?.Node.SetActive(false);
        if (widDiamond.Exists())
        {
            widDiamond.Node.SetActive(true);
            widDiamond.Alpha = 1f;
        }
        goDiamond.OrNull()?.SetActive(true);
        goPackage.OrNull()?.SetActive(false);
        UpdateTopInfo();
        showDiamond.OrNull()?.UpdateListData();
        UpdateSelected(0);
        labTip.OrNull()?.Node.SetActive(false);
        FocusPanel(widDiamond);
    }

    public void ShowVIP()
    {
        SetTitle("UI_DIAMONDDIALOG_SHOWVIP");
        if (widVIP.Exists())
        {
            widVIP.Node.SetActive(true);
            widVIP.Alpha = 1f;
        }
        widDiamond.OrNull()?.Node.SetActive(false);
        goDiamond.OrNull()?.SetActive(true);
        goPackage.OrNull()?.SetActive(false);
        UpdateTopInfo();
        UpdateSelected(curIndex);
        labTip.OrNull()?.Node.SetActive(false);
        FocusPanel(widVIP);
    }

    /// <summary>The page of one package type, with its tip under the rows.</summary>
    public void ShowPackage(GiftPackageType type)
    {
        curIndex = (int)type + 1;
        giftShow.OrNull()?.ShowPackage(type);
        SetTitle("UI_DIAMONDDIALOG_SHOWPACKAGE");
        goDiamond.OrNull()?.SetActive(false);
        goPackage.OrNull()?.SetActive(true);
        if (labTip.Exists())
        {
            labTip.Node.SetActive(true);
        }
        UpdateSelected(curIndex);
    }

    // On a television the remote stays on the panel just shown, on its button that turns back, rather than falling to
    // whatever the hidden panel leaves behind.
    static void FocusPanel(Widget? panel)
    {
        if (
            FocusableManager.TVMode
            && panel.Exists()
            && panel.Node.GetComponentsInChildren<FocusableItem>().FirstOrDefault(i => i.FirstFocus) is { } item
        )
        {
            FocusableManager.Ins?.FocusDelayed(item);
        }
    }

    /// <summary>The header and the gem list again, after a payment made elsewhere.</summary>
    public void RefreshInfo()
    {
        UpdateTopInfo();
        showDiamond.OrNull()?.UpdateListData();
    }

    public void UpdateTopInfo()
    {
        if (Client.Me is not { } me)
        {
            return;
        }
        var vip = me.VIPLevel;
        SetText(labNowVIPLv, Number(vip.Level));
        var top = vip.IsMaxLevel;
        goNextLevel.OrNull()?.SetActive(!top);
        goMaxLevel.OrNull()?.SetActive(top);
        if (top)
        {
            SetText(labPastDiamond, Number(vip.PaidGem));
            proPastDiamond.OrNull()?.Value = 1f;
            return;
        }
        var next = vip.NextLevelPaidGem;
        SetText(labPastDiamond, Number(vip.PaidGem) + "/" + Number(next));
        SetText(
            labMorePay,
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_DIAMONDDIALOG_UPDATETOPINFO"),
                UIData.StrColorOrange + Number(next - vip.PaidGem) + UIData.StrColorEnd
            )
        );
        SetText(labNextVIPLv, Number(vip.Level + 1));
        proPastDiamond.OrNull()?.Value = next <= 0 ? 1f : Math.Clamp((float)vip.PaidGem / next, 0f, 1f);
    }

    /// <summary>Shows the highlight of tab <paramref name="index"/> alone; an index without a tab changes nothing.</summary>
    public void UpdateSelected(int index)
    {
        if (index < 0 || index >= SelectObjs.Count)
        {
            return;
        }
        for (var j = 0; j < SelectObjs.Count; j++)
        {
            SelectObjs[j].SetActive(j == index);
        }
    }

    void SetTitle(string key) => SetText(labTitle, Translator.Localize(key));

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
