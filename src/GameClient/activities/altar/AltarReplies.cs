namespace GameClient;

// The positions of the "Altar" and "LimitAltar" replies, as the server's reply records give them.

static class AltarFreeStateReply
{
    public const int LastFreeTime = 0;
    public const int TodayFreeCalled = 1;
}

static class AltarFreeCallReply
{
    public const int LastFreeTime = 0;
    public const int TodayFreeCalled = 1;
    public const int Line = 2;
    public const int Totals = 3;
}

static class AltarCallReply
{
    public const int CardLeft = 0;
    public const int CurrencyLeft = 1;
    public const int Lines = 2;
    public const int Totals = 3;
}

/// <summary>A summoned line: [item id, amount].</summary>
static class AltarLine
{
    public const int Item = 0;
    public const int Amount = 1;
}

static class LimitAltarStateReply
{
    public const int Definition = 0;
}
