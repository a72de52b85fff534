namespace GameClient;

/// <summary>
/// One melee participant's score. The weights are those of the field in progress; the win bonus, the bonus period's
/// extra and the total are worked out when read, in single precision and truncated, in the order the rules give.
/// </summary>
public sealed class PVPScore
{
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

    public void ResetComboKill() => ComboKillCount = 0;

    public void FinalKill() => WinMulti = ((Field?.ScoreFinalKill ?? 0f) + 100f) / 100f;

    public void EndKill(int n) => Score += n;

    public int WinBonus => (int)(WinMulti * Score - Score);

    public int Bonus =>
        Client.Melee?.GetNowBonus() is { } bonus ? (int)(bonus.BonusRate / 100f * (Score + WinBonus)) : 0;

    public int Total => Bonus + (int)(WinMulti * Score);
}
