namespace GameClient;

/// <summary>What the player does with a mine; <see cref="Defend"/> appears only in the log.</summary>
public enum MineOperationType
{
    None = 0,
    Get = 1,
    Occupy = 2,
    Attack = 3,
    Defend = 4,
}

/// <summary>The states a mine passes through, derived from its record and never stored.</summary>
public enum MineState
{
    Idle = 0,
    Locked = 1,
    Occupied = 2,
}
