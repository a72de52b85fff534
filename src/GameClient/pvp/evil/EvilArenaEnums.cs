namespace GameClient;

/// <summary>The evil arena's leaderboards.</summary>
public enum LeaderBoardType
{
    PlayTimes = 0,
    TotalDefendTime = 1,
}

/// <summary>Entry states declared for the evil arena; nothing computes one yet.</summary>
public enum BotArenaEnterState
{
    BuyTicketLimited = 0,
    Limited = 1,
    CanEnter = 2,
}
