/*
 * Sends a click to the menu root with the configured type, except for two arena types, which go
 * through their own Open calls and pass on only the stack flag.
 */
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
        if (type == MenuType.Arena)
        {
            ArenaMenu.Open(isChangeStack);
            return;
        }
        if (type == MenuType.PinnacleArena)
        {
            PinnacleMenu.Open(isChangeStack);
            return;
        }
        MenuRootController.instance?.ShowMenu(type, isChangeStack, 1);
    }
}
