namespace GameClient;

/// <summary>A level model's values at one moment, for example before a battle, so a result screen can animate from it.</summary>
public readonly record struct ExpState(int Level, int Exp, int NowLevelExp, int NowLevelMaxExp);
