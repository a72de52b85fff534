namespace GameClient;

/// <summary>The pages of the login screen, and the logins its buttons start.</summary>
public enum LoginType
{
    Enter = 0,
    Login = 1,
    Register = 2,
    Facebook = 3,
    Google = 4,
    Apple = 5,
    Other = 6,
}
