using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>The enter button of the start page.</summary>
public sealed class LoginGameButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => StartGame();

    /// <summary>Enters the chosen server; once in, the main menu opens.</summary>
    public static void StartGame()
    {
        if (Client.Network is not { } network)
        {
            return;
        }
        if (network.NowServer is null)
        {
            MainUIController.Instance?.OnError(Translator.Localize("UI_LOGINGAMEBUTTON_ONCLICK"), "", null, "", null);
            LoginManager.Ins?.LoginGame();
            return;
        }
        network.OnStartGame(OnEntered);
    }

    static void OnEntered(bool entered)
    {
        if (!entered)
        {
            return;
        }
        LoadRootController.instance?.ShowLoad(LoadType.Loading, true);
        UpdateUIManager.StartMainMenu();
        if (WsClient.Ins is { } ws)
        {
            ws.IsShowWating = true;
        }
        // The player's level-up reaction and the navigator's reactions to the game's events, once each entry.
        MainUIController.Instance?.RegisterListener();
        Client.EventMgr?.SendEvent(EventEnum.System_EnterGame, []);
        if (!UIInfo.IsFirstStart)
        {
            // The town's start closes the load screens.
            MenuRootController.instance?.ShowMenu(MenuType.Main, false, 1);
            MainUIController.Instance?.LoadSceneAsync(SceneName.MenuBGScene);
        }
    }
}
