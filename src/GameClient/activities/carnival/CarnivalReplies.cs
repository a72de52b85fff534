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
