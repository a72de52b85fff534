using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A button that opens a configured menu.</summary>
public sealed class ShowMenuButton : Component, IPointerClick
{
    public MenuType type;
    public bool isChangeStack;

    public void OnClick(in PointerEvent e)
    {
        // TODO(pvp): Arena refreshes the arena first when CanUpdateEnemy is set, opening only on success;
        // PinnacleArena checks its function, sets CanUpdateEnemyPArena, requests its state and opens only within a
        // season, else the toast "UI_ArenaEnter_ShowButton"
        MenuRootController.instance?.ShowMenu(type, isChangeStack, 1);
    }
}
