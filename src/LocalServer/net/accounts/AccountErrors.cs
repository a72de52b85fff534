namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// The "errCode" values of the account and gate services; 1 is success. The client shows its own text for the
/// first four.
/// </summary>
public static class AccountErrors
{
    public const int Success = 1;
    public const int NoSuchAccount = 10001;
    public const int WrongPassword = 10002;
    public const int NameTaken = 10003;
    public const int NotAcceptable = 10004;
    public const int WrongToken = 10005;
    public const int PlatformRefused = 10006;
    public const int UnknownServer = 10007;
}
