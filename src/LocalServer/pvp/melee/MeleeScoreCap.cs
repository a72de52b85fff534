namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>
/// The most a match of a given length can score, by the field's weights: every opposing hero killed in one streak
/// with the first blood, the most damage two heroes can trade in that time, the winning side's multiplier and the
/// day's best bonus. An upload above it is forged. The kills are not held to the clock: a fight may be played faster
/// than it is shown, and its heroes bound them anyway.
/// </summary>
static class MeleeScoreCap
{
    /// <summary>Damage a second that a hero's fights deal and take at the very most, far above any hero's.</summary>
    public const double DamagePerSecond = 200_000;

    /// <summary>Loading the field and the shielded opening come on top of the time limit, in seconds.</summary>
    public const int Slack = 60;

    /// <summary>
    /// No match is counted shorter, in seconds: the yard's opening and first blows take that long, and the start's
    /// reply and the upload each wait on the network.
    /// </summary>
    public const int Shortest = 10;

    /// <summary>The match length counted: from the start to the upload, within the shortest and the time limit's slack.</summary>
    public static long Seconds(long startedAt, long now, int timeLimit) =>
        Math.Clamp(now - startedAt, Shortest, timeLimit + Slack);

    public static long Max(MeleeFieldRow field, int opposingHeroes, long seconds, double maxBonusRate)
    {
        var score = 0.0;
        for (var k = 1; k <= opposingHeroes; k++)
        {
            score += Math.Floor(field.ScoreBase + field.ScoreMultiKill * (k - 1));
        }
        if (opposingHeroes > 0)
        {
            score += Math.Floor(field.ScoreFirstBlood);
        }
        score += (Math.Abs(field.ScoreCauseDamage) + Math.Abs(field.ScoreDamaged)) * DamagePerSecond * seconds;
        var win = Math.Max(1, (field.ScoreFinalKill + 100) / 100);
        return (long)Math.Floor(Math.Floor(win * score) * (1 + Math.Max(0, maxBonusRate) / 100)) + 1;
    }
}
