namespace GameClient;

// Where each value stands in the item lines that replies of every feature carry, as the server's line records
// declare them.

/// <summary>An item and an amount of it: a line of the gains, of a mail's or an offer's items, of a price.</summary>
static class ItemLine
{
    public const int Item = 0;
    public const int Amount = 1;
}

/// <summary>A line of the totals: an item and how many of it the player holds now.</summary>
static class TotalLine
{
    public const int Item = 0;
    public const int Total = 1;
}

/// <summary>A time-limited card's line of the totals: the card item, an unused value, the card's deadline.</summary>
static class CardLine
{
    public const int Item = 0;
    public const int Unused = 1;
    public const int DeadLine = 2;
}
