using GameClient;

namespace UI;

/// <summary>The top-right list's way to the friends: fetches them with the waiting tip and opens the menu when the
/// answer comes, whatever it is.</summary>
sealed class FriendListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Friend;

    public bool Prepare()
    {
        if (Client.Friend is not { } friends)
        {
            return true;
        }
        friends.InitMyFriends(true, _ => MenuRootController.instance?.ShowMenu(MenuType.Friend, false, 1));
        return false;
    }
}
