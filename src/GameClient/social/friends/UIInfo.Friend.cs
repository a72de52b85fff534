using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>The friend the gift dialogs give to or receive from.</summary>
    public static FriendInfo? ShowFriendInfo;

    /// <summary>The send-gift dialog's tab; back to items whenever the dialog hides.</summary>
    public static FriendGiftType ShowGiftType = FriendGiftType.Item;
}
