namespace GameClient;

// Where each value stands in the campaign requests' replies, as the server's reply records declare them. The trials'
// "Start", "GameWin" and "Sweep" and the guild campaign's "Start" and "GameOver" answer with the same replies.

/// <summary>"Campaign"/"Start": the stamina left after the entry's share and when it last restored.</summary>
static class StartReply
{
    public const int Stamina = 0;
    public const int RestoreStart = 1;
}

/// <summary>
/// "Campaign"/"GameWin": stamina, its restore start, the player's level and experience, the team's [level,
/// experience] rows, the gold total, [[item id, total]] and the level's plays today.
/// </summary>
static class GameWinReply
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
/// "Campaign"/"Sweep": stamina, its restore start, the player's level and experience, the gold total, [[item id,
/// total]] and the level's plays today.
/// </summary>
static class SweepReply
{
    public const int Stamina = 0;
    public const int RestoreStart = 1;
    public const int PlayerLevel = 2;
    public const int PlayerExp = 3;
    public const int Gold = 4;
    public const int Items = 5;
    public const int PlayedToday = 6;
}

/// <summary>"Campaign"/"BuyEliteTicket": the gems left and the level's resets today.</summary>
static class BuyEliteTicketReply
{
    public const int GemsLeft = 0;
    public const int ResetsToday = 1;
}

/// <summary>The login info's campaign.</summary>
static class CampaignLoginWire
{
    public const string Campaign = nameof(Campaign);
}

/// <summary>The campaign: the saved team and each cleared map by id.</summary>
static class CampaignWire
{
    public const string Team = nameof(Team);
    public const string Info = nameof(Info);
}

/// <summary>A cleared map: the most stars it was cleared with.</summary>
static class CampaignMapWire
{
    public const string ClearRank = nameof(ClearRank);
}

/// <summary>What a row of the campaign star board adds to the player's: the player's star total.</summary>
static class CampaignLeaderWire
{
    public const string CampaignRank = nameof(CampaignRank);
}
