using GameClient;

namespace UI;

/// <summary>
/// Opens the arena's menu the way every opener does: when a refresh is due, the state, defence team and opponents
/// are asked for first and the menu opens only once they all arrived; otherwise it opens at once.
/// </summary>
public static class ArenaMenu
{
    public static void Open(bool isChangeStack)
    {
        if (Client.Arena is not { } arena)
        {
            return;
        }
        if (!UIInfo.CanUpdateEnemy)
        {
            MenuRootController.instance?.ShowMenu(MenuType.Arena, isChangeStack, 1);
            return;
        }
        arena.RefreshInfo(ok =>
        {
            if (ok)
            {
                MenuRootController.instance?.ShowMenu(MenuType.Arena, isChangeStack, 1);
            }
        });
    }
}
