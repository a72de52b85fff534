using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The back button of menus: leaves the current menu.</summary>
public sealed class MenuBackButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        // The hero screen opens on its introduction next time, unless its opener asks for another tab.
        CharacterBoard.instance?.infoToggle?.ShowIntro();
        // TODO(pvp): on MeleePVPRoom, ClearMenuBoards and empty FakeMeleePlayer.allPlayer
        // TODO(pve): on WorldBossInfo with the shown world boss (UIInfo.ShowWorldBossInfo) open now, leave it
        // TODO(guild): on GuildBoss with the guild boss screen's boss open now, leave it
        if (MainUIController.Instance?.CurrentMenuType == MenuType.Adventure)
        {
            AdventureBoard.instance?.HideTipObjects();
        }
        MenuRootController.instance?.BackMenu();
    }
}
