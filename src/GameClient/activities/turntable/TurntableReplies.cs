namespace GameClient;

/// <summary>"Turn"/"GetTurn": the wheel's definition (empty when held, null when none turns) and today's spins.</summary>
static class GetTurnReply
{
    public const int Turn = 0;
    public const int SpinsToday = 1;
}

/// <summary>
/// The wheel's definition: the prizes [item, amount] by slot, the spins a day by VIP level as "n,n,...", and the
/// price [currency, amount] of each spin of the day in turn.
/// </summary>
static class TurntableWire
{
    public const string ID = nameof(ID);
    public const string Version = nameof(Version);
    public const string Name = nameof(Name);
    public const string Description = nameof(Description);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string LimitType = nameof(LimitType);
    public const string Items = nameof(Items);
    public const string VipLimit = nameof(VipLimit);
    public const string Cost = nameof(Cost);
}
