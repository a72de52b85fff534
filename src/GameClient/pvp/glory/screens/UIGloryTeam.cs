namespace UI;

/// <summary>One side of the glory battle screen: a hero that comes in takes its fallen hero's place.</summary>
public sealed class UIGloryTeam : ArenaHudSide;
