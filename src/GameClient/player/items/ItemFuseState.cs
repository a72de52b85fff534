namespace GameClient;

/// <summary>Whether an item can be fused; the checks run in this order and the first that fails is the answer.</summary>
public enum ItemFuseState
{
    NeedSubItem = 0,
    NoGold = 1,
    CanBeFused = 2,
}
