using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>The chat channel tab the chat board opens on (2 for the private channel).</summary>
    public static int ShowChatWindowIndex;

    /// <summary>The private chat opens on the chat player; the private chat clears it when it has.</summary>
    public static bool IsAssignPersonalChat;

    /// <summary>The player the player card shows, and whom the private chat opens on.</summary>
    public static PlayerInfo? ShowChatPlayerInfo;

    /// <summary>Opens the player card on a player, from chat, friends, rankings or a guild list.</summary>
    public static void ShowChatPlayerInfoDialog(PlayerInfo info)
    {
        ShowChatPlayerInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.ChatPlayerInfo, false);
    }
}
