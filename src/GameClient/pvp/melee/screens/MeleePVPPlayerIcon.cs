using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One participant on the melee's battle screen: its face, its hero now fighting with its life, and its figures.</summary>
public sealed class MeleePVPPlayerIcon : Component
{
    public CommonHeroIconBase? HeroIcon;
    public CommonPlayerIcon? PlayerIcon;
    public HUDProgressBase? Hp;
    public Label? LabKill;
    public Label? LabDeath;
    public Label? LabScore;
    public FakeMeleePlayer? player;

    int _kills = -1;
    int _lost = -1;
    int _score = -1;

    public void SetHero(HeroInfo hero) => HeroIcon.OrNull()?.SetData(hero);

    public void SetHp(CharacterHealth health)
    {
        if (Hp.Exists())
        {
            Hp.isNeedHided = false;
            Hp.characterHealth = health;
        }
    }

    public void SetPlayer(FakeMeleePlayer p)
    {
        player = p;
        PlayerIcon.OrNull()?.SetData(p.playerInfo);
        Refresh();
    }

    /// <summary>The portrait of the hero fighting: white while it stands, grey once fallen.</summary>
    public void Tint(Color color)
    {
        if (HeroIcon?.sprIcon is { } portrait && portrait.Exists())
        {
            portrait.Color = color;
        }
    }

    /// <summary>The participant's figures, each rewritten only when it changed.</summary>
    public void Refresh()
    {
        if (player is not { } p)
        {
            return;
        }
        var lost = p.NowHeroIndex - 1;
        if (p.score.KillCount != _kills && LabKill.Exists())
        {
            _kills = p.score.KillCount;
            LabKill.Text = N(_kills);
        }
        if (lost != _lost && LabDeath.Exists())
        {
            _lost = lost;
            LabDeath.Text = N(lost) + "/" + N(p.totalHeroCount);
        }
        if (p.score.Score != _score && LabScore.Exists())
        {
            _score = p.score.Score;
            LabScore.Text = N(_score);
        }
    }

    static string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
