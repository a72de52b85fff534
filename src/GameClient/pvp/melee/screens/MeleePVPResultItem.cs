/*
 * Fills one row of the melee's result from a participant, or blanks its texts and hides its avatar
 * when there is none. UpdateInfo does the work and writes through Set, which passes over labels
 * that do not exist, and N, which formats figures alike in any locale. The name background stands
 * apart: isSet makes its colour a one-time choice, while the rest is written anew on each call
 * with a participant.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A participant's row of the melee's result: face, name, score with its bonus, kills, best streak, heroes lost.</summary>
public sealed class MeleePVPResultItem : Component
{
    public CommonPlayerIcon? playerIcon;
    public Label? labNickName;
    public Label? labScore;
    public Label? labKill;
    public Label? labMaxEvenKill;
    public Label? labDeath;
    public Sprite? sprAvatar;
    public Sprite? sprNameBK;

    /// <summary>Opens the participant's heroes in the fight list.</summary>
    public PVPPlayerShowButton? butTeam;

    public Color32 normalColor = new(255, 249, 234, 255);
    public Color32 meColor = new(255, 224, 122, 255);
    public Color32 bonusColor = new(77, 169, 46, 255);
    public bool isSet;

    public void UpdateInfo(FakeMeleePlayer? player)
    {
        if (player is null)
        {
            if (sprAvatar.Exists())
            {
                sprAvatar.Alpha = 0f;
            }
            Set(labNickName, "");
            Set(labScore, "");
            Set(labKill, "");
            Set(labMaxEvenKill, "");
            Set(labDeath, "");
            return;
        }
        playerIcon.OrNull()?.SetData(player.playerInfo);
        if (sprAvatar.Exists())
        {
            sprAvatar.Alpha = 1f;
        }
        Set(labNickName, player.playerInfo.Nickname);
        var score = player.score;
        // Both bonuses are shown as one sum, left out below 1: a score of 120 with bonuses 30 and
        // 5 reads "120 + 35", the 35 in bonusColor.
        var bonus = score.WinBonus + score.Bonus;
        Set(labScore, N(score.Score) + (bonus >= 1 ? " + " + UIData.ColorText(N(bonus), bonusColor) : ""));
        if (butTeam.Exists())
        {
            butTeam.heros = [.. player.teamInfo.Heros.OfType<HeroInfo>()];
            butTeam.player = player;
        }
        Set(labKill, N(score.KillCount));
        Set(labMaxEvenKill, N(score.MaxComboKillCount));
        Set(labDeath, MeleePVPPlayScoreListItem.DeathText(player));
        // The first participant shown while the sprite exists decides the colour; later calls keep
        // it as long as isSet stays true.
        if (!isSet && sprNameBK.Exists())
        {
            isSet = true;
            sprNameBK.Color = player.isMine ? meColor : normalColor;
        }
    }

    static void Set(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    static string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
