namespace Corvane.LocalServer.Player;

/// <summary>An item and an amount of it: a line of the gains, of a mail's or an offer's items, of a price.</summary>
public sealed record ItemLine(int Item, long Amount);

/// <summary>A line of the totals: an item and how many of it the player holds now.</summary>
public sealed record TotalLine(int Item, long Total);

/// <summary>The player's experience after a gain: the total, the level, and the stamina a level reached may have added.</summary>
public sealed record PlayerExpLine(int Item, long Exp, int Level, long Stamina, long RestoreStart);
