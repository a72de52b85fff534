namespace Corvane.LocalServer.Player;

/// <summary>An item and an amount of it: a line of the gains, of a mail's or an offer's items, of a price.</summary>
public sealed record ItemLine(int Item, long Amount);

/// <summary>A line of the totals: an item and how many of it the player holds now.</summary>
public sealed record TotalLine(int Item, long Total);
