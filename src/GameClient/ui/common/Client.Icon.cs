namespace GameClient;

public sealed partial class Client
{
    /// <summary>The pictures named by icon ids.</summary>
    public static UI.ModIcon? Icon => Get<UI.ModIcon>();
}
