/*
 * Runs the enchant menu around one shared selection: a hero and the index of the slot being
 * enchanted. EquipmentDialog leaves both in UIInfo before it opens the menu, and OnEnabled passes
 * them to SetHero and then SetEqiupment. A tap on a slot button comes back through the static
 * instance, and SetEqiupment hands the slot to the info text, the buttons' highlight and the
 * material panel. After a successful enchant that panel calls UpdateData, which redraws the same
 * slot. EnchantCallBackMsg turns the intensifier's states into the tips and hints shown along the
 * way.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The enchant menu: a hero, a button per rune-stone slot, the chosen slot's text, and the materials from the bag
/// with an exp bar that previews the level they would reach. The feeding rules are the intensifier's.
/// </summary>
public sealed class EnchantBoard : Component
{
    static EnchantBoard? s_instance;

    public EnchantHeroIcon? heroIcon;
    public EnchantInfoText? infoText;
    public EnchantItemList? itemList;
    public EnchantEquitpmentButton[] itemButtons = [];
    public Node? goEquipment;

    HeroInfo? heroInfo;
    /// <summary>
    /// -1 while no slot is chosen. Otherwise it holds the slot's own Index, which UpdateData and
    /// ShowEnchantEffect also use as a position in itemButtons, so a hero's stones must be listed
    /// in Index order.
    /// </summary>
    int equipmentIndex = -1;

    public static EnchantBoard? instance => s_instance.OrNull();

    public HeroInfo? HeroInfo => heroInfo;

    public int EquipmentIndex => equipmentIndex;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Another board may have taken the field over by now; only the current holder clears it.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // The buttons must be filled before a slot is selected, because SetSelected compares the
        // slot with the stone each button holds. Without a hero, a slot left in UIInfo is ignored.
        SetHero(UIInfo.ShowEnchantHeroInfo);
        SetEqiupment(heroInfo is not null ? UIInfo.ShowEnchantEquipmentInfo : null, false);
    }

    protected override void OnDisabled()
    {
        heroInfo = null;
        // Must go back to -1: SetEqiupment skips a slot whose Index is already chosen, so
        // reopening the menu on the same slot would otherwise leave its text and materials unset.
        equipmentIndex = -1;
        UIInfo.ShowEnchantHeroInfo = null;
        UIInfo.ShowEnchantEquipmentInfo = null;
    }

    public void SetHero(HeroInfo? hero)
    {
        heroInfo = hero;
        heroIcon.OrNull()?.SetHeroInfo(hero);
        SetEqiupmentList(hero?.RuneStones);
    }

    public void SetEqiupmentList(IReadOnlyList<RuneStoneInfo>? list)
    {
        if (list is null)
        {
            goEquipment.OrNull()?.SetActive(false);
            return;
        }
        for (var i = 0; i < itemButtons.Length; i++)
        {
            // Buttons past the end of the list are blanked: with 4 stones and 6 buttons, the last
            // two get null. Stones past the last button are not shown.
            itemButtons[i].SetItemData(i < list.Count ? list[i] : null);
        }
        goEquipment.OrNull()?.SetActive(true);
    }

    public void SetEqiupment(RuneStoneInfo? slot, bool isUpdate)
    {
        // Tapping the chosen slot again stops here, so the panel keeps the intensifier it is
        // working with. UpdateData passes isUpdate to get through, since the Index is unchanged
        // but the level is not.
        if (!isUpdate && slot is not null && slot.Index == equipmentIndex)
        {
            return;
        }
        infoText.OrNull()?.SetTextData(slot);
        foreach (var button in itemButtons)
        {
            button.SetSelected(slot);
        }
        equipmentIndex = slot?.Index ?? -1;
        itemList.OrNull()?.SetData(slot?.GetIntensifier());
    }

    public void UpdateData()
    {
        // Refilling sets the alpha of each button's widItem to 1, so the selection has to follow
        // it to bring back the highlight on the chosen slot alone.
        SetEqiupmentList(heroInfo?.RuneStones);
        var slot = equipmentIndex >= 0 && equipmentIndex < itemButtons.Length ? itemButtons[equipmentIndex].info : null;
        SetEqiupment(slot, true);
    }

    public void ChooseHeroButton()
    {
        // Runs when a hero is tapped in the picker. The selection is cleared as well, because the
        // new hero may have a slot with the same Index, which SetEqiupment would take for the one
        // already chosen.
        UIInfo.ShowEnchantHeroAction = hero =>
        {
            SetHero(hero);
            SetEqiupment(null, false);
        };
        DialogRootController.instance?.ShowDialog(DialogType.EnchantHero, false);
    }

    public void ShowEnchantEffect()
    {
        if (equipmentIndex >= 0 && equipmentIndex < itemButtons.Length)
        {
            itemButtons[equipmentIndex].ShowEffect();
        }
    }
}

/// <summary>The board's hero: portrait and name, or an empty plate asking for one.</summary>
public sealed class EnchantHeroIcon : Component, IPointerClick
{
    public CommonHeroIconBase? heroIcon;
    public Label? labName;
    public Label? labButton;
    public Node? sprBK;

    public void SetHeroInfo(HeroInfo? hero)
    {
        if (hero is null)
        {
            SetText(labButton, Translator.Localize("UI_ENCHANTHEROICON_SETHEROINFO"));
            SetText(labName, "");
            sprBK.OrNull()?.SetActive(true);
            heroIcon.OrNull()?.Node.SetActive(false);
            return;
        }
        SetText(labName, (hero.Data?.Name ?? "") + hero.GetIcon().RatingSuffix);
        heroIcon.OrNull()?.SetData(hero);
        heroIcon.OrNull()?.Node.SetActive(true);
        sprBK.OrNull()?.SetActive(false);
        SetText(labButton, Translator.Localize("UI_ENCHANTHEROICON_SETHEROINFO_1"));
    }

    public void OnClick(in PointerEvent e) => EnchantBoard.instance?.ChooseHeroButton();

    internal static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>One slot of the board's hero: the worn stone with its stars; a tap selects it and opens its materials.</summary>
public sealed class EnchantEquitpmentButton : Component, IPointerClick
{
    public CommonItemIcon? itemIcon;
    public Widget? widItem;
    public TouchArea? boxButton;
    public Node[] togStars = [];
    public Node? goEnchantLv;
    public Node? goEffect;

    [NotField]
    public RuneStoneInfo? info;

    RuneStoneIntensifier? intensifier;

    public void SetItemData(RuneStoneInfo? slot)
    {
        if (widItem.Exists())
        {
            widItem.Alpha = 1;
        }
        info = slot;
        // Kept so that OnClick can ask whether this stone can be enchanted at all; the material
        // panel gets its intensifier from SetEqiupment.
        intensifier = slot?.GetIntensifier();
        // A stone that is not worn is treated like an empty slot: no stars, no icon, no touch. Its
        // info is still stored, which is why OnClick checks Equiped again.
        if (slot is null || slot.GetEquipState() != RuneStoneEquipState.Equiped)
        {
            SetEnchantRanking(0, 0);
            itemIcon.OrNull()?.Node.SetActive(false);
            SetClickable(false);
            return;
        }
        itemIcon.OrNull()?.SetItemIconData(slot.Data, null);
        itemIcon.OrNull()?.Node.SetActive(true);
        SetEnchantRanking(slot.Level.Level, slot.Level.MaxLevel);
        SetClickable(true);
    }

    void SetClickable(bool on)
    {
        if (boxButton.Exists())
        {
            boxButton.Enabled = on;
        }
    }

    public void SetSelected(RuneStoneInfo? slot)
    {
        if (widItem.Exists())
        {
            // Alpha 1 marks the chosen slot and 0 the others; a null slot leaves no button marked.
            widItem.Alpha = slot is not null && info is not null && slot.Index == info.Index ? 1 : 0;
        }
    }

    public void SetEnchantRanking(int ranking, int maxRanking) =>
        EquipmentDialog.ShowStars(goEnchantLv, togStars, ranking, maxRanking);

    // The effect hides itself when it has played.
    public void ShowEffect() => EffectReplay.Play(goEffect);

    public void OnClick(in PointerEvent e)
    {
        if (info is not { Equiped: true } slot || intensifier is null)
        {
            return;
        }
        if (intensifier.GetInitState() == RuneStoneIntensifyState.CanNotIntensify)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ENCHANTEQUITPMENTBUTTON"));
            return;
        }
        // The order matters: SetEqiupment gives the panel this slot's intensifier, and
        // ItemListButton then lists the materials of whatever intensifier the panel holds.
        EnchantBoard.instance?.SetEqiupment(slot, false);
        EnchantItemList.instance?.ItemListButton();
    }
}

/// <summary>The chosen slot's name, enchant level and description, read from the preview while materials are chosen.</summary>
public sealed class EnchantInfoText : Component
{
    public Label? labItemName;
    public Label? labEnchantLevel;
    public Label? labItemInfo;
    public Node? goPos;

    public void SetTextData(RuneStoneInfo? slot)
    {
        if (slot is null)
        {
            goPos.OrNull()?.SetActive(false);
            return;
        }
        goPos.OrNull()?.SetActive(true);
        EnchantHeroIcon.SetText(labItemName, slot.Data.Name);
        EnchantHeroIcon.SetText(labEnchantLevel, slot.Level.DisplayNowLevel);
        // As the rune stone dialog colours them: the stone's value in the parchment's green, the bonus in blue.
        EnchantHeroIcon.SetText(labItemInfo, slot.GetDescription("[00680F]", "[0000C8]"));
    }
}

/// <summary>The board's enchant button.</summary>
public sealed class EnchantButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EnchantItemList.instance?.EnchantButton();
}

/// <summary>The intensifier's states as tips and as the hint line.</summary>
public static class EnchantCallBackMsg
{
    public static void CheckEnchatState(RuneStoneIntensifyState state)
    {
        // States without a key, OK among them, show no tip, so callers can pass on a result
        // unchecked. NoGold has no key either, but gets its own tip below.
        var key = state switch
        {
            RuneStoneIntensifyState.CanNotIntensify => "UI_ENCHANTCALLBACKMSG_1",
            RuneStoneIntensifyState.AlreadyMaxLevel => "UI_ENCHANTCALLBACKMSG",
            RuneStoneIntensifyState.MatUsedOut => "UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_7",
            RuneStoneIntensifyState.MatNotUsed => "UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_6",
            RuneStoneIntensifyState.ExpFull => "UI_ENCHANTCALLBACKMSG_2",
            _ => null,
        };
        if (state == RuneStoneIntensifyState.NoGold)
        {
            UIInfo.ShowNoGoldTip("");
        }
        else if (key is not null)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
        }
    }

    /// <summary>
    /// The same states as text for the panel's hint line. Here NoGold has a text of its own,
    /// AlreadyMaxLevel uses another one than the tip, and the remaining states give an empty
    /// string.
    /// </summary>
    public static string CheckEnchatStateStr(RuneStoneIntensifyState state) =>
        state switch
        {
            RuneStoneIntensifyState.CanNotIntensify => Translator.Localize("UI_ENCHANTCALLBACKMSG_1"),
            RuneStoneIntensifyState.AlreadyMaxLevel => Translator.Localize("UI_ENCHANTCALLBACKMSG_3"),
            RuneStoneIntensifyState.MatUsedOut => Translator.Localize("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_7"),
            RuneStoneIntensifyState.MatNotUsed => Translator.Localize("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_6"),
            RuneStoneIntensifyState.ExpFull => Translator.Localize("UI_ENCHANTCALLBACKMSG_2"),
            RuneStoneIntensifyState.NoGold => Translator.Localize("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATESTR_1"),
            _ => "",
        };
}
