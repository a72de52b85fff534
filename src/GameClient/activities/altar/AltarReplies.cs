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

/// <summary>
/// The limited altar's definition: the altar's own members, the run and show windows and the prizes shown, each
/// [n, [item, amount]]; the calling cards and the picture's address only when there are.
/// </summary>
static class LimitAltarWire
{
    public const string ID = nameof(ID);
    public const string Version = nameof(Version);
    public const string Name = nameof(Name);
    public const string AltarIndex = nameof(AltarIndex);
    public const string FreeCD = nameof(FreeCD);
    public const string FreeLimit = nameof(FreeLimit);
    public const string CurrencyID = nameof(CurrencyID);
    public const string Call_1_Cost = nameof(Call_1_Cost);
    public const string Call_1_Item = nameof(Call_1_Item);
    public const string Call_1_Amount = nameof(Call_1_Amount);
    public const string Call_10_Cost = nameof(Call_10_Cost);
    public const string Call_10_Item = nameof(Call_10_Item);
    public const string Call_10_Amount = nameof(Call_10_Amount);
    public const string Call_10_Tip = nameof(Call_10_Tip);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string ShowStartTime = nameof(ShowStartTime);
    public const string ShowEndTime = nameof(ShowEndTime);
    public const string Items = nameof(Items);
    public const string CallCard_ID = nameof(CallCard_ID);
    public const string CallCard10_ID = nameof(CallCard10_ID);
    public const string URL = nameof(URL);
}

/// <summary>A prize the limited altar shows: its place in the list, from 1 (not read), and the prize as an <see cref="AltarLine"/>.</summary>
static class LimitAltarPrizeRow
{
    public const int Place = 0;
    public const int Prize = 1;
}
