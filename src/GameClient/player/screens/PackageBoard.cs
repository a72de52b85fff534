/*
 * Runs the bag menu: the item list, its class tabs, the detail panel and the dialog for using
 * several boxes. PackageButton resets the tab and the selection in UIInfo and opens the menu;
 * PackageBoard then draws both from there. A tab changes the listed class and a row changes the
 * selection, each through PackageBoard.instance. PackageGetButton and UsePackageItemDialog read
 * the selection back from UIInfo.ShowItemInfo. After a successful use, most of their callbacks
 * call UpdatePackage to draw the new amounts.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The bag menu: the owned items of the selected class, newest first, and the details of one with the action its
/// type offers. The tab and the selection live in <see cref="UIInfo"/>, so another way back into the bag keeps them.
/// </summary>
public sealed class PackageBoard : Component
{
    static PackageBoard? s_instance;

    public AdvenceListContent? scrollContent;
    public ScrollView? scrollView;
    public Node? goItemInfo;
    public Node? goEmptyBack;
    public CommonItemIcon? itemIcon;
    public Label? labItemName;
    public Label? labItemAmount;
    public Label? labItemIntro;
    public Label? labItemStroy;
    public Label? labItemSalePrice;
    public Label? labGetButton;

    /// <summary>The colour of a rune stone's numbers in its description.</summary>
    public Color32 numberColor = new(0, 104, 15, 255);
    public Node? saleButton;
    public Node? getButton;

    /// <summary>The row of tabs, one item class each.</summary>
    public Node? tagButton;

    [NotField]
    public BagItemInfo? info;

    /// <summary>
    /// Local X of the action button while the sell button is shown.
    /// </summary>
    const float ActionBesideSale = 125f;

    public static PackageBoard? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // A newer board may have registered before this one is destroyed; its entry must then
        // stay.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    // The class the list shows; none until the board opens it.
    ItemClass? _listed;

    /// <summary>
    /// UIInfo is read when the delayed call runs, so the tab and selection in force at that moment
    /// are drawn.
    /// </summary>
    protected override void OnEnabled() => Schedule(UpdatePackage, 0.01f);

    protected override void OnDisabled()
    {
        scrollContent?.ClearData();
        // Forgetting the class makes the next opening count as a new list, so its rows fly in
        // again.
        _listed = null;
    }

    /// <summary>
    /// Redraws list and details from UIInfo. Callbacks use it after a successful use, when amounts
    /// have changed and the selected entry may have run out.
    /// </summary>
    public void UpdatePackage()
    {
        SetItemListInfo(UIInfo.ShowItemClass);
        SetItemInfo(UIInfo.ShowItemInfo);
    }

    public void SetItemListInfo(ItemClass itemClass)
    {
        // The class is stored even when there is no list or bag to draw, and before the tabs are
        // redrawn, since they compare themselves with it.
        if (UIInfo.ShowItemClass != itemClass)
        {
            UIInfo.ShowItemClass = itemClass;
        }
        if (scrollContent.Exists() && Client.Bag is { } bag)
        {
            // Rows fly in when a list opens; a refresh of the same list, after a dialog, redraws them where they are.
            scrollContent.setData(bag.GetItems(itemClass), _listed != itemClass);
            _listed = itemClass;
        }
    }

    /// <summary>
    /// Shows an entry and makes it the shared selection. Null picks the first item of the bag. An
    /// entry with an amount below 1 empties the panel and clears the selection, so a later
    /// UpdatePackage passes null and picks the first item.
    /// </summary>
    public void SetItemInfo(BagItemInfo? data)
    {
        info = data;
        if (data is not null && data.Amount < 1)
        {
            info = null;
            UIInfo.ShowItemInfo = null;
            ShowEmpty();
            return;
        }
        if (data is null)
        {
            // The fallback is looked up among all classes, whichever tab is open.
            var first = Client.Bag is { HasVisableItem: true } bag
                ? bag.GetItems(ItemClass.All).FirstOrDefault()
                : null;
            if (first is null)
            {
                ShowEmpty();
                return;
            }
            data = info = first;
        }
        goItemInfo?.SetActive(true);
        goEmptyBack?.SetActive(false);
        // The action button and the dialogs work on this value, so it has to match the entry being
        // drawn, also when that is the fallback.
        if (UIInfo.ShowItemInfo != data)
        {
            UIInfo.ShowItemInfo = data;
        }
        Draw(data);
        // One frame later, once the list has placed its rows.
        Schedule(UpdateScrollView, 0f);
    }

    void ShowEmpty()
    {
        goItemInfo?.SetActive(false);
        goEmptyBack?.SetActive(true);
    }

    /// <summary>
    /// Expects an entry whose Data is set. The sell button's visibility is decided here too, and
    /// the place of the action button depends on it.
    /// </summary>
    void Draw(BagItemInfo entry)
    {
        var item = entry.Data!;
        itemIcon?.SetItemIconData(item, null);
        SetText(labItemName, item.Name);
        SetText(
            labItemAmount,
            Translator.Localize("UI_PACKAGEBOARD_SETITEMINFO")
                + UIData.StrColorOrange
                + entry.Amount.ToString(CultureInfo.InvariantCulture)
                + UIData.StrColorEnd
                + Translator.Localize("UI_PACKAGEBOARD_SETITEMINFO_1")
        );
        // A rune stone's description takes the number colour as hexadecimal text; other items use
        // their plain description.
        SetText(
            labItemIntro,
            item is RuneStone stone ? stone.GetDescription(UIData.Get16Color(numberColor, true)) : item.GetDescription()
        );
        SetText(labItemStroy, item.Story);
        SetText(labItemSalePrice, UIData.Count(item.SellingPrice));
        SetText(labGetButton, Translator.Localize(CaptionKey(item.ItemType)));
        // The board offers a sale only for what the game buys back; the sell button itself checks the shop.
        var sells = item.CanSell && item.SellingPrice > 0;
        if (saleButton.Exists())
        {
            // Going through the inactive state means a sell button that is already showing is
            // enabled anew for the next item, instead of being left as it was.
            saleButton.SetActive(false);
            saleButton.SetActive(sells);
        }
        // Beside the sell button the action moves right; alone it stands in the middle.
        if (getButton.Exists())
        {
            var at = getButton.LocalPosition;
            // Replaces X alone; the height and depth set in the layout stay.
            getButton.LocalPosition = at with { X = sells ? ActionBesideSale : 0f };
        }
    }

    /// <summary>
    /// Gives the caption key for the action button. The action itself is chosen by a separate
    /// switch in PackageGetButton.OnClick, so a new item type needs a look at both; a type not
    /// named here gets the last key.
    /// </summary>
    static string CaptionKey(ItemType type) =>
        type switch
        {
            ItemType.ExpPotion
            or ItemType.StaminaPotion
            or ItemType.MonthCardTicket
            or ItemType.EnergyPotion
            or ItemType.GiftBox
            or ItemType.SkillPotion
            or ItemType.RewardMonthCard
            or ItemType.RewardBox
            or ItemType.BigRewardBox => "UI_PACKAGEBOARD_SETITEMINFO_2",
            ItemType.RuneStoneFrag => "UI_PACKAGEBOARD_SETITEMINFO_3",
            _ => "UI_PACKAGEBOARD_SETITEMINFO_4",
        };

    public void UpdateScrollView() => scrollView?.ResetPosition();

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>A tab of the bag: one item class, or several as a mask.</summary>
public sealed class PackageTagButton : Component
{
    /// <summary>
    /// Holds the enabled tabs: OnEnabled adds a tab and OnDisabled takes it out, so SetAllActive
    /// does not reach hidden ones.
    /// </summary>
    public static readonly List<PackageTagButton> list = [];

    public ItemClass itemClass = ItemClass.All;
    public Node? goActive;
    public Node? goDisactive;

    protected override void OnEnabled()
    {
        list.Add(this);
        // The class may have changed while this tab was disabled and out of the list, so it
        // catches up here.
        SetThisActive();
    }

    protected override void OnDisabled() => list.Remove(this);

    public void OnClick()
    {
        // The open tab ignores a click, so its list is not set again.
        if (UIInfo.ShowItemClass == itemClass)
        {
            return;
        }
        PackageBoard.instance?.SetItemListInfo(itemClass);
        // Must follow SetItemListInfo, which stores the new class that the tabs compare with. The
        // selected item and its details stay as they are.
        SetAllActive();
    }

    public void SetThisActive()
    {
        // The whole value is compared, not single bits: a tab for several classes is selected when
        // exactly its mask is shown, not when one of its classes is.
        var selected = UIInfo.ShowItemClass == itemClass;
        // A tab of the shared look draws itself selected through its toggle.
        if (Node.GetComponent<Toggle>() is { } toggle && toggle.Value != selected)
        {
            toggle.Set(selected, false);
        }
        if (goActive.Exists() && goActive.ActiveSelf != selected)
        {
            goActive.SetActive(selected);
        }
        // This node shows the unselected look, so it is wrong when its state equals selected, the
        // reverse of the test above.
        if (goDisactive.Exists() && goDisactive.ActiveSelf == selected)
        {
            goDisactive.SetActive(!selected);
        }
    }

    public static void SetAllActive()
    {
        // Works on a copy, because switching nodes may enable or disable tabs and so change the
        // list; changing a list during foreach throws.
        foreach (var tab in list.ToArray())
        {
            tab.SetThisActive();
        }
    }
}

/// <summary>A row of the bag's list: the item with its owned amount.</summary>
public sealed class PackageItem : BaseListItem
{
    public CommonItemIcon? itemIcon;

    [NotField]
    public BagItemInfo? data;

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        // The same entry can come back with a new amount, so it is drawn again even though data
        // does not change.
        if (obj is BagItemInfo entry && entry == data)
        {
            RefreshData();
            return;
        }
        data = obj as BagItemInfo;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    void SetItemData()
    {
        if (itemIcon.Exists() && data?.Data is { } item)
        {
            // The number drawn is the item's own NowAmount, not the Amount of the bag entry.
            itemIcon.SetItemIconData(item, item.NowAmount, "[b]");
        }
    }

    public void OnClick()
    {
        if (data is not null)
        {
            // The board stores this entry in UIInfo.ShowItemInfo, which makes it the target of the
            // action button.
            PackageBoard.instance?.SetItemInfo(data);
        }
    }
}

/// <summary>The detail panel's action: what the selected item's type offers.</summary>
public sealed class PackageGetButton : Component
{
    // Points past the maximum are lost: the player is asked first.
    static void UseSkillPotion(BagItemInfo entry, ItemData item)
    {
        if (Client.Hero?.SkillPoint is not { } points)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        // At the limit the potion would add nothing, so the player gets a tip and nothing is
        // spent.
        if (points.IsReachLimit)
        {
            dialogs?.ShowTipDialog(Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK_3"));
            return;
        }
        // Shared by the direct path and the confirmed one, so both refresh the board and show the
        // same tip on success.
        void Use() =>
            entry.Use(
                1,
                null,
                ok =>
                {
                    Refresh(ok);
                    if (ok)
                    {
                        DialogRootController.instance?.ShowTipDialog(
                            Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK_2")
                        );
                    }
                }
            );
        // With a maximum of 100, a potion worth 10 asks first at 95 points, as 105 is too many; at
        // 90 it reaches exactly 100 and is used at once.
        if (item.ItemParam + points.NowValue > points.MaxValue)
        {
            dialogs?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK_4"),
                () =>
                {
                    // The notice is closed before the use. CloseDialog names no dialog, so a later
                    // call could close the tip that the use brings up.
                    DialogRootController.instance?.CloseDialog();
                    Use();
                },
                null,
                2,
                "",
                ""
            );
            return;
        }
        Use();
    }

    /// <summary>
    /// Acts on the shared selection and not on anything held by the button; without a selected
    /// entry and its item, a click does nothing. Some types are used at once, others are passed to
    /// a dialog that finds the item in UIInfo or as an argument.
    /// </summary>
    public void OnClick()
    {
        if (UIInfo.ShowItemInfo is not { Data: { } item } entry)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        switch (item.ItemType)
        {
            case ItemType.MonthCardTicket:
                entry.Use(1, null, Refresh);
                break;
            case ItemType.GiftBox:
                // A gift box is used after the player agrees to the notice, which is closed first.
                dialogs?.ShowDialog(
                    DialogType.Notice,
                    Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK_5") + item.Name + UIData.QuestionMark,
                    () =>
                    {
                        DialogRootController.instance?.CloseDialog();
                        entry.Use(1, null, null);
                    },
                    null,
                    2,
                    "",
                    ""
                );
                break;
            // The condition covers both box types. A single box leaves nothing to choose and is
            // opened at once; two or more go on to the next case, where the dialog asks how many.
            case ItemType.RewardBox or ItemType.BigRewardBox when entry.Amount == 1:
                entry.Use(1, null, Refresh);
                break;
            case ItemType.RewardBox or ItemType.BigRewardBox:
                dialogs?.ShowDialog(DialogType.UsePackageItem, false);
                break;
            case ItemType.SweepTicket or ItemType.GoldTicket or ItemType.IntensifyMat or ItemType.SoulStone:
                // Stored before the dialog opens, so that the item is in place when the dialog is
                // shown.
                UIInfo.ShowGetItemData = item;
                dialogs?.ShowDialog(DialogType.GetPlace, false);
                break;
            case ItemType.ExpPotion:
                // The potion dialog feeds the selected potion, which UIInfo.ShowItemInfo already holds.
                dialogs?.ShowDialog(DialogType.HeroLvUp, false);
                break;
            case ItemType.SkillPotion:
                UseSkillPotion(entry, item);
                break;
            case ItemType.StaminaPotion:
                // Without Client.Me the comparison is false, so the limit does not hold the use
                // back.
                if (Client.Me?.Stamina.IsReachLimit == true)
                {
                    dialogs?.ShowTipDialog(Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK"));
                    break;
                }
                entry.Use(1, null, Refresh);
                break;
            case ItemType.EnergyPotion:
                // Energy without its data does not count as full. With a maximum of 5, holding 5
                // or more gives the tip, and holding 4 uses the potion.
                if (Client.Me?.Energy is { Data: { } energy } held && held.Amount >= energy.MaxAmount)
                {
                    dialogs?.ShowTipDialog(Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK_1"));
                    break;
                }
                entry.Use(
                    1,
                    null,
                    ok =>
                    {
                        Refresh(ok);
                        if (ok)
                        {
                            DialogRootController.instance?.ShowTipDialog(
                                Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK_2")
                            );
                        }
                    }
                );
                break;
            case ItemType.RuneStone or ItemType.RuneStoneScroll:
                dialogs?.ShowDialog(DialogType.Equipment, null, item);
                break;
            case ItemType.RuneStoneFrag:
                dialogs?.ShowDialog(DialogType.FragFuse, false);
                break;
            // A type with no case above gets a tip and nothing is used.
            default:
                dialogs?.ShowTipDialog(Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK_6"));
                break;
        }
    }

    /// <summary>
    /// Serves as the callback of a use: a failed one leaves the board as it is, and with no board
    /// there is nothing to redraw.
    /// </summary>
    static void Refresh(bool ok)
    {
        if (ok)
        {
            PackageBoard.instance?.UpdatePackage();
        }
    }
}

/// <summary>Picks how many boxes to open at once, from one to all that are owned.</summary>
public sealed class UsePackageItemDialog : Component
{
    static UsePackageItemDialog? s_instance;

    public CommonItemIcon? itemIcon;
    public Label? labNowAmount;
    public Label? labUseAmount;

    [NotField]
    public ItemData? data;

    /// <summary>
    /// The number of boxes to use, kept between 1 and maxCount.
    /// </summary>
    public int chipAmount = 1;
    /// <summary>
    /// Must be at least 1, because Math.Clamp throws when its upper bound lies below its lower one.
    /// </summary>
    public int maxCount = 1;

    public static UsePackageItemDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// Each opening starts over from the shared selection, with one box chosen.
    /// </summary>
    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        var entry = UIInfo.ShowItemInfo;
        data = entry?.Data;
        chipAmount = 1;
        // With nothing selected the range is 1 to 1.
        maxCount = entry?.Amount ?? 1;
        itemIcon?.SetItemIconData(data, null);
        if (labNowAmount.Exists())
        {
            // The green span lies inside the dark red one, hence two end tags: the first closes
            // the green before the closing words, the second closes the red.
            labNowAmount.Text =
                UIData.StrColorDarkRed
                + Translator.Localize("UI_USEPACKAGEITEMDIALOG_SETDATA")
                + UIData.StrColorDarkGreen
                + maxCount.ToString(CultureInfo.InvariantCulture)
                + UIData.StrColorEnd
                + Translator.Localize("UI_USEPACKAGEITEMDIALOG_SETDATA_1")
                + UIData.StrColorEnd;
        }
        DrawUseAmount();
    }

    /// <summary>
    /// Adds a step, which may be negative, or jumps to the maximum and ignores the step. With 12
    /// owned and 3 chosen, +10 gives 12 and -10 gives 1.
    /// </summary>
    public void ChangeUseAmount(int amount, bool isMax)
    {
        chipAmount = isMax ? maxCount : Math.Clamp(chipAmount + amount, 1, maxCount);
        DrawUseAmount();
    }

    void DrawUseAmount()
    {
        if (labUseAmount.Exists())
        {
            labUseAmount.Text =
                UIData.StrColorGreen
                + chipAmount.ToString(CultureInfo.InvariantCulture)
                + UIData.StrColorEnd
                + "/"
                + maxCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Uses the chosen number of the entry selected in UIInfo. The dialog closes straight away,
    /// whatever the result; the board is redrawn when the use succeeds.
    /// </summary>
    public void Use()
    {
        DialogRootController.instance?.CloseDialog();
        UIInfo.ShowItemInfo?.Use(
            chipAmount,
            null,
            ok =>
            {
                if (ok)
                {
                    PackageBoard.instance?.UpdatePackage();
                }
            }
        );
    }
}

/// <summary>
/// The main screen's way into the bag: it starts on every class with the newest item. Its toggle is on, and grown,
/// while the bag is the current menu.
/// </summary>
public sealed class PackageButton : Component
{
    public Toggle? iToggle;
    public Vector3 iScale = new(1.2f, 1.2f, 1.2f);
    public MenuType menuType = MenuType.Package;

    /// <summary>
    /// A toggle assigned beforehand is kept; otherwise the one on this node is taken, and without
    /// either CheckScale does nothing.
    /// </summary>
    protected override void OnStarted() => iToggle ??= Node.GetComponent<Toggle>();

    /// <summary>
    /// Checked every frame, so the toggle also follows menu changes that did not come from this
    /// button.
    /// </summary>
    protected override void OnLateFrame() => CheckScale(menuType);

    /// <summary>
    /// One step a frame: first the scale follows the toggle; only once it does, the toggle follows the current menu.
    /// </summary>
    public void CheckScale(MenuType type)
    {
        if (iToggle is null)
        {
            return;
        }
        var node = iToggle.Node;
        var wanted = iToggle.Value ? iScale : Vector3.One;
        // When the bag opens, the first frame switches the toggle on, the second grows it to
        // iScale, and from the third on nothing changes.
        if (node.LocalScale != wanted)
        {
            node.LocalScale = wanted;
            return;
        }
        var current = MainUIController.Instance?.CurrentMenuType == type;
        if (iToggle.Value != current)
        {
            iToggle.Value = current;
        }
    }

    public void OnClick()
    {
        // Both values are set before the menu opens, because the board draws from them. A null
        // selection makes SetItemInfo pick the first item.
        UIInfo.ShowItemClass = ItemClass.All;
        UIInfo.ShowItemInfo = null;
        MenuRootController.instance?.ShowMenu(menuType, true, 1);
    }
}
