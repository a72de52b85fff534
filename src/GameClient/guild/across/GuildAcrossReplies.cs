namespace GameClient;

// Where each value stands in the cross-server guild fight's replies, as the server's reply records declare them.

/// <summary>"GuildAcross"/"InitInfo": the player's record, the guilds signed up, the own members signed up, still in.</summary>
static class GuildAcrossInitInfoReply
{
    public const int Me = 0;
    public const int Guilds = 1;
    public const int Joined = 2;
    public const int InContest = 3;
}

/// <summary>"GuildAcross"/"Start": the opponent.</summary>
static class GuildAcrossStartReply
{
    public const int Enemy = 0;
}

/// <summary>"GuildAcross"/"Win": the win count and the fights of today.</summary>
static class GuildAcrossWinReply
{
    public const int WinCount = 0;
    public const int FightTimes = 1;
}

/// <summary>"GuildAcross"/"Fail": the losses and the fights of today.</summary>
static class GuildAcrossFailReply
{
    public const int FailedTimes = 0;
    public const int FightTimes = 1;
}

/// <summary>"GuildAcross"/"GetLeaderBoard": guild objects and player objects in ranking order.</summary>
static class GuildAcrossLeaderBoardReply
{
    public const int Guilds = 0;
    public const int Players = 1;
}

/// <summary>"GuildAcross"/"GetGuildLog" and "GetMyLog": the log objects.</summary>
static class GuildAcrossLogReply
{
    public const int Logs = 0;
}

/// <summary>The player's own record in "InitInfo".</summary>
static class GuildAcrossMeWire
{
    public const string WinCount = nameof(WinCount);
    public const string Score = nameof(Score);
    public const string SignUpTime = nameof(SignUpTime);
    public const string Team = nameof(Team);
}

/// <summary>
/// A contest player's members beside the player keys. Also read, though this server sends neither: "Player", an
/// object holding the player keys, "Guild" as a guild id in text, "ChannelID", "ChannelName" and "Buff".
/// </summary>
static class GuildAcrossPlayerWire
{
    public const string GuildID = nameof(GuildID);
    public const string GuildName = nameof(GuildName);
    public const string SignUpTime = nameof(SignUpTime);
    public const string ZoneID = nameof(ZoneID);
    public const string WinCount = nameof(WinCount);
    public const string FailCount = nameof(FailCount);
    public const string Score = nameof(Score);
    public const string Team = nameof(Team);
}

/// <summary>A contest guild's members beside the guild object's.</summary>
static class GuildAcrossGuildWire
{
    public const string BattlePower = nameof(BattlePower);
    public const string Count = nameof(Count);
    public const string Score = nameof(Score);
    public const string ZoneID = nameof(ZoneID);
}

/// <summary>One fight of a log.</summary>
static class GuildAcrossLogWire
{
    public const string PlayerID = nameof(PlayerID);
    public const string Enemy = nameof(Enemy);
    public const string Time = nameof(Time);
    public const string Win = nameof(Win);
}
