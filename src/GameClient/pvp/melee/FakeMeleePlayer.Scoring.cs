using Battle;

namespace GameClient;

/// <summary>The participants' share of the fight: damage, kills, deaths and the final kill score here.</summary>
public sealed partial class FakeMeleePlayer
{
    static IMeleeUI? Hud => GameModeMelee.Ins?.uiInterface;

    /// <summary>Raised after any participant's score, kills or heroes out changed.</summary>
    public static event Action? OnScoreChanged;

    public static void ScoresChanged() => OnScoreChanged?.Invoke();

    static MeleeData? Weights => Client.Melee?.NowField?.Data;

    public void HeroDamaged(float damage, CharacterCom? attacker)
    {
        score.AddWeighted(Weights?.ScoreDamaged ?? 0f, damage);
        ScoresChanged();
    }

    public void HeroCauseDamage(float damage, CharacterCom? victim)
    {
        score.AddWeighted(Weights?.ScoreCauseDamage ?? 0f, damage);
        ScoresChanged();
    }

    /// <summary>This participant's hero <paramref name="c"/> killed <paramref name="victim"/> of <paramref name="killed"/>.</summary>
    public void KillHero(CharacterCom? c, FakeMeleePlayer killed, CharacterCom? victim)
    {
        if (!FirstBlood)
        {
            Hud?.ShowKillTip(this, killed, c, victim, score.GetFirstKillString());
        }
        score.AddKillCount();
        if (score.GetComboKillString() is { Length: > 0 } combo)
        {
            Hud?.ShowKillTip(this, killed, c, victim, combo);
        }
        c?.characterHealth?.hud?.SetKillCount(score.ComboKillCount);
        ScoresChanged();
    }

    /// <summary>This participant's hero fell: a streak of four or more is told ended, and the streak starts again.</summary>
    public void HeroDie(CharacterCom? dead, FakeMeleePlayer killed, CharacterCom? killer)
    {
        if (score.GetEndKillString() is { Length: > 0 } ended)
        {
            Hud?.ShowKillTip(this, killed, killer, currentCharacter, ended);
        }
        score.ResetComboKill();
        currentCharacter?.characterHealth?.hud?.SetKillCount(0);
    }

    /// <summary>The last kill of the match: the whole of this participant's side scores with the winning multiplier.</summary>
    public void FinalKill(CharacterCom? c, FakeMeleePlayer killed, CharacterCom? victim)
    {
        foreach (var p in allPlayer.Values)
        {
            if (p.union == union)
            {
                p.score.FinalKill();
            }
        }
        Hud?.ShowKillTip(this, killed, c, victim, score.GetFinalKillString());
        ScoresChanged();
    }
}
