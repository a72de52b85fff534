using Corvane.Localization;

namespace GameClient;

/// <summary>
/// One melee participant's score. The weights are those of the field in progress; the win bonus, the bonus period's
/// extra and the total are worked out when read, in single precision and truncated, in the order the rules give.
/// </summary>
public sealed class PVPScore
{
    const int StreakTipFrom = 2;
    const int EndStreakTipFrom = 4;

    public int KillCount;

    /// <summary>Kills since the participant's hero last died.</summary>
    public int ComboKillCount;

    public int Score;

    /// <summary>The winning side's multiplier; 1 until the final kill.</summary>
    public float WinMulti = 1f;

    /// <summary>The place in the match, 1-4, set at the upload.</summary>
    public int Ranking;

    public int maxComboKillCount;

    public int MaxComboKillCount => maxComboKillCount;

    static MeleeData? Field => Client.Melee?.NowField?.Data;

    /// <summary>A kill; the match's first also takes the first-blood extra and marks the match.</summary>
    public void AddKillCount()
    {
        var w = Field;
        KillCount += 1;
        ComboKillCount += 1;
        Score += (int)((w?.ScoreMultiKill ?? 0f) * (ComboKillCount - 1) + (w?.ScoreBase ?? 0f));
        if (ComboKillCount >= maxComboKillCount)
        {
            maxComboKillCount = ComboKillCount;
        }
        if (!FakeMeleePlayer.FirstBlood)
        {
            FakeMeleePlayer.FirstBlood = true;
            Score += (int)(w?.ScoreFirstBlood ?? 0f);
        }
    }

    /// <summary>Score for damage dealt or taken: the whole part of the weight times the damage.</summary>
    public void AddWeighted(float weight, float damage) => Score += (int)(weight * damage);

    public void ResetComboKill() => ComboKillCount = 0;

    public void FinalKill() => WinMulti = ((Field?.ScoreFinalKill ?? 0f) + 100f) / 100f;

    public void EndKill(int n) => Score += n;

    public int WinBonus => (int)(WinMulti * Score - Score);

    public int Bonus =>
        Client.Melee?.GetNowBonus() is { } bonus ? (int)(bonus.BonusRate / 100f * (Score + WinBonus)) : 0;

    public int Total => Bonus + (int)(WinMulti * Score);

    public string GetComboKillString() =>
        ComboKillCount < StreakTipFrom
            ? Translator.Localize("GAMECLIENT_PVPSCORE_GETCOMBOKILLSTRING")
            : Translator.Localize("GAMECLIENT_PVPSCORE_GETCOMBOKILLSTRING_1", ComboKillCount);

    public string GetEndKillString() =>
        ComboKillCount < EndStreakTipFrom
            ? ""
            : Translator.Localize("GAMECLIENT_PVPSCORE_GETENDKILLSTRING", ComboKillCount);

    public string GetFirstKillString() => Translator.Localize("GAMECLIENT_PVPSCORE_GETFIRSTKILLSTRING");

    public string GetFinalKillString() => Translator.Localize("GAMECLIENT_PVPSCORE_GETFINALKILLSTRING");
}
