namespace GameClient;

// Where each value stands in the glory requests' replies, as the server's reply records declare them.

/// <summary>"Glory"/"GetState": season, end, score, best score, chest states, top players, the team's battle point.</summary>
static class GloryStateReply
{
    public const int Season = 0;
    public const int EndTime = 1;
    public const int Score = 2;
    public const int HistroyScore = 3;
    public const int Chests = 4;
    public const int Players = 5;
    public const int BattlePoint = 6;
}

/// <summary>"Glory"/"GetTeam": the team's hero ids, null per empty slot.</summary>
static class GloryTeamReply
{
    public const int Team = 0;
}

/// <summary>"Glory"/"RefreshEnemy": the opponent matched.</summary>
static class GloryEnemyReply
{
    public const int Enemy = 0;
}

/// <summary>"Glory"/"BuyTicket": the gem total and the tickets of today.</summary>
static class GloryBuyTicketReply
{
    public const int Gems = 0;
    public const int BuyTimes = 1;
}

/// <summary>"Glory"/"GetLeaderBoard": the player's place and the players of the board.</summary>
static class GloryLeaderBoardReply
{
    public const int Ranking = 0;
    public const int Players = 1;
}

/// <summary>"Glory"/"GetBattleLog": the log objects, newest first.</summary>
static class GloryBattleLogReply
{
    public const int Logs = 0;
}

/// <summary>"Glory"/"Start": the plays of today.</summary>
static class GloryStartReply
{
    public const int PlayedToday = 0;
}

/// <summary>"Glory"/"Win" and "Fail": the score after the battle.</summary>
static class GloryScoreReply
{
    public const int Score = 0;
}

/// <summary>"Glory"/"GetReward": the chest's [item id, amount] pairs and the bag's rows.</summary>
static class GloryRewardReply
{
    public const int Items = 0;
    public const int Bag = 1;
}

/// <summary>
/// A glory opponent: the player object's members and these; "Team" only with a match. "Player", "ComboSkill" and
/// "Buff" are read as they stand: a player record may come nested, and a team with its combo skill and buffs, though
/// this server sends neither.
/// </summary>
static class GloryEnemyWire
{
    public const string ZoneID = nameof(ZoneID);
    public const string Ranking = nameof(Ranking);
    public const string Score = nameof(Score);
    public const string WinCount = nameof(WinCount);
    public const string Team = nameof(Team);
}

/// <summary>A battle of the log: the other player's object's members and these.</summary>
static class GloryBattleLogWire
{
    public const string ScoreChange = nameof(ScoreChange);
    public const string Win = nameof(Win);
    public const string Time = nameof(Time);
}
