namespace GameClient;

// The positions of the carnival replies' values, mirroring the server's reply records.

static class GetCarnivalReply
{
    public const int State = 0;
    public const int Active = 1;
}

static class GetMainRewardReply
{
    public const int NothingGranted = 0;
    public const int Totals = 1;
}

static class GetCarnivalTaskRewardReply
{
    public const int Totals = 0;
}

/// <summary>The player's carnival state: day → {key → count}, and "day|tab|task" (or a chest's key) → true once claimed.</summary>
static class CarnivalStateWire
{
    public const string Stat = nameof(Stat);
    public const string Reward = nameof(Reward);
}
