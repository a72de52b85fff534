/*
 * Draws the enemy held in the guild's fight info whenever the dialog is enabled, so that enemy has
 * to be set before the dialog opens. A missing team, guild or combo skill each has its own
 * substitute on display. FightBtn hands the start of the battle to the same fight object, with
 * _starting blocking repeated taps.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The opponent drawn for a cross-server fight: its face, id and server, its team's strength and heroes, its guild
/// and its combo skill; the fight button starts the battle.
/// </summary>
public sealed class GuildAcrossTeamInfoDialog : Component
{
    public Label? labBattlePower;
    public Label? labServerInfo;
    public Label? labGuildText;
    public Label? labID;
    public Label? labComboNone;
    public Label? labComboName;
    public Sprite? sprCombo;
    public Node? goCombo;
    public CommonPlayerIcon? icon;
    public CommonHeroIcon?[] heros = [];

    /// <summary>
    /// Set by FightBtn and cleared in OnEnabled, so one showing of the dialog starts at most one
    /// battle.
    /// </summary>
    bool _starting;

    protected override void OnEnabled()
    {
        _starting = false;
        var enemy = Client.Me?.Guild?.GuildAcrossFight.GuildAcrossFightInfo.EnemyPlayer;
        if (enemy is null)
        {
            Log.Error("ArenaEnemy is null.");
            return;
        }
        icon.OrNull()?.SetData(enemy);
        labID.OrNull()?.Text = enemy.PlayerID;
        labServerInfo.OrNull()?.Text = enemy.ServerName;
        var team = enemy.Team;
        // An opponent without a team shows a strength of 0.
        labBattlePower.OrNull()?.Text = (team?.TotalBattlePoint ?? 0).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < heros.Length; i++)
        {
            // Slots past the team's end are given null instead of being skipped, so they keep no
            // earlier hero: a team of 3 in 5 slots passes null at indexes 3 and 4.
            heros[i].OrNull()?.SetData(team is not null && i < team.TotalCount ? team.GetHero(i) : null);
        }
        labGuildText.OrNull()?.Text = enemy.Guild?.Name ?? Translator.Localize("UI_CHATPLAYERINFODIALOG_2");
        var combo = team?.ComboSkill;
        // The combo's node and the label for its absence are switched oppositely; an opponent
        // without a team counts as having no combo.
        goCombo.OrNull()?.SetActive(combo is not null);
        labComboNone.OrNull()?.Node.SetActive(combo is null);
        if (combo is not null)
        {
            UIData.SetSprite(sprCombo, combo.Skill.Data.Icon);
            labComboName
                .OrNull()
                ?.Text = combo.Skill.Data.Name + " Lv." + combo.Level.Level.ToString(CultureInfo.InvariantCulture);
        }
    }

    // A second tap while the battle loads starts nothing more.
    public void FightBtn()
    {
        if (_starting || Client.Me?.Guild?.GuildAcrossFight is not { } fight)
        {
            return;
        }
        // Raised before StartGame so that a tap arriving during the call already finds it set.
        _starting = true;
        fight.StartGame(null);
    }
}
