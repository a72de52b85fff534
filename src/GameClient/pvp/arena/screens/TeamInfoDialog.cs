/*
 * Draws the player left in UIInfo.ShowTeamInfo, which the opener must set before the dialog is
 * enabled. SetData then fills the profile, the hero slots, the combo skill and the report button
 * from that one object, and tolerates a missing team.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Another player's card and defence team: rank, wins, strength, guild, heroes and combo skill.</summary>
public sealed class TeamInfoDialog : Component
{
    public CommonPlayerIcon? icon;
    public Label? labID;
    public Label? labRanking;
    public Label? labWinTimes;
    public Label? labBattlePower;
    public Label? labGuildText;
    public Label? labComboName;
    public Label? labComboNone;
    public CommonHeroIcon?[] heros = [];
    public Node? goCombo;
    public Sprite? sprCombo;
    public ReportPlayer? reportplayer;

    protected override void OnEnabled()
    {
        if (UIInfo.ShowTeamInfo is { } enemy)
        {
            SetData(enemy);
        }
        else
        {
            // Nothing is redrawn here, so the dialog keeps its earlier contents.
            Log.Error("ArenaEnemy is null.");
        }
    }

    public void SetData(ArenaEnemy enemy)
    {
        icon.OrNull()?.SetData(enemy);
        labID.OrNull()?.Text = enemy.PlayerID;
        labRanking.OrNull()?.Text = enemy.Ranking.ToString(CultureInfo.InvariantCulture);
        labWinTimes.OrNull()?.Text = enemy.WinCount.ToString(CultureInfo.InvariantCulture);
        // Without a team the strength reads 0.
        labBattlePower.OrNull()?.Text = (enemy.Team?.TotalBattlePoint ?? 0).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < heros.Length; i++)
        {
            // Every slot is set, also with null when there is no team, so that no hero of a
            // previously shown player is left to stand.
            heros[i].OrNull()?.SetData(enemy.Team?.GetHero(i));
        }
        // The fallback text replaces only a null guild or name; an empty name is shown as it is.
        labGuildText.OrNull()?.Text = enemy.Guild?.Name ?? Translator.Localize("UI_CHATPLAYERINFODIALOG_2");
        var combo = enemy.Team?.ComboSkill;
        // Exactly one of the two is switched on; a missing team counts as having no combo.
        goCombo.OrNull()?.SetActive(combo is not null);
        labComboNone.OrNull()?.Node.SetActive(combo is null);
        if (combo is not null)
        {
            var skill = combo.Skill.Data;
            UIData.SetSprite(sprCombo, skill.Icon);
            labComboName
                .OrNull()
                ?.Text = string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_TEAMINFODIALOG_COMBO"),
                    skill.Name,
                    combo.Level.Level
                );
        }
        if (reportplayer.OrNull() is { } report)
        {
            // The player's own card hides the report button, though its name and ID are still set.
            report.Node.SetActive(!enemy.IsMe);
            report.SetReportID(enemy.Nickname, enemy.PlayerID);
        }
    }
}
