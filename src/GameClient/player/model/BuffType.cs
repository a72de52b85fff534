namespace GameClient;

/// <summary>The kinds of account buff the server grants.</summary>
public enum BuffType
{
    VIP = 1,
}
