/*
 * Writes one participant's figures into a score row and hands its heroes to the button that opens
 * the fight list. UpdateInfo is called again after score changes, so it touches the face and the
 * texts only where they differ, and colours the background once.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A participant's row of the melee's score list: face, score, kills, best streak and heroes lost.</summary>
public sealed class MeleePVPPlayScoreListItem : Component
{
    public CommonPlayerIcon? icon;
    public Label? labScore;
    public Label? labKill;
    public Label? labMaxEvenKill;
    public Label? labDeath;
    public Sprite[] sprBGs = [];

    /// <summary>Opens the participant's heroes in the fight list.</summary>
    public PVPPlayerShowButton? butShow;

    public bool isSet;

    static readonly Color Own = new Color32(178, 145, 253, 255);
    static readonly Color Ally = new Color32(160, 220, 240, 255);
    static readonly Color Opponent = new Color32(226, 210, 179, 255);

    public void UpdateInfo(FakeMeleePlayer? player)
    {
        // No participant for this row: only the four texts are emptied.
        if (player is null)
        {
            Set(labScore, "");
            Set(labKill, "");
            Set(labMaxEvenKill, "");
            Set(labDeath, "");
            return;
        }
        if (icon.Exists() && icon.info != player.playerInfo)
        {
            icon.SetData(player.playerInfo);
        }
        Set(labScore, N(player.score.Score));
        if (butShow.Exists())
        {
            // A new list without the team's empty places.
            butShow.heros = [.. player.teamInfo.Heros.OfType<HeroInfo>()];
            butShow.player = player;
        }
        Set(labKill, N(player.score.KillCount));
        Set(labMaxEvenKill, N(player.score.MaxComboKillCount));
        // NowHeroIndex counts from 1, so one less is the number lost. With 5 heroes, index 3 gives
        // 2/5 in dark green, and index 6 gives 5/5 in dark red.
        Set(labDeath, DeathText(player));
        // The colour is chosen for the first participant shown and kept after that.
        if (isSet)
        {
            return;
        }
        isSet = true;
        // The player shares the union with the ally, so isMine has to be tested first.
        var tint =
            player.isMine ? Own
            : player.union == FakeMeleePlayer.mineIns?.union ? Ally
            : Opponent;
        foreach (var bg in sprBGs)
        {
            if (bg.Exists())
            {
                bg.Color = tint;
            }
        }
    }

    /// <summary>Heroes lost out of the team: dark red once all are lost, dark green before.</summary>
    public static string DeathText(FakeMeleePlayer player) =>
        "[c]"
        + (player.NowHeroIndex > player.totalHeroCount ? UIData.StrColorDarkRed : UIData.StrColorDarkGreen)
        + N(player.NowHeroIndex - 1)
        + UIData.StrColorEnd
        + "[/c]/"
        + N(player.totalHeroCount);

    static void Set(Label? label, string text)
    {
        // The rows are refreshed on each score change, and an equal text is not assigned again.
        if (label.Exists() && label.Text != text)
        {
            label.Text = text;
        }
    }

    static string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
