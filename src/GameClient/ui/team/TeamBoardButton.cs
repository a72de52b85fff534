using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A slot of the campaign team's display: opens the character board on the hero in it.</summary>
public sealed class TeamBoardButton : Component, IPointerClick
{
    public int index;

    public void OnClick(in PointerEvent e)
    {
        if (Client.Campaign?.Team.GetHero(index) is not { } hero)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_PVPTEAMBOARD_SAVEBATTLETEAM"));
            return;
        }
        UIInfo.ShowHeroInfo = hero;
        UIInfo.ShowHeroClass = 0;
        MenuRootController.instance?.ShowMenu(MenuType.Character, false, 1);
    }
}
