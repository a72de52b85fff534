/*
 * Draws the skill held in the static ComboSkill field: Show sets it and opens the menu, and
 * OnEnabled draws it through SetData. SetData runs four steps in turn, for the trio, the level and
 * description, the skill's fixed data and the feeding panel, and each copes with no skill being
 * set. ComboSKillItemList calls UpdateData after a successful feeding, so that the level, the
 * description and the panel are read again. What the player owns comes from MyInfo, which is null
 * for a skill not owned.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The combo-skill menu: the trio, the skill with its level and description, and the feeding panel. Each drawing
/// starts a fresh feeding, so units chosen before are dropped.
/// </summary>
public sealed class ComboSkillBoard : Component
{
    static ComboSkillBoard? s_instance;

    public static ComboSkillBoard? instance => s_instance.OrNull();

    /// <summary>The combo skill to show, set before the menu opens.</summary>
    public static ComboSkillData? ComboSkill;

    public CommonHeroIcon?[] HeroIcons = [];
    public Sprite? sprIcon;
    public Label? labName;
    public Label? labLevel;
    public Label? labType;
    public Label? labCD;
    public Label? labClass;
    public Label? labDescribe;
    public ScrollView? scrollDesc;
    public ComboSKillItemList? ItemList;

    /// <summary>Hidden while the menu's open or close animation plays.</summary>
    public Node? goThumb;

    public UIEffectDialog? effect;

    /// <summary>
    /// Kept so that OnDisabled can detach the very delegate OnEnabled attached; a second lambda
    /// with the same body would not match it. It is created once and reused each time the menu is
    /// enabled.
    /// </summary>
    Action<bool>? _onPlay;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Clears the entry only while it is still this board's own.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    public static void Show(ComboSkillData data)
    {
        // Must come before the menu opens, because OnEnabled draws whatever this field holds.
        ComboSkill = data;
        MenuRootController.instance?.ShowMenu(MenuType.ComboSkill, false, 0);
    }

    protected override void OnEnabled()
    {
        // Covers an animation already under way before the handler is attached; without an effect
        // the thumb is simply shown.
        goThumb.OrNull()?.SetActive(!(effect.Exists() && effect.IsPlaying));
        if (effect.Exists())
        {
            effect.onPlay += _onPlay ??= playing => goThumb.OrNull()?.SetActive(!playing);
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        if (effect.Exists() && _onPlay is not null)
        {
            effect.onPlay -= _onPlay;
        }
    }

    public void UpdateData() => SetData();

    public void SetData()
    {
        var combo = ComboSkill;
        SetHeros(combo);
        SetSkillInfo(combo?.MyInfo);
        SetSkillData(combo?.Skill);
        SetItemList(combo?.MyInfo);
    }

    /// <summary>The trio: owned heroes as they are, the others as previews.</summary>
    public void SetHeros(ComboSkillData? data)
    {
        if (data is null)
        {
            return;
        }
        ComboSkillItem.DrawHeroes(HeroIcons, data);
    }

    public void SetSkillInfo(ComboSkillInfo? info)
    {
        BuffInfo shown;
        if (info is not null)
        {
            SetText(labLevel, "Lv." + info.Level.Level.ToString(CultureInfo.InvariantCulture));
            if (labLevel.Exists())
            {
                labLevel.Color = UIData.ComDarkGreen;
            }
            shown = info.Skill;
        }
        else
        {
            SetText(labLevel, Translator.Localize("UI_COMBOSKILLBOARD_SETSKILLINFO"));
            if (labLevel.Exists())
            {
                labLevel.Color = UIData.DarkRedForText;
            }
            // By now the level label has its text for a skill not owned; with no skill at all the
            // old description stays.
            if (ComboSkill is not { } combo)
            {
                return;
            }
            // With no owned record to describe, a temporary SkillInfo is built from the skill data
            // just for its description.
            shown = new SkillInfo(null, combo.Skill, -1);
        }
        SetText(labDescribe, shown.GetDescription());
    }

    public void SetSkillData(SkillData? data)
    {
        if (data is null)
        {
            return;
        }
        UIData.SetSprite(sprIcon, data.Icon);
        SetText(labName, data.Name);
        // Otherwise a description could open at the scroll offset left by the one before.
        scrollDesc.OrNull()?.ResetPosition();
        SetText(
            labType,
            Translator.Localize(
                data.Initiative ? "UI_COMBOSKILLBOARD_SETSKILLDATA" : "UI_COMBOSKILLBOARD_SETSKILLDATA_1"
            )
        );
        // One decimal with a point in every culture, then a localized suffix: a CDTime of 8 starts
        // as "8.0".
        SetText(
            labCD,
            data.CDTime.ToString("0.0", CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME_3")
        );
        SkillDamageClass.Show(labClass, data);
    }

    /// <summary>A fresh feeding of the player's combo skill, or of a level-1 stand-in when it is not owned.</summary>
    public void SetItemList(ComboSkillInfo? info)
    {
        if (ComboSkill is not { } combo || !ItemList.Exists())
        {
            return;
        }
        var target = info ?? new ComboSkillInfo(combo, 1, 0);
        ItemList.SetData(target.GetIntensifier());
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
