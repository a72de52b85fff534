namespace GameClient;

/// <summary>"PinnacleArena"/"GetState": the season and the player's place in it.</summary>
static class PinnacleStateReply
{
    public const int SeasonID = 0;
    public const int SeasonEndTime = 1;
    public const int ZoneRanking = 2;
    public const int Ranking = 3;
    public const int PlayedToday = 4;
    public const int LastTime = 5;
    public const int BeLockedTime = 6;
    public const int HistoryRanking = 7;
}

/// <summary>"PinnacleArena"/"GetDefenceTeam": the defence teams by "Team" and their number.</summary>
static class PinnacleDefenceTeamReply
{
    public const int Teams = 0;
}
