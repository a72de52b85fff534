using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Leaves the battle for the main menu with the growth guide opened over it.</summary>
public sealed class GrowUpButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) =>
        MainUIController.Instance?.ExitGame(UIBackType.Main, new MainUIType(MenuType.None, DialogType.Guide));
}
