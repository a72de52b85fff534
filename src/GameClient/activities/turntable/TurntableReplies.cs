namespace GameClient;

/// <summary>"Turn"/"GetTurn": the wheel's definition (empty when held, null when none turns) and today's spins.</summary>
static class GetTurnReply
{
    public const int Turn = 0;
    public const int SpinsToday = 1;
}
