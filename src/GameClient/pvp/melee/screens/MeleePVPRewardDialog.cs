using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>After a melee match: today's best before it, the match's score with its bonuses, and the coins and gold it paid.</summary>
public sealed class MeleePVPRewardDialog : Component
{
    public Label? labTodayBest;
    public Label? labThisScore;
    public Label? labChange;
    public Label? labReward;
    public Label? labCoin;

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        if (UIInfo.ShowMeleeInfo is not { } field)
        {
            return;
        }
        labTodayBest.OrNull()?.Text = field.OldHighScore.ToString(CultureInfo.InvariantCulture);
        var bonus = field.ThisWinBonus + field.ThisBonus;
        var score = field.ThisScore.ToString(CultureInfo.InvariantCulture);
        labThisScore.OrNull()?.Text = bonus >= 1 ? score + " + " + bonus.ToString(CultureInfo.InvariantCulture) : score;
        labChange.OrNull()?.Alpha = bonus >= 1 ? 1f : 0f;
        if (bonus >= 1)
        {
            labChange.OrNull()?.Text = Translator.Localize(BonusKey(field.ThisWinBonus, field.ThisBonus));
        }
        labReward.OrNull()?.Text = field.GetMeleeCoin.ToString(CultureInfo.InvariantCulture);
        labCoin.OrNull()?.Text = field.GetGold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The line under the score names only the bonuses it holds: a lost match has no win bonus.</summary>
    public static string BonusKey(int winBonus, int periodBonus) =>
        (winBonus >= 1, periodBonus >= 1) switch
        {
            (true, true) => "UI_MELEEPVPREWARDDIALOG_BONUS",
            (true, false) => "UI_MELEEPVPREWARDDIALOG_BONUS_WIN",
            _ => "UI_MELEEPVPREWARDDIALOG_BONUS_PERIOD",
        };
}
