namespace UI;

public static partial class UIInfo
{
    /// <summary>The chat channel tab the chat board opens on (2 for the private channel).</summary>
    public static int ShowChatWindowIndex;

    /// <summary>The private chat opens on the chat player; the private chat clears it when it has.</summary>
    public static bool IsAssignPersonalChat;

    // TODO(social): ShowUIRankingType (UIRankingType, Arena), ShowChatPlayerInfo, ShowFriendInfo (FriendInfo),
    // ShowGiftType (FriendGiftType, Item)

    // TODO(social): ShowChatPlayerInfoDialog(PlayerInfo) sets ShowChatPlayerInfo, then opens ChatPlayerInfo
}
