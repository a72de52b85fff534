namespace UI;

/// <summary>
/// The full-screen screens of the load layer. <c>None</c> means that no load screen is current.
/// </summary>
public enum LoadType
{
    Login = 0,
    SelectServer = 1,
    LoadingBar = 2,
    Loading = 3,
    GameNotice = 4,
    HomePage = 5,
    UpdateNotice = 6,
    UpdatePregress = 7,
    RetryTip = 8,
    ExitTip = 9,
    WaitingTip = 10,
    ErrorTip = 11,
    ServerList = 12,
    Notice = 13,
    StartGame = 14,
    SDKLogin = 15,
    SDKSelectLogin = 16,
    None = 17,
}
