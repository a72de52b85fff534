namespace UI;

/// <summary>One side of the arena's battle screen.</summary>
public sealed class UIArenaTeam : ArenaHudSide;
