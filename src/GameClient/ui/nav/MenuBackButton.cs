using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The back button of menus: leaves the current menu.</summary>
public sealed class MenuBackButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        // The full melee room has asked for its start: the way out stays closed until the answer, which loads
        // the match of the room's participants or, refused, leaves the room waiting to be left.
        if (
            MainUIController.Instance?.CurrentMenuType == MenuType.MeleePVPRoom
            && GameClient.Client.Melee is { StartAsked: true }
        )
        {
            return;
        }
        // The hero screen opens on its introduction next time, unless its opener asks for another tab.
        CharacterBoard.instance?.infoToggle?.ShowIntro();
        if (MainUIController.Instance?.CurrentMenuType == MenuType.Adventure)
        {
            AdventureBoard.instance?.HideTipObjects();
        }
        // Leaving the boss's board while its field is open leaves the field, so the server stops counting the
        // player in.
        if (
            MainUIController.Instance?.CurrentMenuType == MenuType.WorldBossInfo
            && UIInfo.ShowWorldBossInfo is { IsOpening: true } field
        )
        {
            field.Leave(null);
        }
        if (
            MainUIController.Instance?.CurrentMenuType == MenuType.GuildBoss
            && GuildBossBoard.BossInfo is { IsOpening: true } guildField
        )
        {
            guildField.Leave(null);
        }
        // The room lives on this client only: backing out of it drops its boards and its participants, so a room
        // left before its start never starts.
        if (MainUIController.Instance?.CurrentMenuType == MenuType.MeleePVPRoom)
        {
            MenuRootController.ClearMenuBoards();
            GameClient.FakeMeleePlayer.allPlayer.Clear();
        }
        else if (MainUIController.Instance?.CurrentMenuType == MenuType.MeleePVPTeam)
        {
            UIInfo.ShowMeleeInfo?.DisconnectFromRoom();
        }
        MenuRootController.instance?.BackMenu();
    }
}
