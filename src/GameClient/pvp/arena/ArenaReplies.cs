namespace GameClient;

// Where each value stands in the arena requests' replies, as the server's reply records declare them.

/// <summary>"Arena"/"GetArenaState": rank, best rank, plays today, last play and the locked time.</summary>
static class ArenaStateReply
{
    public const int Ranking = 0;
    public const int HistroyRanking = 1;
    public const int PlayedToday = 2;
    public const int LastTime = 3;
    public const int BeLockedTime = 4;
}

/// <summary>"Arena"/"GetTeam": the defence team's slots and its combo skill's id, or null.</summary>
static class ArenaTeamReply
{
    public const int Team = 0;
    public const int ComboSkill = 1;
}

/// <summary>"Arena"/"RefreshEnemy": the opponent objects.</summary>
static class ArenaEnemiesReply
{
    public const int Enemies = 0;
}

/// <summary>"Arena"/"ResetCD" and "PinnacleArena"/"ResetCD": the gem total and the resets of today.</summary>
static class LadderResetCDReply
{
    public const int Gems = 0;
    public const int ResetsToday = 1;
}

/// <summary>"Arena"/"BuyTicket" and "PinnacleArena"/"BuyTicket": the gem total and the tickets of today.</summary>
static class LadderBuyTicketReply
{
    public const int Gems = 0;
    public const int TicketsToday = 1;
}

/// <summary>"Arena"/"GetBattleLog": the log objects, newest first.</summary>
static class ArenaBattleLogReply
{
    public const int Logs = 0;
}

/// <summary>"Arena"/"GetLeaderBoard": the player's rank and the opponent objects of the board.</summary>
static class ArenaLeaderBoardReply
{
    public const int Ranking = 0;
    public const int Players = 1;
}

/// <summary>"Arena"/"GetPlayerDetail": that player's defence slots and its combo skill {"ID", "Level"}, or null.</summary>
static class ArenaPlayerDetailReply
{
    public const int Team = 0;
    public const int ComboSkill = 1;
}

/// <summary>"Arena"/"Win": new rank, gems won, gem total, extra rewards [[item, amount]] and the bag's rows.</summary>
static class ArenaWinReply
{
    public const int Ranking = 0;
    public const int GemGet = 1;
    public const int Gems = 2;
    public const int ExtraRewards = 3;
    public const int Items = 4;
}

/// <summary>An opponent: the player object's members and these; "Team", "ComboSkill" and "Buff" only when held.</summary>
static class ArenaEnemyWire
{
    public const string Ranking = nameof(Ranking);
    public const string WinCount = nameof(WinCount);
    public const string Team = nameof(Team);
    public const string ComboSkill = nameof(ComboSkill);
    public const string Buff = nameof(Buff);
}

/// <summary>A battle of the log: the other player's object's members and these.</summary>
static class ArenaBattleLogWire
{
    public const string Time = nameof(Time);
    public const string Win = nameof(Win);
    public const string RankingChange = nameof(RankingChange);
}
