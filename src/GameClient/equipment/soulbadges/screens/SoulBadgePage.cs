/*
 * Draws the soul badge tab and its upgrade panel and passes their button presses to the badge.
 * OnEnabled hands the current badge to SoulBadgePage.SetData, which shows either the unlock price
 * or the attribute rows, the latter built by a routine. BtnShowUpgrade opens BadgeUpgradePage for
 * the same badge. Both send through ISoulBadgeInfo.GetUpgrade and redraw in its callback, where
 * the panel reaches the tab through SoulBadgePage.instance. The item components fill one row each,
 * and BadgeCost holds the price and text helpers they share with the pages.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The soul-badge tab of the hero screen: the badge's header, its unlock price while locked, and once unlocked its
/// base attributes and the five extra steps, with the upgrade panel for the next level.
/// </summary>
public sealed class SoulBadgePage : Component
{
    /// <summary>
    /// The page created last. The upgrade panel finds the tab through it, and a late reply uses it
    /// to tell whether its page is still the current one.
    /// </summary>
    static SoulBadgePage? s_instance;

    public Sprite? imgIcon;
    public Label? txtName;
    public Label? txtLevel;
    public Label? txtUpgradeBtn;
    public Vector2[] vIconSizes = [];
    public CommonItemIcon[] materials = [];
    public CommonRedPoint[] redPoints = [];
    public Node? posBaseAttr;
    public Layout? attrTable;
    public Node? unLockObj;
    public Node? lockObj;
    public Node? upgradeObj;
    public Node? successObj;
    public Node? advanceSuccessObj;

    ISoulBadgeInfo? soulBadgeInfo;
    readonly List<Node> _badgeBaseAttributeItems = [];
    readonly List<Node> _badgeExtraAttributeItems = [];
    /// <summary>
    /// The latest row build, kept so that SetAttrDesc can stop it before starting another.
    /// </summary>
    Routine? rows;

    public static SoulBadgePage? instance => s_instance.OrNull();

    public ISoulBadgeInfo? Badge => soulBadgeInfo;

    public IReadOnlyList<Node> BaseRows => _badgeBaseAttributeItems;

    public IReadOnlyList<Node> ExtraRows => _badgeExtraAttributeItems;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Cleared only while it is still this page, so that destroying an old page does not unset
        // a newer one.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // The badge is taken afresh each time the tab is enabled. The panel and both effects are
        // then hidden, so one left open earlier does not come back with the tab.
        SetData(UIInfo.CurSoulBadgeInfo);
        upgradeObj.OrNull()?.SetActive(false);
        successObj.OrNull()?.SetActive(false);
        advanceSuccessObj.OrNull()?.SetActive(false);
    }

    public void SetData(ISoulBadgeInfo? badge)
    {
        soulBadgeInfo = badge;
        // Both parts go off first, so a null badge leaves neither showing and any other badge
        // turns on just one.
        unLockObj.OrNull()?.SetActive(false);
        lockObj.OrNull()?.SetActive(false);
        if (badge is null)
        {
            return;
        }
        SetBadgeInfo();
        if (badge.GetIsUnlock())
        {
            unLockObj.OrNull()?.SetActive(true);
            SetAttrDesc();
        }
        else
        {
            lockObj.OrNull()?.SetActive(true);
            BadgeCost.Fill(
                materials,
                badge,
                UIData.StrColorDarkRed,
                UIData.StrColorDarkGreen,
                UIData.StrColorDarkRed,
                UIData.StrColorDarkGreen
            );
        }
    }

    /// <summary>
    /// Redraws the header and the attributes but leaves the lock and unlock parts alone, so it
    /// suits a badge that was already unlocked, as after an upgrade.
    /// </summary>
    public void RefreshContent()
    {
        SetBadgeInfo();
        SetAttrDesc();
    }

    void SetBadgeInfo()
    {
        if (soulBadgeInfo is not { } badge)
        {
            return;
        }
        foreach (var dot in redPoints)
        {
            dot.SetData(badge.GetNotifyMark());
        }
        BadgeCost.SetText(txtUpgradeBtn, BadgeCost.UpgradeLabel(badge));
        BadgeCost.SetText(txtName, badge.GetBadgeName());
        BadgeCost.SetText(
            txtLevel,
                // A lock reads in the look's bad colour, not in the level's good one.
                !badge.GetIsUnlock()
                    ? UIData.StrColorDarkRed + Translator.Localize("UI_SETMAINSKILLDIALOG") + UIData.StrColorEnd
                : badge.GetIsMaxLevel() ? Translator.Localize("Badge_FullLevel")
                : "Lv." + badge.GetBadgeLevel().ToString(CultureInfo.InvariantCulture)
        );
        if (imgIcon.Exists())
        {
            imgIcon.Path = "atlas/" + badge.GetAtlasName() + "/" + badge.GetSpriteName();
            // Sizes are stored by type minus 1: type 1 uses the first, type 3 the third. A type
            // without an entry, such as 0, keeps the size the icon has.
            var i = badge.GetBadgeType() - 1;
            if (i >= 0 && i < vIconSizes.Length)
            {
                imgIcon.Width = (int)vIconSizes[i].X;
                imgIcon.Height = (int)vIconSizes[i].Y;
            }
        }
    }

    void SetAttrDesc()
    {
        // A refresh while the last one runs starts over: the last one wins.
        StopRoutine(rows);
        rows = StartRoutine(SetExtraAttrDesc());
    }

    /// <summary>
    /// Builds the extra rows, then the base rows. If it is stopped part way, the rows made so far
    /// are already in the lists, so the next run's Clear removes them.
    /// </summary>
    IEnumerator SetExtraAttrDesc()
    {
        var extras = soulBadgeInfo?.GetExtraAttribute().ToList() ?? [];
        Clear(_badgeExtraAttributeItems);
        // The steps come in rising level order and are walked backwards, so steps for levels 3 to
        // 7 are added as 7, 6, 5, 4, 3. A row that cannot be spawned is left out and the rest
        // still follow.
        for (var i = extras.Count - 1; i >= 0; i--)
        {
            if (Spawn("BadgeExtraAttributeItem") is not { } row)
            {
                continue;
            }
            row.GetComponent<BadgeExtraAttributeItem>()?.SetData(extras[i]);
            row.Name = extras[i].UnlockLevel().ToString(CultureInfo.InvariantCulture);
            _badgeExtraAttributeItems.Add(row);
            Reposition();
        }
        // Hands control back once, then lays the table out again on resuming, before the base rows
        // are added.
        yield return null;
        Reposition();
        // SetBaseAttrDesc is a lazy iterator whose body runs only as this loop steps it. Passing
        // its steps on keeps it inside this routine, so StopRoutine ends it too.
        foreach (var step in SetBaseAttrDesc())
        {
            yield return step;
        }
    }

    IEnumerable<object?> SetBaseAttrDesc()
    {
        Clear(_badgeBaseAttributeItems);
        var bases = soulBadgeInfo?.GetBaseAttribute() ?? [];
        for (var i = bases.Count - 1; i >= 0; i--)
        {
            // The value is tested before Spawn, so an attribute of 0 creates no row that would
            // then be left untracked.
            if (BadgeCost.Value(bases[i].GetCurValue()) <= 0 || Spawn("BadgeBaseAttributeItem") is not { } row)
            {
                continue;
            }
            row.GetComponent<BadgeBaseAttributeItem>()?.SetData(bases[i]);
            _badgeBaseAttributeItems.Add(row);
            Reposition();
        }
        yield return null;
        Reposition();
    }

    /// <summary>
    /// Extra and base rows share the parent posBaseAttr. Gives null when the parent or the template
    /// is missing. The caller has to add the row to its own list, or Clear will not find it.
    /// </summary>
    Node? Spawn(string template)
    {
        if (!posBaseAttr.Exists() || MainUIController.LoadMenuAsObject(template) is not { } t)
        {
            return null;
        }
        var row = t.Instantiate(posBaseAttr);
        row.LocalScale = Vector3.One;
        row.SetActive(true);
        return row;
    }

    void Reposition() => attrTable.OrNull()?.Reposition();

    static void Clear(List<Node> list)
    {
        foreach (var row in list)
        {
            row.DestroyImmediate();
        }
        list.Clear();
    }

    public void ShowSuccess() => Restart(successObj);

    public void ShowAdvanceSuccess() => Restart(advanceSuccessObj);

    static void Restart(Node? effect) => EffectReplay.Play(effect);

    /// <summary>
    /// With too little gold the press does nothing; with too few items it opens the dialog for the
    /// first one that is short; otherwise it asks for the unlock.
    /// </summary>
    public void BtnUnlock()
    {
        if (soulBadgeInfo is not { } badge || badge.GetState() == SoulBadgeUpgradeState.NoGold)
        {
            return;
        }
        if (BadgeCost.FirstShort(badge.GetLevelUpMaterialList()) is { } missing)
        {
            DialogRootController.instance?.ShowDialog(DialogType.GetPlace, missing);
            return;
        }
        badge.GetUpgrade(ok =>
        {
            // The reply can arrive after this page was destroyed or replaced, and then its parts
            // are left alone.
            if (!ok || instance != this)
            {
                return;
            }
            lockObj.OrNull()?.SetActive(false);
            SetBadgeInfo();
            unLockObj.OrNull()?.SetActive(true);
            SetAttrDesc();
            ShowSuccess();
            CharacterBoard.instance?.DataUpdate(false);
        });
    }

    public void BtnShowUpgrade()
    {
        // At the top level there is no next level to show, so the panel stays closed.
        if (soulBadgeInfo is not { } badge || badge.GetIsMaxLevel() || !upgradeObj.Exists())
        {
            return;
        }
        upgradeObj.SetActive(true);
        if (upgradeObj.GetComponent<TweenScale>() is { } tween)
        {
            tween.Enabled = true;
            // Rewound before playing, so that the animation starts from its beginning each time
            // the panel is opened.
            tween.Rewind();
            tween.PlayForward();
        }
        upgradeObj.GetComponent<BadgeUpgradePage>()?.SetData(badge);
    }
}

/// <summary>The upgrade panel: the next level's price, the attributes that change, and the upgrade button.</summary>
public sealed class BadgeUpgradePage : Component
{
    public CommonRedPoint? redPoint;
    public CommonItemIcon[] materials = [];
    public Label? txtUpgradeBtn;
    public Node? posUpgradeAttr;
    public Layout? attrTable;
    public Layout? bgTable;
    public Layout? matTable;

    ISoulBadgeInfo? info;
    /// <summary>
    /// A copy of the cost lines last shown. BtnUpgrade checks these and chooses by their count.
    /// </summary>
    List<ItemInfo> upgradeMaterials = [];
    /// <summary>
    /// A pool: rows are hidden and reused, not destroyed, so it can hold more than are showing.
    /// </summary>
    readonly List<Node> _badgeUpgradeAttributeItems = [];

    public IReadOnlyList<Node> Rows => _badgeUpgradeAttributeItems;

    /// <summary>
    /// Runs when the panel opens and again after an upgrade that leaves a level to go, which moves
    /// the price and the attributes on by one level.
    /// </summary>
    public void SetData(ISoulBadgeInfo badge)
    {
        info = badge;
        redPoint.OrNull()?.SetData(badge.GetNotifyMark());
        upgradeMaterials = [.. badge.GetLevelUpMaterialList() ?? []];
        BadgeCost.Fill(
            materials,
            badge,
            UIData.StrColorOrange,
            UIData.StrColorGreen,
            UIData.StrColorRed,
            UIData.StrColorGreen
        );
        BadgeCost.SetText(
            txtUpgradeBtn,
            Translator.Localize(upgradeMaterials.Count >= 2 ? "UI_ARTIFACTBOARD_UPDATEBUTTONS" : "Badge_Upgrade")
        );
        matTable.OrNull()?.Reposition();
        SetUpgradeAttrDesc();
    }

    void SetUpgradeAttrDesc()
    {
        // All are hidden first because the search below takes an inactive row as free; those not
        // needed this time stay hidden.
        foreach (var row in _badgeUpgradeAttributeItems)
        {
            row.SetActive(false);
        }
        // Life of 100 now and 120 next is listed, while armour of 10 and 10 is not. It is the
        // formatted texts that are compared.
        foreach (var attr in info?.GetUpgradeAttrubute() ?? [])
        {
            // An extra attribute still 0 now is not listed, even when the next level gives it.
            if (attr.GetCurValue() == attr.GetNextLevelValue() || BadgeCost.Value(attr.GetCurValue()) <= 0)
            {
                continue;
            }
            var row = _badgeUpgradeAttributeItems.FirstOrDefault(r => !r.ActiveSelf) ?? Spawn();
            if (row is null)
            {
                continue;
            }
            // Also marks the row as taken; left inactive, it would be found again for the next
            // attribute.
            row.SetActive(true);
            row.GetComponent<BadgeUpgradeAttributeItem>()?.SetData(attr);
            attrTable.OrNull()?.Reposition();
            bgTable.OrNull()?.Reposition();
        }
        StartRoutine(RefreshFitter());
    }

    Node? Spawn()
    {
        if (!posUpgradeAttr.Exists() || MainUIController.LoadMenuAsObject("BadgeUpgradeAttributeItem") is not { } t)
        {
            return null;
        }
        var row = t.Instantiate(posUpgradeAttr);
        row.LocalScale = Vector3.One;
        _badgeUpgradeAttributeItems.Add(row);
        return row;
    }

    IEnumerator RefreshFitter()
    {
        // Lays both tables out once more at the end of the frame, after the passes made while rows
        // were still being added.
        yield return Wait.EndOfFrame;
        attrTable.OrNull()?.Reposition();
        bgTable.OrNull()?.Reposition();
    }

    public void BtnUpgrade()
    {
        if (info is not { } badge || badge.GetState() == SoulBadgeUpgradeState.NoGold)
        {
            return;
        }
        // Goes by the lines SetData copied, so this check and the choice below use the price that
        // is on display.
        if (BadgeCost.FirstShort(upgradeMaterials) is { } missing)
        {
            DialogRootController.instance?.ShowDialog(DialogType.GetPlace, missing);
            return;
        }
        // Two item lines make the level an advance, one an upgrade; any other cost sends nothing.
        switch (upgradeMaterials.Count)
        {
            case 2:
                OnAdvance(badge);
                break;
            case 1:
                OnUpgrade(badge);
                break;
        }
    }

    void OnUpgrade(ISoulBadgeInfo badge) => SendUpgrade(badge, advance: false);

    void OnAdvance(ISoulBadgeInfo badge) => SendUpgrade(badge, advance: true);

    /// <summary>
    /// The kind is passed in when the button is pressed, because SetData in the reply replaces the
    /// cost lines with those of the following level.
    /// </summary>
    void SendUpgrade(ISoulBadgeInfo badge, bool advance) =>
        badge.GetUpgrade(ok =>
        {
            if (!ok)
            {
                return;
            }
            // The tab may be gone when the reply arrives; its redraw and effect are then skipped,
            // and the panel still updates itself.
            var page = SoulBadgePage.instance;
            page?.RefreshContent();
            if (advance)
            {
                page?.ShowAdvanceSuccess();
            }
            else
            {
                page?.ShowSuccess();
            }
            // Asked once the reply has raised the level: at the top the panel closes, otherwise it
            // is filled again for the next level.
            if (badge.GetIsMaxLevel())
            {
                Node.SetActive(false);
            }
            else
            {
                SetData(badge);
            }
            CharacterBoard.instance?.DataUpdate(true);
        });

    public void BtnCancel() => Node.SetActive(false);
}

/// <summary>A base attribute of the badge page.</summary>
public sealed class BadgeBaseAttributeItem : Component
{
    public Label? txtAttrName;

    public void SetData(IBadgeAttributeDescInfo attr) =>
        BadgeCost.SetText(txtAttrName, attr.GetName() + ": +" + attr.GetCurValue());
}

/// <summary>An extra-attribute step of the badge page, marked unlocked or with the level that unlocks it.</summary>
public sealed class BadgeExtraAttributeItem : Component
{
    public Label? txtAttr;
    public Node? lockObj;
    public Node? unlockObj;

    public void SetData(IBadgeAttributeDescInfo attr)
    {
        var value = BadgeCost.Shown(attr, attr.GetCurValue());
        // An unlocked step is coloured and labelled as such; a locked one shows its level, which
        // string.Format puts into the localized text. Both branches set both markers, whatever
        // state the row was in.
        if (attr.IsUnlock())
        {
            BadgeCost.SetText(
                txtAttr,
                UIData.StrColorDarkGreen
                    + attr.GetName()
                    + ": +"
                    + value
                    + " "
                    + Translator.Localize("Badge_Unlocked")
                    + UIData.StrColorEnd
            );
            lockObj.OrNull()?.SetActive(false);
            unlockObj.OrNull()?.SetActive(true);
            return;
        }
        BadgeCost.SetText(
            txtAttr,
            attr.GetName()
                + ": +"
                + value
                + " ("
                + string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("Badge_UnlockLevel"),
                    attr.UnlockLevel()
                )
        );
        lockObj.OrNull()?.SetActive(true);
        unlockObj.OrNull()?.SetActive(false);
    }
}

/// <summary>An attribute of the upgrade panel: now and at the next level, or the extra attribute the level opens.</summary>
public sealed class BadgeUpgradeAttributeItem : Component
{
    public Node? objBase;
    public Node? objExtra;
    public Label? txtAttrName;
    public Label? txtCurAttrValue;
    public Label? txtNextLevelAttrValue;
    public Label? txtExtraInfo;

    [NotField]
    public IBadgeAttributeDescInfo? info;

    public void SetData(IBadgeAttributeDescInfo attr)
    {
        info = attr;
        // An extra attribute shows only its next value, in a single text; a base attribute shows
        // its current and next values in separate labels. Rows are reused for other attributes, so
        // each branch has to set both objects.
        if (attr.IsExtra() != 0)
        {
            objBase.OrNull()?.SetActive(false);
            objExtra.OrNull()?.SetActive(true);
            BadgeCost.SetText(
                txtExtraInfo,
                Translator.Localize("Badge_UnlockNewProperties")
                    + "[FF5000]"
                    + attr.GetName()
                    + "  +"
                    + BadgeCost.Shown(attr, attr.GetNextLevelValue() ?? "")
                    + "[-]"
                    + "）"
            );
            return;
        }
        objBase.OrNull()?.SetActive(true);
        objExtra.OrNull()?.SetActive(false);
        BadgeCost.SetText(txtAttrName, attr.GetName());
        BadgeCost.SetText(txtCurAttrValue, attr.GetCurValue());
        BadgeCost.SetText(txtNextLevelAttrValue, "[D960FF]" + attr.GetNextLevelValue() + "[-]");
    }
}

/// <summary>What the badge pages share: the price slots, the button's label and the values read back.</summary>
static class BadgeCost
{
    /// <summary>A value text read back as a number; 0 for a text that is none.</summary>
    public static float Value(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>
    /// A percentage of 5 reads "5%", and a fixed 100 stays "100".
    /// </summary>
    public static string Shown(IBadgeAttributeDescInfo attr, string value) => attr.IsFixed() ? value : value + "%";

    /// <summary>
    /// On a locked badge the list is the unlock price, so the same count picks the label of the
    /// unlock button.
    /// </summary>
    public static string UpgradeLabel(ISoulBadgeInfo badge) =>
        Translator.Localize(
            badge.GetIsMaxLevel() ? "Badge_FullLevel"
            : (badge.GetLevelUpMaterialList()?.Count ?? 0) >= 2 ? "UI_ARTIFACTBOARD_UPDATEBUTTONS"
            : "Badge_Upgrade"
        );

    /// <summary>
    /// Null means nothing was found short. An item missing from the bag counts as 0 owned, and
    /// lines without item data are passed over.
    /// </summary>
    public static ItemData? FirstShort(List<ItemInfo>? lines) =>
        lines?.FirstOrDefault(l => l.Data is { } d && Owned(d) < l.Amount)?.Data;

    static int Owned(ItemData item) => Client.Bag?[item.ID]?.Amount ?? 0;

    /// <summary>Item lines first, then the gold in the first slot left, each as owned against needed.</summary>
    public static void Fill(
        CommonItemIcon[] slots,
        ISoulBadgeInfo badge,
        string itemShort,
        string itemEnough,
        string goldShort,
        string goldEnough
    )
    {
        var lines = badge.GetLevelUpMaterialList() ?? [];
        var goldShown = false;
        // With three slots and two item lines the gold takes the third; with one line it takes the
        // second and the third is hidden. If item lines fill all the slots, the gold is not shown.
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            // A line without item data falls through, so its slot can take the gold or be hidden.
            if (i < lines.Count && lines[i].Data is { } item)
            {
                slot.Node.SetActive(true);
                slot.SetItemIconData(item, null);
                var owned = Owned(item);
                // Owning 3 of 10 picks itemShort and 10 of 10 itemEnough, as only less than the
                // amount is short.
                SetAmount(
                    slot,
                    (owned < lines[i].Amount ? itemShort : itemEnough)
                        + "（"
                        + N(owned)
                        + "/"
                        + N(lines[i].Amount)
                        + "）"
                        + "[-]"
                );
                continue;
            }
            // goldShown keeps the gold to one slot; without it every slot left over would repeat
            // it.
            if (!goldShown && Client.Me?.Gold is { Data: { } gold } purse)
            {
                goldShown = true;
                slot.Node.SetActive(true);
                slot.SetItemIconData(gold, null);
                var cost = badge.GetCostGold();
                SetAmount(
                    slot,
                    (purse.Amount < cost ? goldShort : goldEnough)
                        + "（"
                        + N(purse.Amount)
                        + "/"
                        + N(cost)
                        + "）"
                        + "[-]"
                );
                continue;
            }
            slot.Node.SetActive(false);
        }
    }

    static void SetAmount(CommonItemIcon slot, string text)
    {
        // The label is switched on and made opaque each time, so the amount shows whatever state
        // the slot was left in.
        if (slot.labAmount.Exists())
        {
            slot.labAmount.Node.SetActive(true);
            slot.labAmount.Alpha = 1;
            slot.labAmount.Text = text;
        }
    }

    static string N(int value) => UIData.Count(value);

    /// <summary>
    /// The pages' labels are optional, so one that does not exist is skipped and the rest of the
    /// page is still filled.
    /// </summary>
    public static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
