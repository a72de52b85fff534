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
    int equipmentIndex = -1;

    public static EnchantBoard? instance => s_instance.OrNull();

    public HeroInfo? HeroInfo => heroInfo;

    public int EquipmentIndex => equipmentIndex;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        SetHero(UIInfo.ShowEnchantHeroInfo);
        SetEqiupment(heroInfo is not null ? UIInfo.ShowEnchantEquipmentInfo : null, false);
    }

    protected override void OnDisabled()
    {
        heroInfo = null;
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
            itemButtons[i].SetItemData(i < list.Count ? list[i] : null);
        }
        goEquipment.OrNull()?.SetActive(true);
    }

    public void SetEqiupment(RuneStoneInfo? slot, bool isUpdate)
    {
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
        SetEqiupmentList(heroInfo?.RuneStones);
        var slot = equipmentIndex >= 0 && equipmentIndex < itemButtons.Length ? itemButtons[equipmentIndex].info : null;
        SetEqiupment(slot, true);
    }

    public void ChooseHeroButton()
    {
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
        intensifier = slot?.GetIntensifier();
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
        EnchantHeroIcon.SetText(labItemInfo, slot.GetDescription("[af0000]", "[009000]"));
    }
}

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
            EnchantHeroIcon.SetText(labGold, data.TotalGold.ToString(CultureInfo.InvariantCulture));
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

    public void OnPress(in PointerEvent e) => Invoke(nameof(CutPressButton), HoldDelay);

    public void OnRelease(in PointerEvent e) => CancelInvoke();

    public void OnClick(in PointerEvent e) => CutButton();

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
            cutButton.cutAction = Return;
        }
    }

    public void UpdateData()
    {
        if (info is null)
        {
            return;
        }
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
            EnchantBoard.instance?.infoText.OrNull()?.SetTextData(data.NowInfo);
        }
    }

    public void OnPress(in PointerEvent e) => Invoke(nameof(StartRepeat), HoldDelay);

    public void OnRelease(in PointerEvent e) => CancelInvoke();

    public void OnClick(in PointerEvent e) => AddButton();

    void StartRepeat() => InvokeRepeating(nameof(AddButton), HoldDelay, 1f / speed);
}

/// <summary>
/// The exp bar of the chosen slot: the initial fill, and a preview that runs level by level towards what the chosen
/// materials reach, with a level-up effect at every level crossed upwards.
/// </summary>
public sealed class EnchantExpBar : Component
{
    public ProgressBar? progress;
    public ProgressBar? initExp;
    public Label? labNowLv;
    public Label? labNextLv;
    public Label? labExp;
    public Node? effectGo;

    float targetLv;
    float nowLv;
    float refSpeed;
    public float totleTime = 0.1f;
    int nowLvMaxExp;
    int nowIntLv;
    RuneStoneInfo? info;
    RuneStoneLevel? level;

    /// <summary>How many times the level-up effect played, for whoever watches the bar.</summary>
    public int LevelUps { get; private set; }

    public float NowLv => nowLv;

    static float Position(LevelModel m) =>
        m.IsMaxExp ? m.Level : m.Level + (m.NowLevelMaxExp == 0 ? 0f : (float)m.NowLevelExp / m.NowLevelMaxExp);

    static float Fill(LevelModel m) => m.NowLevelMaxExp == 0 ? 1f : (float)m.NowLevelExp / m.NowLevelMaxExp;

    public void ShowInitExp(RuneStoneLevel model)
    {
        level = model;
        targetLv = nowLv = Position(model);
        nowIntLv = (int)MathF.Floor(nowLv);
        nowLvMaxExp = model.NowLevelMaxExp;
        EnchantHeroIcon.SetText(
            labExp,
            model.IsMaxExp
                ? Translator.Localize("UI_ENCHANTCALLBACKMSG_3")
                : Number(model.NowLevelExp) + "/" + Number(model.NowLevelMaxExp)
        );
        SetBar(progress, Fill(model));
        SetBar(initExp, Fill(model));
        ShowLevels();
        IsShowInitExp(true);
    }

    public void SetData(RuneStoneInfo slot)
    {
        if (slot == info && level is not null)
        {
            targetLv = Position(level);
        }
        else
        {
            info = slot;
            level = slot.Level;
            targetLv = nowLv = Position(level);
            nowIntLv = (int)MathF.Floor(nowLv);
            nowLvMaxExp = level.NowLevelMaxExp;
            SetBar(progress, Fill(level));
            EnchantHeroIcon.SetText(labExp, Number(level.NowLevelExp) + "/" + Number(level.NowLevelMaxExp));
        }
        ShowLevels();
        IsShowInitExp(false);
    }

    void ShowLevels()
    {
        EnchantHeroIcon.SetText(labNowLv, level?.DisplayNowLevel ?? "");
        EnchantHeroIcon.SetText(labNextLv, level?.DisplayNextLevel ?? "");
    }

    public void IsShowInitExp(bool show)
    {
        initExp.OrNull()?.Node.SetActive(show);
        if (progress.Exists() && progress.Foreground.Exists())
        {
            progress.Foreground.Node.SetActive(!show);
        }
    }

    public void ShowExpEffect()
    {
        LevelUps++;
        EffectReplay.Play(effectGo);
    }

    protected override void OnFrame()
    {
        if (nowLv == targetLv || level is null)
        {
            return;
        }
        nowLv = Mathx.SmoothDamp(nowLv, targetLv, ref refSpeed, totleTime, World!.Time.DeltaTime);
        if (MathF.Abs(nowLv - targetLv) < 0.001f)
        {
            nowLv = targetLv;
        }
        var whole = (int)MathF.Floor(nowLv);
        if (whole != nowIntLv)
        {
            if (whole > nowIntLv)
            {
                ShowExpEffect();
            }
            nowIntLv = whole;
            nowLvMaxExp =
                nowIntLv == level.MinLevel ? level.GetExpByLevel(nowIntLv)
                : nowIntLv == level.Level ? level.NowLevelMaxExp
                : level.GetExpByLevel(nowIntLv) - level.GetExpByLevel(nowIntLv - 1);
        }
        if (nowIntLv == level.MaxLevel && (int)MathF.Ceiling(nowLv) == nowIntLv)
        {
            nowIntLv = level.MaxLevel - 1;
            SetBar(progress, 1);
        }
        else
        {
            SetBar(progress, nowLv - MathF.Floor(nowLv));
        }
        var shown = (int)Math.Round(nowLvMaxExp * Math.Clamp(nowLv - nowIntLv, 0f, 1f), MidpointRounding.ToEven);
        EnchantHeroIcon.SetText(labExp, Number(shown) + "/" + Number(nowLvMaxExp));
    }

    static void SetBar(ProgressBar? bar, float value)
    {
        if (bar.Exists())
        {
            bar.Value = value;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Every hero the player owns; a tap hands the hero to the enchant board.</summary>
public sealed class EnchantHeroDialog : Component
{
    public AdvenceListContent? scrollContent;

    protected override void OnEnabled() =>
        scrollContent.OrNull()?.setData((Client.Me?.GetMyHeros() ?? []).Cast<object>().ToList());

    protected override void OnDisabled() => scrollContent.OrNull()?.ClearData();
}

public sealed class EnchantHeroItem : BaseListItem, IPointerClick
{
    public CommonHeroIconBase? heroIcon;

    [NotField]
    public HeroInfo? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (!ReferenceEquals(item, info))
        {
            info = item as HeroInfo;
        }
        RefreshData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        if (info is not null)
        {
            Node.Name = (info.Data?.ID ?? 0).ToString(CultureInfo.InvariantCulture);
            heroIcon.OrNull()?.SetData(info);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            UIInfo.ShowEnchantHeroAction?.Invoke(info);
        }
        DialogRootController.instance?.CloseDialog();
    }
}

/// <summary>The board's enchant button.</summary>
public sealed class EnchantButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EnchantItemList.instance?.EnchantButton();
}

/// <summary>The board's button that opens the material list.</summary>
public sealed class EnchantItemListButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EnchantItemList.instance?.ItemListButton();
}

/// <summary>The intensifier's states as tips and as the hint line.</summary>
public static class EnchantCallBackMsg
{
    public static void CheckEnchatState(RuneStoneIntensifyState state)
    {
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

/// <summary>The board's button that opens the hero picker.</summary>
public sealed class EnchantChooseHeroButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EnchantBoard.instance?.ChooseHeroButton();
}
