namespace GameClient;

// Where each value stands in the guild boss's replies and pushes, as the server's records declare them.

/// <summary>"GuildBoss"/"GetBossState": best damage by boss id, the next opening, the open field's boss or null, its close.</summary>
static class GetBossStateReply
{
    public const int History = 0;
    public const int NextOpenTime = 1;
    public const int BossID = 2;
    public const int CloseTime = 3;
}

/// <summary>"GuildBoss"/"BuyBossField": the field's window and the guild's prestige after paying.</summary>
static class BuyBossFieldReply
{
    public const int OpenTime = 0;
    public const int CloseTime = 1;
    public const int Prestige = 2;
}

/// <summary>"GuildBoss"/"GetLeaderBoard": the members by damage, each a leader object.</summary>
static class GuildBossLeaderBoardReply
{
    public const int Rows = 0;
}

/// <summary>A guild boss field as an object.</summary>
static class GuildBossFieldWire
{
    public const string BossID = nameof(BossID);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string TotalDamage = nameof(TotalDamage);
}

/// <summary>"GuildBoss"/"Enter": the field object, the leaders' stamp and the player's record.</summary>
static class GuildBossEnterReply
{
    public const int Field = 0;
    public const int LeaderUpdated = 1;
    public const int Record = 2;
}

/// <summary>"GuildBoss.OnDamage": the field's new total damage.</summary>
static class GuildBossDamagePush
{
    public const int TotalDamage = 0;
}

/// <summary>"GuildBoss.OnPlayerEnter": the player, its name, its strongest hero and its team.</summary>
static class GuildPlayerEnterRoomPush
{
    public const int PlayerId = 0;
    public const int PlayerName = 1;
    public const int HeroInfo = 2;
    public const int Team = 3;
}

/// <summary>"GuildBoss.OnPlayerLeave": the player who went out.</summary>
static class GuildPlayerLeaveRoomPush
{
    public const int PlayerId = 0;
}
