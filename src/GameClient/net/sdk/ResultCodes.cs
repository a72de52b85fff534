namespace GameClient;

/// <summary>Result codes of the SDK's user channel.</summary>
public enum UserResultCode
{
    None = 0,
    NotSupport = 1,
    InitSuccess = 2,
    InitFailed = 3,
    LoginSuccess = 4,
    LoginFailed = 5,
    LogoutSuccess = 6,
    LogoutFailed = 7,
    EnterUserCenter = 8,
    LeaveUserCenter = 9,
    ChangeUserSuccess = 10,
    ChangeUserFailed = 11,
    BindAccount = 12,
}

/// <summary>Result codes of the SDK's order channel.</summary>
public enum OrderResultCode
{
    None = 0,
    NotSupport = 1,
    OrderInitSuccess = 2,
    OrderInitFailed = 3,
    OrderSuccess = 4,
    OrderFailed = 5,
    OrderCanceled = 6,
    ShowWaiting = 7,
    CloseWaiting = 8,
}

/// <summary>Result codes of the SDK's advert channel.</summary>
public enum AdResultCode
{
    None = 0,
    NotSupport = 1,
    AdInitSuccess = 2,
    AdInitFailed = 3,
    AdVideoReady = 4,
    ShowAdVideoStart = 5,
    ShowAdVideoSuccess = 6,
    ShowAdVideoFailed = 7,
}

/// <summary>Result codes of the SDK's social channel.</summary>
public enum SocialResultCode
{
    None = 0,
    NotSupport = 1,
    SocialInitSuccess = 2,
    SocialInitFailed = 3,
    ShareSuccess = 4,
    ShareFailed = 5,
    InviteSuccess = 6,
    InviteFailed = 7,
    LikePageSuccess = 8,
    LikePageFailed = 9,
    GetRewardBridgeIdSuccess = 10,
    GetRewardBridgeIdFailed = 11,
    ConnectRewardBridgeSuccess = 12,
    ConnectRewardBridgeFailed = 13,
    GiveRewardPointSuccess = 14,
    GiveRewardPointFailed = 15,
}
