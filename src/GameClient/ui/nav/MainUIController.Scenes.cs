using System.Collections;
using Corvane.Engine.Core;
using Corvane.Localization;
using Corvane.Update;
using GameClient;

namespace UI;

public sealed partial class MainUIController
{
    /// <summary>Lets the battle loading bar run to its end and close the load screens.</summary>
    public void StartGame()
    {
        if (LoadingBar.instance.Exists())
        {
            LoadingBar.instance.IsLoaded = true;
        }
    }

    public void LoadSceneAsync(SceneName sceneName) => StartRoutine(ToScene(sceneName.ToString()));

    /// <summary>
    /// Makes the scene available (a downloaded copy first), then loads it in place of the others. A load that fails
    /// is reported with a retry, since the loading screen would otherwise cover the interface for good.
    /// </summary>
    IEnumerator ToScene(string sceneName)
    {
        var finished = false;
        UResources.ReqSceneAsync(sceneName, _ => finished = true);
        while (!finished)
        {
            yield return null;
        }
        var load = World!.Scenes.LoadAsync(sceneName);
        yield return load;
        if (load.Error is { } error)
        {
            Log.Error("Scene " + sceneName + " failed to load: " + error);
            OnError(
                Translator.Localize("UI_MAINUICONTROLLER_LOADSCENE_FAILED"),
                Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
                () => LoadSceneAsync(Enum.Parse<SceneName>(sceneName)),
                null,
                null
            );
        }
    }

    /// <summary>
    /// Back to the menus after a battle: the battle's screens and every cached screen go, the stack returns to that
    /// menu and dialog, and every input lock is let go.
    /// </summary>
    public void BackToMainMenu(MenuType menu, DialogType dialog)
    {
        Battle.HUDRoot.instance?.ClearHUD();
        DialogRootController.ClearDialog();
        MenuRootController.ClearMenuBoards();
        BackTo(menu, dialog);
        clickDic.Clear();
    }

    public void BackToMainMenu(MainUIType[] types)
    {
        DialogRootController.ClearDialog();
        MenuRootController.ClearMenuBoards();
        BackTo(types);
    }

    /// <summary>The logout reset: the interface returns to the home page of a new run.</summary>
    public void Reset()
    {
        clickDic.Clear();
        HelpRootController.instance?.Reset();
        Battle.HUDRoot.instance?.ClearHUD();
        DialogRootController.instance?.Reset();
        MenuRootController.instance?.Reset();
        MainUIStack.Clear();
        ForgetAnswersOffStack();
        if (LoadRootController.instance is { } load)
        {
            load.Node.SetActive(true);
            load.ShowLoad(LoadType.HomePage, true);
        }
        if (WsClient.Ins is { } socket)
        {
            socket.IsShowWating = false;
        }
        BackGroundMovement.cachedPosition = -1f;
        UIEventManager.instance?.Reset();
        TipRootController.instance?.CloseTip(TipType.BroadcastTip);
        UIInfo.ClearAccount();
        World?.Scenes.Load(SceneName.EmptyScene.ToString());
        SetClick(true, null);
    }
}
