namespace GameClient;

/// <summary>Tested in this order; the first that fails is the state.</summary>
public enum SkillUpgradeState
{
    Locked = 0,
    MaxLevel = 1,
    NoSkillPoint = 2,
    NoGold = 3,
    CanUpgrade = 4,
}
