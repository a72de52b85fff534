namespace GameClient;

// Where each value stands in the world boss's replies and pushes, as the server's records declare them. The guild
// boss answers its team, start, battle end, revive and leader requests with the same replies.

/// <summary>"GetTeam": the team's slots, a hero id or null each.</summary>
static class WorldBossTeamReply
{
    public const int Team = 0;
}

/// <summary>"WorldBoss"/"Enter": the field's total damage, the leaders' stamp and the player's record.</summary>
static class WorldBossEnterReply
{
    public const int TotalDamage = 0;
    public const int LeaderUpdated = 1;
    public const int Record = 2;
}

/// <summary>The player's record in a field.</summary>
static class WorldBossRecordWire
{
    public const string TotalDamage = nameof(TotalDamage);
    public const string DeadTime = nameof(DeadTime);
    public const string PlayedTimes = nameof(PlayedTimes);
    public const string GemRevive = nameof(GemRevive);
    public const string Ranking = nameof(Ranking);
}

/// <summary>"Start": the bag's rows after the buffs were spent.</summary>
static class WorldBossStartReply
{
    public const int Items = 0;
}

/// <summary>"BattleOver": the field's damage, the player's, the team's death time and battles played.</summary>
static class WorldBossBattleOverReply
{
    public const int TotalDamage = 0;
    public const int MyDamage = 1;
    public const int DeadTime = 2;
    public const int PlayedTimes = 3;
}

/// <summary>"GemRevive": the player's gems and the revives bought.</summary>
static class WorldBossGemReviveReply
{
    public const int Gems = 0;
    public const int GemRevive = 1;
}

/// <summary>"GetLeader": the leader objects and their stamp.</summary>
static class WorldBossLeaderReply
{
    public const int Leaders = 0;
    public const int LeaderUpdated = 1;
}

/// <summary>"WorldBoss"/"GetLeaderBoard": the field shown, its date, its total, the player's damage and place, the rows.</summary>
static class WorldBossLeaderBoardReply
{
    public const int FieldId = 0;
    public const int Date = 1;
    public const int TotalDamage = 2;
    public const int MyDamage = 3;
    public const int Ranking = 4;
    public const int Rows = 5;
}

/// <summary>A damage leader: the player object's members and these.</summary>
static class BossLeaderWire
{
    public const string Ranking = nameof(Ranking);
    public const string TotalDamage = nameof(TotalDamage);
}

/// <summary>"GetLeaderDamage": the [player id, damage] rows.</summary>
static class WorldBossLeaderDamageReply
{
    public const int Damages = 0;
}

static class WorldBossLeaderDamageRow
{
    public const int PlayerId = 0;
    public const int Damage = 1;
}

/// <summary>"WorldBoss"/"BuyBuff": the buff's and the currency's new amounts.</summary>
static class WorldBossBuyBuffReply
{
    public const int Amount = 0;
    public const int CurrencyAmount = 1;
}

/// <summary>"WorldBoss.OnDamage": the field and its total damage.</summary>
static class WorldBossDamagePush
{
    public const int FieldId = 0;
    public const int TotalDamage = 1;
}

/// <summary>"WorldBoss.OnRankingChange": the field and the player's ranking.</summary>
static class WorldBossRankingPush
{
    public const int FieldId = 0;
    public const int Ranking = 1;
}

/// <summary>"WorldBoss.OnLeaderChange": the field and the leaders' stamp.</summary>
static class WorldBossLeaderPush
{
    public const int FieldId = 0;
    public const int LeaderUpdated = 1;
}
