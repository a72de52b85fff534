namespace GameClient;

public sealed partial class Client
{
    /// <summary>The growth guide's rows.</summary>
    public static UI.ModGuide? Guide => Get<UI.ModGuide>();
}
