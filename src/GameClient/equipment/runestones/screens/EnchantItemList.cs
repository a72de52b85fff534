/*
 * Lets the player choose materials for the slot selected on the board and pay for the enchant.
 * EnchantBoard hands over an intensifier through SetData, and the rows change its materials
 * through Add and Remove. After each change a row calls UpdateData(false) on the panel, which
 * redraws the cost and moves the exp bar to the preview in NowInfo. EnchantButton commits the
 * choice and has the board reload the slot, which comes back here as a new SetData.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The material panel: the bag's candidates, the exp bar, the gold they cost and the enchant button.</summary>
public sealed class EnchantItemList : Component
{
    static EnchantItemList? s_instance;

    public AdvenceListContent? scrollContent;
    public EnchantExpBar? expBar;
    public Label? labChooseItem;
    public Label? labEnchantHighest;
    public Label? labTip;
    public Label? labGold;
    public Node? goPos;
    public Node? goBK;

    RuneStoneIntensifier? data;
    /// <summary>
    /// Stays set while the player moves from slot to slot, so an open list is replaced by the next
    /// slot's materials without another tap.
    /// </summary>
    bool isShowItem;

    public static EnchantItemList? instance => s_instance.OrNull();

    public RuneStoneIntensifier? Data => data;

    public bool IsShowItem => isShowItem;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnDisabled() => SetItemListData(null);

    public void SetData(RuneStoneIntensifier? intensifier)
    {
        data = intensifier;
        if (intensifier is null)
        {
            goPos.OrNull()?.SetActive(false);
            goBK.OrNull()?.SetActive(true);
            return;
        }
        // A stone at its top level takes no materials: the list is emptied, which also clears
        // isShowItem, and the label for the highest level replaces the prompt.
        if (intensifier.GetInitState() == RuneStoneIntensifyState.AlreadyMaxLevel)
        {
            Show(labChooseItem, false);
            Show(labEnchantHighest, true);
            SetItemListData(null);
        }
        else if (isShowItem)
        {
            Show(labChooseItem, false);
            Show(labEnchantHighest, false);
            SetItemListData(intensifier.MatList);
        }
        else
        {
            Show(labChooseItem, true);
            Show(labEnchantHighest, false);
        }
        // Comes after the list is filled, because a row that draws itself calls UpdateData(false)
        // and would switch the exp bar to its preview; this call leaves the initial fill showing.
        UpdateData(true);
        goPos.OrNull()?.SetActive(true);
        goBK.OrNull()?.SetActive(false);
    }

    public void ItemListButton()
    {
        if (data is null || data.GetInitState() == RuneStoneIntensifyState.AlreadyMaxLevel)
        {
            return;
        }
        Show(labChooseItem, false);
        SetItemListData(data.MatList);
    }

    public void SetItemListData(List<IntensifierMat>? list)
    {
        if (!scrollContent.Exists())
        {
            isShowItem = list is not null;
            return;
        }
        if (list is null)
        {
            scrollContent.ClearData();
            isShowItem = false;
            return;
        }
        isShowItem = true;
        scrollContent.setData(list.Cast<object>().ToList());
    }

    public void UpdateData(bool isNew)
    {
        if (data is null)
        {
            return;
        }
        // With nothing chosen, the hint line tells why enchanting is not possible yet; from the
        // first unit on, the gold cost takes its place.
        if (data.UsedMatCount < 1)
        {
            SetAlpha(labTip, 1);
            SetAlpha(labGold, 0);
            EnchantHeroIcon.SetText(labTip, EnchantCallBackMsg.CheckEnchatStateStr(data.GetIntensifyState()));
        }
        else
        {
            SetAlpha(labTip, 0);
            SetAlpha(labGold, 1);
            EnchantHeroIcon.SetText(labGold, UIData.Count(data.TotalGold));
        }
        if (isNew)
        {
            expBar.OrNull()?.ShowInitExp(data.NowInfo.Level);
        }
        else
        {
            expBar.OrNull()?.SetData(data.NowInfo);
        }
    }

    public void EnchantButton()
    {
        if (data is null)
        {
            return;
        }
        var state = data.GetIntensifyState();
        // Refusals are explained by a tip and nothing is sent on.
        if (state != RuneStoneIntensifyState.OK)
        {
            EnchantCallBackMsg.CheckEnchatState(state);
            return;
        }
        data.Intensify(ok =>
        {
            if (!ok)
            {
                return;
            }
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ENCHANTITEMLIST"));
            EnchantBoard.instance?.ShowEnchantEffect();
            // Reloads the slot with its new level. This also replaces this panel's data, so
            // nothing after it should rely on the old intensifier.
            EnchantBoard.instance?.UpdateData();
        });
    }

    static void Show(Label? label, bool on) => label.OrNull()?.Node.SetActive(on);

    static void SetAlpha(Label? label, float alpha)
    {
        if (label.Exists())
        {
            label.Alpha = alpha;
        }
    }
}

/// <summary>
/// The minus of a material row (and of the breach tickets): a tap returns one unit, holding repeats it after half a
/// second, then at <see cref="speed"/> a second until released or hidden.
/// </summary>
public sealed class EnchantItemCutButton : Component, IPointerPress, IPointerRelease, IPointerClick
{
    const float HoldDelay = 0.5f;

    public float speed = 15f;

    [NotField]
    public Action? cutAction;

    public void CutButton() => cutAction?.Invoke();

    /// <summary>The hold has lasted: repeat, the first again half a second later.</summary>
    public void CutPressButton() => InvokeRepeating(nameof(CutButton), HoldDelay, 1f / speed);

    /// <summary>
    /// A hold goes through two delays: CutPressButton runs after 0.5 s and waits another 0.5 s, so
    /// the first repeat comes 1 s after the press and the next ones every 1/15 s at the default
    /// speed. A short tap is cancelled by the release and counts through OnClick alone.
    /// </summary>
    public void OnPress(in PointerEvent e) => Invoke(nameof(CutPressButton), HoldDelay);

    public void OnRelease(in PointerEvent e) => CancelInvoke();

    public void OnClick(in PointerEvent e) => CutButton();

    /// <summary>
    /// A button hidden while held may get no release, so the repeat is stopped here too. UpdateData
    /// hides it once the last unit is returned.
    /// </summary>
    protected override void OnDisabled() => CancelInvoke();
}

/// <summary>A candidate material: a tap (or holding) chooses a unit; its minus returns one.</summary>
public sealed class EnchantListItem : BaseListItem, IPointerPress, IPointerRelease, IPointerClick
{
    const float HoldDelay = 0.5f;

    public CommonItemIcon? itemIcon;
    public EnchantItemCutButton? cutButton;
    public Label? labAmout;
    public float speed = 15f;

    [NotField]
    public IntensifierMat? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (ReferenceEquals(item, info))
        {
            RefreshData();
            return;
        }
        info = item as IntensifierMat;
        Draw();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        Draw();
    }

    void Draw()
    {
        if (info?.Data is not { } item)
        {
            return;
        }
        Node.Name = item.ID.ToString(CultureInfo.InvariantCulture);
        itemIcon.OrNull()?.SetItemIconData(item, null);
        UpdateData();
        if (cutButton.Exists())
        {
            // Set at each draw, so the minus acts on the row it belongs to; Return reads info when
            // it runs and therefore follows a row reused for another material.
            cutButton.cutAction = Return;
        }
    }

    public void UpdateData()
    {
        if (info is null)
        {
            return;
        }
        // Shows "3/20" with 3 of 20 units chosen and plain "20" with none.
        var total = info.TotalAmount.ToString(CultureInfo.InvariantCulture);
        EnchantHeroIcon.SetText(
            labAmout,
            info.UsedAmount >= 1 ? info.UsedAmount.ToString(CultureInfo.InvariantCulture) + "/" + total : total
        );
        cutButton.OrNull()?.Node.SetActive(info.UsedAmount > 0);
        EnchantItemList.instance?.UpdateData(false);
    }

    public void AddButton()
    {
        if (info is null)
        {
            return;
        }
        // Add reports why a unit was refused, and that becomes a tip. The row is redrawn either
        // way.
        EnchantCallBackMsg.CheckEnchatState(info.Add());
        UpdateData();
        ShowPreview();
    }

    void Return()
    {
        if (info is null)
        {
            return;
        }
        info.Remove();
        // With the last unit returned, UpdateData hides the minus button. On a TV the focus is
        // moved to the row first, so that it does not stay on a hidden node.
        if (FocusableManager.TVMode && info.UsedAmount == 0 && Node.GetComponent<FocusableItem>() is { } own)
        {
            FocusableManager.Ins?.Focus(own);
        }
        UpdateData();
        ShowPreview();
    }

    static void ShowPreview()
    {
        if (EnchantItemList.instance?.Data is { } data)
        {
            // Puts the previewed level and description into the board's text, which is otherwise
            // written only when a slot is selected.
            EnchantBoard.instance?.infoText.OrNull()?.SetTextData(data.NowInfo);
        }
    }

    public void OnPress(in PointerEvent e) => Invoke(nameof(StartRepeat), HoldDelay);

    public void OnRelease(in PointerEvent e) => CancelInvoke();

    public void OnClick(in PointerEvent e) => AddButton();

    void StartRepeat() => InvokeRepeating(nameof(AddButton), HoldDelay, 1f / speed);
}

/// <summary>The board's button that opens the material list.</summary>
public sealed class EnchantItemListButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EnchantItemList.instance?.ItemListButton();
}
