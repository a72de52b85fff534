namespace GameClient;

/// <summary>Tested in this order; the last value allows the step.</summary>
public enum TalentUpgradeState
{
    MaxLevel = 0,
    SoulStoneFull = 1,
    NoSoulStone = 2,
    CanUpgrade = 3,
}
