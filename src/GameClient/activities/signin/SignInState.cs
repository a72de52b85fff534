namespace GameClient;

/// <summary>Where a calendar entry stands today; stored and compared as its number.</summary>
public enum SignInState
{
    AlreadySignIn = 0,
    NeedVIP = 1,
    CanSign = 2,
    CanVipSignIn = 3,
    NotToday = 4,
}
