using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The middle of the top row, where the shop's and activities' gift buttons sit: the visible ones are packed side by
/// side into the slots that the children of "Pos" mark in the template.
/// </summary>
public sealed class MainMidTopBoard : Component
{
    const float VisibleAlpha = 0.01f;

    static MainMidTopBoard? s_ins;

    public readonly List<Widget> rowWidgets = [];
    public readonly List<Vector3> posCtrl = [];

    // The gift buttons of the shops, which look at their visibility again in onBack.
    public LimitHeroPackageButton? btnLimitHeroPackage;
    public LuckyBlessingButton? LuckyBtn;
    public GodnessBlessingButton? GodnessBtn;
    public CampaignGiftButton? CampaignBtn;

    /// <summary>The artifact-feed gift's entry.</summary>
    public ArtifactFeedGiftButton? afGiftBtn;

    /// <summary>The over-value first charge's entry, which its claimed task row hides.</summary>
    public OverValueFirstChargeButton? OverValueBtn;

    bool _checkedMarks;
    MainUIController? _navigator;

    public static MainMidTopBoard? ins => s_ins.OrNull();

    protected override void OnCreated()
    {
        s_ins = this;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += onBack;
        }
        if (rowWidgets.Count == 0 && Node.Find("Pos") is { } pos)
        {
            foreach (var child in pos.Children)
            {
                if (child.GetComponent<Widget>() is not { } widget)
                {
                    continue;
                }
                if (child.GetComponent<TweenPosition>() is { } tween)
                {
                    tween.To = child.LocalPosition with { Z = 0f };
                }
                rowWidgets.Add(widget);
                posCtrl.Add(child.LocalPosition);
            }
        }
        GameClient.LoginManager.Ins?.ShowFloatView(true);
        // The background resource download; it asks the update service even when updates are ignored.
        GameClient.Client.Update?.DoCheckResDownload(null);
        ConditionalGiftController.Instance.InitData(false);
    }

    protected override void OnEnabled()
    {
        if (!_checkedMarks)
        {
            _checkedMarks = true;
            Client.Player?.InitCheckNotify();
        }
        CheckGiftButtons();
    }

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
        if (_navigator is not null)
        {
            _navigator.OnBack -= onBack;
        }
    }

    /// <summary>Packs the visible buttons into the first slots; hidden ones keep their place and use none.</summary>
    public void UpdateInfo()
    {
        var slot = 0;
        foreach (var widget in rowWidgets)
        {
            if (!widget.Exists() || !widget.Node.ActiveSelf || widget.Alpha <= VisibleAlpha || slot >= posCtrl.Count)
            {
                continue;
            }
            widget.Node.LocalPosition = posCtrl[slot];
            if (widget.Node.GetComponent<TweenPosition>() is { } tween)
            {
                tween.To = posCtrl[slot];
            }
            slot++;
        }
    }

    /// <summary>Back on the bare main menu, the one-shot action waiting for it runs once.</summary>
    public void onBack(MainUIType last, MainUIType now)
    {
        if (now is not { menu: MenuType.Main, HasDialog: false })
        {
            return;
        }
        if (UIInfo.OnBackMain is { } action)
        {
            action();
            UIInfo.OnBackMain = null;
        }
        CheckGiftButtons();
    }

    // A hidden entry no longer listens, so the board asks each again.
    void CheckGiftButtons()
    {
        btnLimitHeroPackage.OrNull()?.SetActive();
        LuckyBtn.OrNull()?.SetActive();
        GodnessBtn.OrNull()?.SetActive();
        CampaignBtn.OrNull()?.SetActive();
        afGiftBtn.OrNull()?.SetActive();
    }
}
