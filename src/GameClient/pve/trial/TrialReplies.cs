namespace GameClient;

// Where each value stands in the trial requests' replies, as the server's reply records declare them.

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
