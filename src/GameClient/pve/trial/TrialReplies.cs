namespace GameClient;

// Where each value stands in the trial requests' replies, as the server's reply records declare them.

/// <summary>"Trial"/"Start": the stamina left after the entry's share and when it last restored.</summary>
static class TrialStartReply
{
    public const int Stamina = 0;
    public const int RestoreStart = 1;
}

/// <summary>
/// "Trial"/"GameWin": stamina, its restore start, the player's level and experience, the team's [level, experience]
/// rows, the gold total, [[item id, total]] and the chapter's plays today.
/// </summary>
static class TrialGameWinReply
{
    public const int Stamina = 0;
    public const int RestoreStart = 1;
    public const int PlayerLevel = 2;
    public const int PlayerExp = 3;
    public const int Team = 4;
    public const int Gold = 5;
    public const int Items = 6;
    public const int PlayedToday = 7;

    /// <summary>Within a row of the team.</summary>
    public static class Hero
    {
        public const int Level = 0;
        public const int Exp = 1;
    }
}

/// <summary>
/// "Trial"/"Sweep": stamina, its restore start, the player's level and experience, the gold total, [[item id,
/// total]] and the chapter's plays today.
/// </summary>
static class TrialSweepReply
{
    public const int Stamina = 0;
    public const int RestoreStart = 1;
    public const int PlayerLevel = 2;
    public const int PlayerExp = 3;
    public const int Gold = 4;
    public const int Items = 5;
    public const int PlayedToday = 6;
}

/// <summary>The login info's trials.</summary>
static class TrialLoginWire
{
    public const string Trial = nameof(Trial);
}

/// <summary>The trials: each chapter's saved team by chapter id and each won level by id.</summary>
static class TrialWire
{
    public const string Team = nameof(Team);
    public const string Info = nameof(Info);
}

/// <summary>A won trial level: the most stars it was won with.</summary>
static class TrialMapWire
{
    public const string ClearRank = nameof(ClearRank);
}
