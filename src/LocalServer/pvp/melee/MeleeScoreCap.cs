namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>
/// The most a match of a given length can score, by the field's weights: every opposing hero killed as fast as a
/// hero can fall in one streak with the first blood, the most damage two heroes can trade in that time, the
/// winning side's multiplier and the day's best bonus. An upload above it is forged.
/// </summary>
static class MeleeScoreCap
{
    /// <summary>The shielded opening of a match, in seconds: no hero falls in it.</summary>
    public const int Opening = 2;

    /// <summary>No hero falls faster than this after the last, in seconds.</summary>
    public const int MinKillSeconds = 1;

    /// <summary>Damage a second that a hero's fights deal and take at the very most, far above any hero's.</summary>
    public const double DamagePerSecond = 20_000;

    /// <summary>The match length counted: from the start to the upload, at most the time limit and the opening.</summary>
    public static long Seconds(long startedAt, long now, int timeLimit) =>
        Math.Clamp(now - startedAt, 0, timeLimit + Opening);

    public static long Max(MeleeFieldRow field, int opposingHeroes, long seconds, double maxBonusRate)
    {
        var kills = (int)Math.Min(opposingHeroes, Math.Max(0, seconds - Opening) / MinKillSeconds);
        var score = 0.0;
        for (var k = 1; k <= kills; k++)
        {
            score += Math.Floor(field.ScoreBase + field.ScoreMultiKill * (k - 1));
        }
        if (kills > 0)
        {
            score += Math.Floor(field.ScoreFirstBlood);
        }
        score += (Math.Abs(field.ScoreCauseDamage) + Math.Abs(field.ScoreDamaged)) * DamagePerSecond * seconds;
        var win = (field.ScoreFinalKill + 100) / 100;
        var withWin = Math.Floor(Math.Max(1, win) * score);
        return (long)Math.Floor(withWin * (1 + Math.Max(0, maxBonusRate) / 100)) + 1;
    }
}
