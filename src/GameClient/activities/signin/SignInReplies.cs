namespace GameClient;

// The positions of the sign-in replies' values, mirroring the server's reply records.

static class SignInGetDataReply
{
    public const int Calendar = 0;
}

static class RefreshSignInReply
{
    public const int Month = 0;
    public const int Count = 1;
    public const int NormalSign = 2;
    public const int VipSign = 3;
}

static class SignInReply
{
    public const int Count = 0;
    public const int NormalSign = 1;
    public const int VipSign = 2;
    public const int Totals = 3;
}

static class SignAgainReply
{
    public const int Totals = 0;
}

/// <summary>A month's calendar: its year, month and version, and the entries [day, item, amount, VIP].</summary>
static class SignInWire
{
    public const string Year = nameof(Year);
    public const string Month = nameof(Month);
    public const string Version = nameof(Version);
    public const string List = nameof(List);
}

/// <summary>An entry of the calendar: the N-th sign-in, its reward, and the VIP level that doubles it.</summary>
static class SignInRow
{
    public const int Day = 0;
    public const int Item = 1;
    public const int Amount = 2;
    public const int VIP = 3;
}
