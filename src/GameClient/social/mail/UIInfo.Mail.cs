using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>The mail the mail dialog shows.</summary>
    public static Mail? ShowMailData { get; set; }
}
