using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A combo skill of a hero on the hero screen: its level, its picture and the trio; it opens the combo menu.</summary>
public sealed class ComboSkillItem : Component
{
    public CommonHeroIcon?[] HeroIcons = [];
    public Sprite? SprSkill;
    public Label? LabLv;

    [NotField]
    public ComboSkillData? data;

    public void SetData(ComboSkillData combo)
    {
        data = combo;
        if (LabLv.Exists())
        {
            LabLv.Text = combo.MyInfo is { } mine
                ? "Lv." + mine.Skill.Level.ToString(CultureInfo.InvariantCulture)
                // A lock in the bad colour, where a level reads in the label's good one.
                : UIData.ColorText(Translator.Localize("UI_COMBOSKILLBOARD_SETSKILLINFO"), UIData.StrColorDarkRed);
        }
        UIData.SetSprite(SprSkill, combo.Skill.Icon);
        DrawHeroes(HeroIcons, combo);
    }

    /// <summary>Bound to the row's upgrade control.</summary>
    public void UpgradeButton()
    {
        if (data is not null)
        {
            ComboSkillBoard.Show(data);
        }
    }

    /// <summary>Each card shows its hero of the trio, owned or as a preview; cards past the trio are hidden.</summary>
    public static void DrawHeroes(CommonHeroIcon?[] cards, ComboSkillData combo)
    {
        var heroes = combo.GetHeroDatas();
        for (var i = 0; i < cards.Length; i++)
        {
            if (!cards[i].Exists())
            {
                continue;
            }
            var card = cards[i]!;
            if (i < heroes.Count && heroes[i] is { } hero)
            {
                card.Node.SetActive(true);
                card.SetData(hero.MyInfo ?? hero.CreateHeroInfo());
            }
            else
            {
                card.Node.SetActive(false);
            }
        }
    }
}
