/*
 * Pins what a melee's result dialog writes for a score with and without bonuses. Each test opens a
 * MeleeFixture, fills the score fields of the object from Field(), builds a bare dialog through
 * Dialog() and then calls SetData. SetData takes no arguments, so the fields must be filled before
 * it runs.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient.Tests.Core;
using UI;

namespace GameClient.Tests.Pvp;

/// <summary>The melee's "Match Over" board: the line under the score names only the bonuses the score holds.</summary>
[Collection(ClientCollection.Name)]
public sealed class MeleeRewardDialogTests
{
    [Theory]
    [InlineData(0, 608, "UI_MELEEPVPREWARDDIALOG_BONUS_PERIOD", "6081 + 608")]
    [InlineData(797, 0, "UI_MELEEPVPREWARDDIALOG_BONUS_WIN", "7969 + 797")]
    [InlineData(797, 796, "UI_MELEEPVPREWARDDIALOG_BONUS", "7969 + 1593")]
    public void A_lost_match_names_no_win_bonus(int winBonus, int periodBonus, string key, string score)
    {
        using var melee = new MeleeFixture();
        var field = melee.Field();
        // The base score follows the win bonus alone: 7969 in both rows with 797, otherwise 6081.
        // The text adds the two bonuses into one figure, so 797 + 796 shows as 1593.
        field.ThisScore = winBonus > 0 ? 7969 : 6081;
        field.ThisWinBonus = winBonus;
        field.ThisBonus = periodBonus;
        var (dialog, change, thisScore) = Dialog();

        dialog.SetData();

        Assert.Equal(score, thisScore.Text);
        Assert.Equal(1f, change.Alpha);
        Assert.Equal(Translator.Localize(key), change.Text);
    }

    [Fact]
    public void A_score_without_bonus_hides_the_line()
    {
        using var melee = new MeleeFixture();
        var field = melee.Field();
        field.ThisScore = 120;
        var (dialog, change, thisScore) = Dialog();

        dialog.SetData();

        Assert.Equal("120", thisScore.Text);
        Assert.Equal(0f, change.Alpha);
    }

    static (MeleePVPRewardDialog Dialog, Label Change, Label Score) Dialog()
    {
        // Only the two labels the tests read are wired up, without the shipped layout.
        var dialog = new Node("MeleePVPRewardDialog").AddComponent<MeleePVPRewardDialog>();
        var change = new Node("bonus").AddComponent<Label>();
        var score = new Node("labThisScore").AddComponent<Label>();
        dialog.labChange = change;
        dialog.labThisScore = score;
        return (dialog, change, score);
    }
}
