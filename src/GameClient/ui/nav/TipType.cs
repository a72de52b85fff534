namespace UI;

/// <summary>
/// The overlays of the tip layer, which stand above menus and dialogs outside the navigation stack.
/// </summary>
public enum TipType
{
    None = 0,
    Notice = 1,
    Waiting = 2,
    Logo = 3,
    MsgTip = 4,
    BroadcastTip = 5,
    AdDialog = 6,

    /// <summary>The desktop's stand-in for a platform's rewarded video.</summary>
    TestAdvert = 7,
}
