namespace UI;

/// <summary>One side of the pinnacle battle screen, for the wave it shows.</summary>
public sealed class UIPinnacleArenaTeam : ArenaHudSide;
