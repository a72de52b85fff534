using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>An in-app order handed between screens.</summary>
    public static PayOrderInfo? PayOrderInfo { get; set; }
}
