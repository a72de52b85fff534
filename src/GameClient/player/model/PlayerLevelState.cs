namespace GameClient;

/// <summary>The local player at one moment, taken before and after a reply is applied.</summary>
public sealed record PlayerLevelState(int Level, int NowStamina, int MaxStamina, int MaxHeroLevel);
