using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Opens the pinnacle arena's menu the way every opener does: the function must be open, the state, defence teams
/// and opponents are asked for first, and the menu opens only within a season.
/// </summary>
public static class PinnacleMenu
{
    public static void Open(bool isChangeStack)
    {
        if (Client.PinnacleArena is not { } pinnacle)
        {
            return;
        }
        if (pinnacle.GetFunc() is { Unlocked: false } func)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        UIInfo.CanUpdateEnemyPArena = true;
        // Whatever the batch's answer: a failure has shown its error, and the season is as last known.
        pinnacle.GetState(_ =>
        {
            if (pinnacle.SeasonRemainTime < 0)
            {
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ArenaEnter_ShowButton"));
                return;
            }
            MenuRootController.instance?.ShowMenu(MenuType.PinnacleArena, isChangeStack, 1);
        });
    }
}
