using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The rank-up result: the hero's stars and base numbers before and after.</summary>
public sealed class RankUpDialog : Component
{
    public Sprite? sprHeroIconBefore;
    public Sprite? sprHeroIconAfter;
    public Node? starsBefore;
    public Node? starsAfter;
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
        UIData.SetSprite(sprHeroIconBefore, hero?.Data?.Icon.Content);
        UIData.SetSprite(sprHeroIconAfter, hero?.Data?.Icon.Content);
        if (UIInfo.ShowHeroOldRank is not { } before || UIInfo.ShowHeroNewRank is not { } after)
        {
            return;
        }
        SetStars(starsBefore, before.Rank);
        SetStars(starsAfter, after.Rank);
        Pair(labMaxLifeBefore, labMaxLifeAfter, before.BaseAttr.Life, after.BaseAttr.Life, "0.");
        Pair(labPAttackBefore, labPAttackAfter, before.BaseAttr.PAttack, after.BaseAttr.PAttack, "0.");
        Pair(labMAttackBefore, labMAttackAfter, before.BaseAttr.MAttack, after.BaseAttr.MAttack, "0.");
        Pair(labPArmorBefore, labPArmorAfter, before.BaseAttr.PArmor, after.BaseAttr.PArmor, "0.0");
        Pair(labMArmorBefore, labMArmorAfter, before.BaseAttr.MArmor, after.BaseAttr.MArmor, "0.0");
        Pair(labTalentLvBefore, labTalentLvAfter, before.TalentMaxLevel, after.TalentMaxLevel, "0");
    }

    /// <summary>Shows the first <paramref name="rank"/> stars of a row, six at most.</summary>
    static void SetStars(Node? row, int rank)
    {
        if (row is null)
        {
            return;
        }
        for (var i = 0; i < row.ChildCount; i++)
        {
            row.GetChild(i).SetActive(i < Math.Min(rank, 6));
        }
    }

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
