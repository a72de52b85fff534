/*
 * Fills the rank-up result each time it is enabled, from the hero and the two ranks left in
 * UIInfo. HeroDevelopButton writes those ranks just before opening the dialog, and nothing is
 * passed in directly. Pair then writes each before and after number into its two labels.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The rank-up result: the hero's stars and base numbers before and after.</summary>
public sealed class RankUpDialog : Component
{
    public CommonHeroIcon? heroIconBefore;
    public CommonHeroIcon? heroIconAfter;
    public Label? labMaxLifeBefore;
    public Label? labMaxLifeAfter;
    public Label? labPAttackBefore;
    public Label? labPAttackAfter;
    public Label? labMAttackBefore;
    public Label? labMAttackAfter;
    public Label? labPArmorBefore;
    public Label? labPArmorAfter;
    public Label? labMArmorBefore;
    public Label? labMArmorAfter;
    public Label? labTalentLvBefore;
    public Label? labTalentLvAfter;

    protected override void OnEnabled()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Rating_Up, false, AudioState.Play);
        var hero = UIInfo.ShowHeroInfo;
        heroIconBefore?.SetData(hero);
        heroIconAfter?.SetData(hero);
        // Without both ranks the icons still show the hero, but the number labels keep whatever
        // text they had.
        if (UIInfo.ShowHeroOldRank is not { } before || UIInfo.ShowHeroNewRank is not { } after)
        {
            return;
        }
        // Both icons were given the same hero above, so the stars are set from the two ranks to
        // tell them apart.
        heroIconBefore?.SetStars(before.Rank);
        heroIconAfter?.SetStars(after.Rank);
        // The format "0." prints no decimals and no trailing point, so 1234.2 reads 1234; the
        // armour lines use "0.0", so 12.34 reads 12.3.
        Pair(labMaxLifeBefore, labMaxLifeAfter, before.BaseAttr.Life, after.BaseAttr.Life, "0.");
        Pair(labPAttackBefore, labPAttackAfter, before.BaseAttr.PAttack, after.BaseAttr.PAttack, "0.");
        Pair(labMAttackBefore, labMAttackAfter, before.BaseAttr.MAttack, after.BaseAttr.MAttack, "0.");
        Pair(labPArmorBefore, labPArmorAfter, before.BaseAttr.PArmor, after.BaseAttr.PArmor, "0.0");
        Pair(labMArmorBefore, labMArmorAfter, before.BaseAttr.MArmor, after.BaseAttr.MArmor, "0.0");
        Pair(labTalentLvBefore, labTalentLvAfter, before.TalentMaxLevel, after.TalentMaxLevel, "0");
    }

    /// <summary>
    /// Each label is checked on its own, so a missing one does not keep the other from being
    /// written.
    /// </summary>
    static void Pair(Label? before, Label? after, float from, float to, string format)
    {
        if (before.Exists())
        {
            before.Text = from.ToString(format, CultureInfo.InvariantCulture);
        }
        if (after.Exists())
        {
            after.Text = to.ToString(format, CultureInfo.InvariantCulture);
        }
    }
}
