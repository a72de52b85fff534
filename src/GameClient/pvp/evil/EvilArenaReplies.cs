namespace GameClient;

// Where each value stands in the evil arena's replies, as the server's reply records declare them.

/// <summary>"EvilArena"/"GetState": champion or not, challenges made, the previous champion, the challengers.</summary>
static class EvilArenaStateReply
{
    public const int IsChampion = 0;
    public const int PlayTimes = 1;
    public const int PreviousChampion = 2;
    public const int Challengers = 3;
}

/// <summary>"EvilArena"/"GetTeam": the battle team's slots and its combo skill's id, or null.</summary>
static class EvilArenaTeamReply
{
    public const int Team = 0;
    public const int ComboSkill = 1;
}

/// <summary>"EvilArena"/"RefreshEnemy": the defender objects; the last one is the defender.</summary>
static class EvilArenaEnemyReply
{
    public const int Enemies = 0;
}

/// <summary>"EvilArena"/"GetLeaderBoard": the board's player objects, each with its time held as "ReignTime".</summary>
static class EvilArenaLeaderBoardReply
{
    public const int Players = 0;
}

/// <summary>"EvilArena"/"Win" and "Fail": the reward rows [[item, amount]] and the bag's rows.</summary>
static class EvilArenaResultReply
{
    public const int Rewards = 0;
    public const int Items = 1;
}

/// <summary>A player of the evil arena: the player object's members and these; "Team" only when held.</summary>
static class EvilArenaEnemyWire
{
    public const string Team = nameof(Team);
    public const string ReignTime = nameof(ReignTime);
}

/// <summary>A challenger: its state and team; "MapDate" is absent or null.</summary>
static class EvilArenaInfoWire
{
    public const string MapDate = nameof(MapDate);
    public const string Ischampion = nameof(Ischampion);
    public const string PlayTimes = nameof(PlayTimes);
    public const string BattleTeam = nameof(BattleTeam);
    public const string RewardList = nameof(RewardList);
}
