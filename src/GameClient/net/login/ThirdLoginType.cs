namespace GameClient;

/// <summary>The accounts a platform login can use.</summary>
public enum ThirdLoginType
{
    Self = 0,
    Facebook = 1,
    Google = 2,
    Apple = 3,
}
