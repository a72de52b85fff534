namespace GameClient;

// Where each value stands in the melee requests' replies, as the server's reply records declare them.

/// <summary>"Melee"/"GetMeleeState": yesterday's best and place, today's best.</summary>
static class GetMeleeStateReply
{
    public const int YesterdayHighScore = 0;
    public const int YesterdayRanking = 1;
    public const int TodayHighScore = 2;
}

/// <summary>"Melee"/"GetNowRanking": today's place so far.</summary>
static class GetNowRankingReply
{
    public const int Ranking = 0;
}

/// <summary>"Melee"/"GetBattleLog": the log objects, newest first.</summary>
static class MeleeBattleLogReply
{
    public const int Logs = 0;
}

static class MeleeBattleLogWire
{
    public const string Time = nameof(Time);
    public const string Score = nameof(Score);
    public const string Ranking = nameof(Ranking);
}

/// <summary>"Melee"/"GetLeaderBoard": the player's place and the board's players.</summary>
static class MeleeLeaderBoardReply
{
    public const int Ranking = 0;
    public const int Players = 1;
}

/// <summary>A board player: the player object's members and its melee standing.</summary>
static class MeleeLeaderWire
{
    public const string Melee = nameof(Melee);
}

static class MeleeRankWire
{
    public const string Rank = nameof(Rank);
    public const string Score = nameof(Score);
}

/// <summary>"Melee"/"ReviveHerosFree": the free revives used today.</summary>
static class ReviveHerosFreeReply
{
    public const int FreeRevives = 0;
}

/// <summary>"Melee"/"ReviveHeros": the paid revives of today and the gems left.</summary>
static class ReviveHerosReply
{
    public const int PaidRevives = 0;
    public const int Gems = 1;
}

/// <summary>"Melee"/"CheckHero": accepted, and when refused today's dead heroes.</summary>
static class CheckHeroReply
{
    public const int Accepted = 0;
    public const int DeadHeroes = 1;
}

/// <summary>"Melee"/"RequestRobot": the robots, in the order of their numbers.</summary>
static class RequestRobotReply
{
    public const int Robots = 0;
}

static class MeleeRobotWire
{
    public const string Player = nameof(Player);
    public const string Hero = nameof(Hero);
}

/// <summary>"Melee"/"GameEnd": today's best, the coins and gold gained and held, today's total score.</summary>
static class MeleeGameEndReply
{
    public const int HighScore = 0;
    public const int MeleeCoinGained = 1;
    public const int MeleeCoins = 2;
    public const int GoldGained = 3;
    public const int Gold = 4;
    public const int TotalScore = 5;
}

/// <summary>"Melee"/"ResetCD": the gems left.</summary>
static class MeleeResetCDReply
{
    public const int Gems = 0;
}
