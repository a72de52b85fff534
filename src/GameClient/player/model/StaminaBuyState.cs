namespace GameClient;

/// <summary>Whether stamina can be bought now; the first test that fails names the state.</summary>
public enum StaminaBuyState
{
    ReachLimit = 0,
    NoRemainTimes = 1,
    NoGem = 2,
    CanBuy = 3,
}
