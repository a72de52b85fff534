/*
 * Draws one altar's row and keeps it current. OnSetItemData takes a new altar and SetData fills
 * the whole row from it; while the row is enabled, a timer then calls Refresh, which renews only
 * what changes with time: the free summon's state, the prices and the limited altar's countdown.
 * Everything drawn comes from info, and a picture that arrives late is checked against it. The
 * summon buttons get their altar through Bind, at once for a table altar, but for the limited
 * altar only when its picture load has ended or none is needed.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One altar's row on the board: its picture and title, the prices of the single and ten-fold summons, the free
/// summon's state or what opens the altar, its red dot, its rules, what it can give, and the two summon buttons.
/// </summary>
public sealed class AltarItem : BaseListItem
{
    // The altars' pictures are large, so they have a page of their own that only the altar screens load.
    const string PictureAtlas = "Altar Atlas";
    const string PicturePrefix = "Icon_UI_Altar_";
    const string LimitPicture = "Icon_UI_Altar_Limit";
    const float RefreshEvery = 1f;

    public Sprite? texIcon;

    /// <summary>The limited altar's downloaded picture, over the built-in one.</summary>
    public TextureWidget? texPicture;
    public Sprite? sprCoinIcon1;
    public Sprite? sprCoinIcon10;
    public Label? labTitle;
    public Label? labPrice1;
    public Label? labPrice10;
    public Label? labNextTime;
    public Label? labCall10Tip;
    public Label? labLimitTime;
    public AltarButton? butCall1;
    public AltarButton? butCall10;
    public Label? labDiscountTag10;
    public Label? labDiscountCost10;
    public AltarRedPoint? redPoint;
    public AltarRuleButton? RuleButton;

    [Corvane.Engine.Templates.NotField]
    public AltarInfo? info;

    /// <summary>
    /// Held only while the row is enabled, so that OnDisabled can cancel it and enabling again does
    /// not leave two timers running.
    /// </summary>
    TimedCall? _refresh;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // The same altar handed over again is not redrawn; its changing parts are left to the
        // timer.
        if (data is AltarInfo altar && altar != info)
        {
            info = altar;
            SetData();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _refresh = Schedule(Refresh, RefreshEvery, RefreshEvery);
    }

    protected override void OnDisabled()
    {
        _refresh?.Cancel();
        _refresh = null;
        base.OnDisabled();
    }

    void Refresh()
    {
        UpdateShowFreeCall();
        if (info is LimitAltarInfo limit && labLimitTime.Exists())
        {
            labLimitTime.Text = limit.GetStateDesc();
        }
    }

    public void SetData()
    {
        if (info is not { } altar)
        {
            return;
        }
        var id = altar.Data.ID.ToString(CultureInfo.InvariantCulture);
        if (altar is LimitAltarInfo limit)
        {
            Node.Name = string.Format(CultureInfo.InvariantCulture, "Limit_{0}", id);
            UIData.SetSpritePath(texIcon, PictureAtlas, LimitPicture);
            LoadPicture(limit);
        }
        else
        {
            Node.Name = id;
            // Picture names count from 0 and altar ids from 1, so altar 1 takes "Icon_UI_Altar_0".
            UIData.SetSpritePath(
                texIcon,
                PictureAtlas,
                PicturePrefix + (altar.Data.ID - 1).ToString(CultureInfo.InvariantCulture)
            );
            // A row that showed the limited altar before would otherwise keep the downloaded
            // picture over this one.
            texPicture.OrNull()?.Node.SetActive(false);
            Bind(altar, null);
        }
        if (redPoint.Exists())
        {
            redPoint.info = altar;
            // Switching the node off and on makes its enabling step run again, so info has to be
            // set before this.
            redPoint.Node.SetActive(false);
            redPoint.Node.SetActive(true);
        }
        // Both prices go in before UpdateShowFreeCall, which replaces the single price with the
        // free text when a free summon is ready. A locked altar leaves that method early and keeps
        // the prices set here.
        SetIconAndPrice(AltarCallType.Call1);
        SetIconAndPrice(AltarCallType.Call10);
        var hide = Client.Altar?.HideAltar == true;
        // With HideAltar on, the title is the name of the single summon's item; if there is no
        // such item, the altar's own name is used after all.
        if (labTitle.Exists())
        {
            labTitle.Text =
                hide && altar.Data.Call_1.Item is { } item
                    ? item.Name
                    : CommonUtil.GetTextByCurrentLanguage(altar.Data.Name) ?? "";
        }
        if (labCall10Tip.Exists())
        {
            labCall10Tip.Text = CommonUtil.GetTextByCurrentLanguage(altar.Data.Call_10_Tip) ?? "";
        }
        UpdateShowFreeCall();
        var discount = altar.Data.Call_10.Discount;
        // The tag is switched through its parent, the cost label by itself; without a discount
        // both are hidden and their texts stay unset.
        labDiscountTag10.OrNull()?.Node.Parent?.SetActive(discount > 0);
        labDiscountCost10.OrNull()?.Node.SetActive(discount > 0);
        if (discount > 0)
        {
            if (labDiscountTag10.Exists())
            {
                labDiscountTag10.Text = CommonUtil.GetDiscountDesc(discount);
            }
            if (labDiscountCost10.Exists())
            {
                labDiscountCost10.Text = UIData.Count(altar.Data.Call_10.GetDiscountCost());
            }
        }
        if (hide)
        {
            SetButtonText(butCall1, "UI_ALTARITEM_SETDATA_3");
            SetButtonText(butCall10, "UI_ALTARITEM_SETDATA_4");
        }
        labLimitTime.OrNull()?.Node.Parent?.SetActive(altar.IsLimitAltar);
        if (altar is LimitAltarInfo shown && labLimitTime.Exists())
        {
            labLimitTime.Text = shown.GetStateDesc();
        }
        var altarId = altar.Data.ID;
        // An altar id without a fixed title or rules passes null here.
        RuleButton?.SetData(
            Client.Altar?.AltarTitle.GetValueOrDefault(altarId),
            Client.Altar?.AltarRule.GetValueOrDefault(altarId)
        );
    }

    /// <summary>
    /// AltarButton ignores clicks while its info is null. A null limit makes it skip the run window
    /// check, so only the limited altar passes itself as both arguments.
    /// </summary>
    void Bind(AltarInfo altar, LimitAltarInfo? limit)
    {
        foreach (var (button, type) in new[] { (butCall1, AltarCallType.Call1), (butCall10, AltarCallType.Call10) })
        {
            if (button.Exists())
            {
                button.info = altar;
                button.limitInfo = limit;
                button.type = type;
            }
        }
    }

    /// <summary>The buttons wait for the picture; one that does not come leaves the built-in picture.</summary>
    void LoadPicture(LimitAltarInfo limit)
    {
        // Without an address or a loader there is nothing to wait for, so the buttons are bound at
        // once.
        if (limit.PictureURL is not { Length: > 0 } url || LoadImgManager.Ins is not { } loader)
        {
            texPicture.OrNull()?.Node.SetActive(false);
            Bind(limit, limit);
            return;
        }
        MainUIController.Instance?.ShowWaiting();
        loader.LoadImage(
            url,
            texture =>
            {
                // Closed before the check below, because the waiting display must end even when
                // the row has moved on to another altar.
                MainUIController.Instance?.CloseWaiting();
                // The row may have been given another altar during the load; going on would put
                // this picture on it and point its buttons at the limited altar.
                if (info != limit)
                {
                    return;
                }
                if (texPicture.Exists())
                {
                    texPicture.Texture = texture;
                    // A null texture hides the overlay, so the built-in picture set in SetData
                    // shows.
                    texPicture.Node.SetActive(texture is not null);
                }
                Bind(limit, limit);
            }
        );
    }

    static void SetButtonText(AltarButton? button, string key)
    {
        if (button.OrNull()?.Node.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = Translator.Localize(key);
        }
    }

    public void SetIconAndPrice(AltarCallType type)
    {
        if (info is { } altar)
        {
            AltarPrice.Show(
                altar,
                type,
                type == AltarCallType.Call1 ? labPrice1 : labPrice10,
                type == AltarCallType.Call1 ? sprCoinIcon1 : sprCoinIcon10
            );
        }
    }

    /// <summary>
    /// Called once by SetData and then by the timer, so a cooldown that runs out or an altar that
    /// unlocks shows without new row data. Four states are told apart: locked, no free chance at
    /// all, free now, and waiting for the next free summon.
    /// </summary>
    public void UpdateShowFreeCall()
    {
        if (info is not { } altar || !labNextTime.Exists())
        {
            return;
        }
        if (altar.GetFunc() is not { Unlocked: true } func)
        {
            labNextTime.Text = altar.GetFunc() is { } locked ? UnlockText(locked) : "";
            return;
        }
        if (!altar.HasFreeChance)
        {
            labNextTime.Text = "";
            // Writes the paid price again, since the label may still hold the free text from an
            // earlier pass.
            SetIconAndPrice(AltarCallType.Call1);
        }
        else if (altar.CanFreeCall)
        {
            if (labPrice1.Exists())
            {
                labPrice1.Text = Translator.Localize("UI_GIFTBUYDIALOG_SETDATA");
            }
            // Only the coin is drawn here; the full price display would overwrite the free text
            // just set.
            AltarPrice.Coin(altar, sprCoinIcon1);
            // The count appears only with a limit of at least 1: with 2 of 5 free summons left,
            // the text is given 2 and 5.
            labNextTime.Text =
                altar.Data.FreeLimit >= 1
                    ? string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_ALTARITEM_SETDATA"),
                        altar.RemainFreeTimes,
                        altar.Data.FreeLimit
                    )
                    : "";
        }
        else
        {
            // Less than 1 on the cooldown while no free call is possible means there is no time to
            // count down, so a fixed text stands in its place.
            labNextTime.Text =
                altar.FreeCDTime < 1
                    ? Translator.Localize("UI_ALTARITEM_SETDATA_2")
                    : string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_ALTARITEM_SETDATA_1"),
                        CommonUtil.GetDayOrTime(altar.FreeCDTime)
                    );
            SetIconAndPrice(AltarCallType.Call1);
        }
        SetIconAndPrice(AltarCallType.Call10);
    }

    /// <summary>What opens a locked altar: a player level, a VIP level, or either.</summary>
    static string UnlockText(SystemFunc func)
    {
        // Collects one text per known condition, in the checker list's order; a VIP goal of 3
        // gives "VIP3". Checkers of other kinds add nothing.
        var texts = new List<string>();
        foreach (var checker in func.Checker.CheckerList)
        {
            switch (checker)
            {
                case VIPLevelChecker vip:
                    texts.Add(string.Format(CultureInfo.InvariantCulture, "VIP{0}", vip.TaskGoal));
                    break;
                case PlayerLevelChecker level:
                    texts.Add(
                        string.Format(
                            CultureInfo.InvariantCulture,
                            Translator.Localize("UI_ALTARITEM_UPDATE"),
                            level.TaskGoal
                        )
                    );
                    break;
            }
        }
        // One text fills the single form and two fill the form that joins them; none, or more than
        // two, leave the label empty.
        return texts.Count switch
        {
            1 => string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_ALTARITEM_UPDATE_1"), texts[0]),
            2 => string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ALTARITEM_UPDATE_2"),
                texts[0],
                texts[1]
            ),
            _ => "",
        };
    }

    public void ShowItemList()
    {
        if (info is { } altar)
        {
            AltarItemListDialog.Show(altar.GetDisplayItemList());
        }
    }
}
