/*
 * Fills a read-only view of one hero. Enabling the dialog reads UIInfo.ShowHeroInfo, so the opener
 * must set that first; SetData then stores the hero and draws the card, rune stones, skills and
 * talents in turn. The drawing methods use info without a null check and therefore need a SetData
 * call with a hero before them.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A hero that the player looks at but does not manage (an enemy, another player's or a picker's hero): its card,
/// attributes, rune stones, skills and talents, redrawn from <see cref="UIInfo.ShowHeroInfo"/> each time it shows.
/// </summary>
public sealed class HeroInfoDetailsDialog : Component
{
    public CommonHeroIconBase? heroIcon;
    public Label? txtAttr;
    public List<EquipmentIconBase> Equips = [];
    public List<CommonItemIcon> Skills = [];
    public List<CommonItemIcon> Talent = [];

    [NotField]
    public HeroInfo? info;

    protected override void OnEnabled() => SetData(UIInfo.ShowHeroInfo);

    public void SetData(HeroInfo? hero)
    {
        // Without a hero the dialog keeps what it last drew.
        if (hero is null)
        {
            return;
        }
        info = hero;
        SetBaseInfo();
        SetEquip();
        SetSkill();
        SetTalent();
    }

    public void SetBaseInfo()
    {
        if (txtAttr.Exists())
        {
            txtAttr.Text = info!.GetAttributeString();
        }
        heroIcon.OrNull()?.SetData(info);
    }

    /// <summary>Each rune stone of the rating: lit when worn, grey while its slot is empty.</summary>
    public void SetEquip()
    {
        var stones = info!.RuneStones;
        // Icons and stones are paired by index, and the shorter list ends the loop.
        for (var i = 0; i < Equips.Count && i < stones.Count; i++)
        {
            Equips[i].OrNull()?.SetInfo(stones[i]);
        }
    }

    public void SetSkill()
    {
        var skills = info!.Skills;
        for (var i = 0; i < Skills.Count && i < skills.Count; i++)
        {
            var icon = Skills[i];
            if (!icon.Exists())
            {
                continue;
            }
            var skill = skills[i];
            UIData.SetSprite(icon.sprIcon, skill.Data.Icon);
            SetText(icon.labName, skill.Data.Name);
            // An unlocked skill shows its level in full colour; a locked one is greyed, and its
            // level label names the rating that unlocks it.
            if (skill.Unlocked)
            {
                Tint(icon.sprIcon, UIData.White);
                Tint(icon.sprFrame, UIData.CyanForLight);
                SetText(icon.labAmount, "Lv." + skill.Level.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            Tint(icon.sprIcon, UIData.GrayAlpha);
            Tint(icon.sprFrame, UIData.Gray);
            // If the hero module or the rating is not found, the name is left empty and the two
            // localized pieces still show.
            SetText(
                icon.labAmount,
                Translator.Localize("UI_HEROINFOSTAT_5")
                    + (Client.Hero?.Ratings.GetValueOrDefault(skill.UnlockRating)?.Name ?? "")
                    + Translator.Localize("UI_HEROINFOSTAT_6")
            );
        }
    }

    public void SetTalent()
    {
        // Talents have no locked look here: each one drawn shows its level.
        var talents = info!.Talents;
        for (var i = 0; i < Talent.Count && i < talents.Count; i++)
        {
            var icon = Talent[i];
            if (!icon.Exists())
            {
                continue;
            }
            var talent = talents[i];
            UIData.SetSprite(icon.sprIcon, talent.Data.Icon);
            SetText(icon.labName, talent.Data.Name);
            SetText(icon.labAmount, "Lv." + talent.Level.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Template parts are optional, so a missing sprite is skipped; SetText does the same for
    /// labels.
    /// </summary>
    static void Tint(Sprite? sprite, Corvane.Engine.Maths.Color color)
    {
        if (sprite.Exists())
        {
            sprite.Color = color;
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
