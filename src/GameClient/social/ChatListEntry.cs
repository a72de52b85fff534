namespace UI;

/// <summary>The top-right list's way to the chat, which opens on the first channel and no private chat.</summary>
sealed class ChatListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Chat;

    public bool Prepare()
    {
        UIInfo.ShowChatWindowIndex = 0;
        UIInfo.IsAssignPersonalChat = false;
        UIInfo.ShowChatPlayerInfo = null;
        return true;
    }
}
