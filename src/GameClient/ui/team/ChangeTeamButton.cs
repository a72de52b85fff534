using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Opens the team editor on the campaign team.</summary>
public sealed class ChangeTeamButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => Open();

    public static void Open()
    {
        UIInfo.FightClass = FightPrepareClass.Adventure;
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 0);
    }
}
