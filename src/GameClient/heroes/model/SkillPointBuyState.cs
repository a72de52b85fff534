namespace GameClient;

/// <summary>Tested in this order; the first that fails is the state.</summary>
public enum SkillPointBuyState
{
    WillOverflow = 0,
    NoGem = 1,
    CanBuy = 2,
}
