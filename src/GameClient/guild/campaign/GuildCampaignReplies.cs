namespace GameClient;

// Where each value stands in the guild campaign's replies, as the server's reply records declare them.

/// <summary>
/// "GuildCampaign"/"GetProgress": the chapter (−1 with none open), the current map, its enemies' life, a flag a box
/// (above 0: claimed), the chapter's stars, the difficulty, when the campaign closes and the next box's stars.
/// </summary>
static class TeamProgressReply
{
    public const int ChapterId = 0;
    public const int MapId = 1;
    public const int Life = 2;
    public const int Rewards = 3;
    public const int Stars = 4;
    public const int Difficulty = 5;
    public const int ClosesAt = 6;
    public const int NextBoxStar = 7;
}

/// <summary>"GuildCampaign"/"OpenTeamCampaign": the chapter opened and the guild's prestige left.</summary>
static class OpenTeamCampaignReply
{
    public const int ChapterId = 0;
    public const int Prestige = 1;
}

/// <summary>
/// "GuildCampaign"/"GetState": the map's prepare state, its holder and since when, the life left (null when it is
/// not the current map) and the player's battles today.
/// </summary>
static class TeamMapStateReply
{
    public const int State = 0;
    public const int Holder = 1;
    public const int Since = 2;
    public const int Life = 3;
    public const int Played = 4;
}

/// <summary>"GuildCampaign"/"EnterPrepare": the life left, the state, and when refused the holder and since when.</summary>
static class EnterPrepareReply
{
    public const int Life = 0;
    public const int State = 1;
    public const int Holder = 2;
    public const int Since = 3;
}

/// <summary>"GuildCampaign"/"GetTeamReward": the box's [item, amount] lines, the bag's totals and the next box's stars.</summary>
static class GetTeamRewardReply
{
    public const int Rewards = 0;
    public const int Totals = 1;
    public const int NextBoxStar = 2;
}

/// <summary>"GuildCampaign"/"GetTeamLeaderBoard": the player's place (below 1: not ranked) and the rows.</summary>
static class GetTeamLeaderBoardReply
{
    public const int Ranking = 0;
    public const int Rows = 1;
}

/// <summary>What a row of the damage ranking adds to the player's: its place and the damage dealt.</summary>
static class GuildBattleRankWire
{
    public const string ranking = nameof(ranking);
    public const string Damage = nameof(Damage);
}
