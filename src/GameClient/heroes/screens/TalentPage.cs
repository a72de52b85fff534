using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The hero screen's talent page: a row for each talent, the hero's soul stones, and how many of them the talents
/// hold against what the next rank asks.
/// </summary>
public sealed class TalentPage : Component
{
    public TalentListItem[] talents = [];
    public Label? labProgress;
    public Label? labNowAmount;
    public CommonItemIcon? chipIcon;
    public ProgressBar? bar;
    public CommonButton? butUpgrade;
    public string guideKey = "EvoGuide";

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    /// <summary>Draws an owned hero; any other leaves the page as it was.</summary>
    public void SetData(HeroInfo? hero)
    {
        if (hero is not { IsUnlocked: true, Data: { } data })
        {
            return;
        }
        info = hero;
        for (var i = 0; i < hero.Talents.Count && i < talents.Length; i++)
        {
            talents[i].OrNull()?.SetData(hero.Talents[i]);
        }
        chipIcon.OrNull()?.SetItemIconData(data.SoulStone, null);
        if (labNowAmount.Exists())
        {
            labNowAmount.Text = "x" + Number(hero.NowSoulStone);
        }
        var spent = hero.Rank.CurrentUsedSoulStone;
        var required = hero.Rank.UpgradeTotalSoulStone;
        // A rank that asks for nothing is full: the bar never divides by 0.
        var fill = required > 0 ? (float)spent / required : 1f;
        if (bar.Exists())
        {
            bar.Value = fill;
        }
        if (labProgress.Exists())
        {
            labProgress.Text =
                fill >= 1f ? Translator.Localize("UI_TALENTPAGE_SETDATA") : Number(spent) + "/" + Number(required);
        }
        if (butUpgrade.Exists())
        {
            butUpgrade.IsEnable = hero.Rank.GetUpgradeState() != HeroRankUpgradeState.MaxRank;
        }
        if (spent == required)
        {
            OnEvolutionGuide();
        }
    }

    public void OnEvolutionGuide() => Client.EventMgr?.SendEvent(EventEnum.Guide_Fix, ["MenuCharacter"]);

    /// <summary>Draws the page's hero again after a step changed it.</summary>
    public void Refresh() => SetData(info);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
