using Corvane.Engine.Core;
using Corvane.Localization;

namespace UI;

/// <summary>How the update and login code drives the load screens: the update page's text and bar, and its tips.</summary>
public static class UpdateUIManager
{
    const string MissingRoot = "[UpdateUIManager] No load root: the screen templates were not loaded";

    static bool isStartMainMenu;

    /// <summary>True from the first successful entry into the game to the end of the application.</summary>
    public static bool IsStartMainMenu => isStartMainMenu;

    public static void ShowUpdateProgress()
    {
        if (Root() is { } root)
        {
            root.ShowLoad(LoadType.UpdatePregress, true);
        }
    }

    public static void SetUpdateProgress(string text)
    {
        if (Root() is { } root)
        {
            root.TipText = text;
        }
    }

    public static void SetUpdateProgress(string text, float progress)
    {
        if (Root() is { } root)
        {
            root.TipText = text;
            root.UpdateProgress = progress;
        }
    }

    /// <summary>The navigator's error notice with the update's two standard buttons.</summary>
    public static void ShowUpdateNotice(string text, Action? ok, Action? no)
    {
        Root();
        MainUIController.Instance?.OnError(
            text,
            Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1"),
            ok,
            Translator.Localize("UI_TIPCONTAINE_CHECKCLICK"),
            no
        );
    }

    public static void ShowRetryTip(string text, Action? action)
    {
        Root();
        TipRootController.instance?.ShowErrorTip(
            text,
            action,
            null,
            1,
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            ""
        );
    }

    public static void ShowExitTip(string text, Action? action)
    {
        Root();
        TipRootController.instance?.ShowErrorTip(
            text,
            action,
            null,
            1,
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG_1"),
            ""
        );
    }

    /// <summary>
    /// A notice tip. Empty labels take the standard ones; a second button is shown only when the caller gave it a
    /// label or an action, so a message with one choice has one button.
    /// </summary>
    public static void ShowError(string message, string? textOK, Action? actionOK, string? textNO, Action? actionNO)
    {
        var wantsNo = !string.IsNullOrEmpty(textNO) || actionNO is not null;
        var ok = string.IsNullOrEmpty(textOK) ? Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1") : textOK;
        var no = string.IsNullOrEmpty(textNO) ? Translator.Localize("UI_TIPCONTAINE_CHECKCLICK") : textNO;
        var count = (ok.Length > 0 ? 1 : 0) + (wantsNo && no.Length > 0 ? 1 : 0);
        TipRootController.instance?.ShowErrorTip(message, actionOK, actionNO, count, ok, no);
    }

    public static void ShowLoginMenu()
    {
        Root();
        GameClient.LoginManager.Ins?.LoginGame();
    }

    public static void ShowMainMenu()
    {
        if (Root() is { } root)
        {
            root.CloseAllLoad();
        }
        MenuRootController.instance?.ShowMenu(MenuType.Main, false, 1);
    }

    public static void StartMainMenu() => isStartMainMenu = true;

    /// <summary>The game ended: another in the same process starts as the application does.</summary>
    internal static void ForgetGame() => isStartMainMenu = false;

    static LoadRootController? Root()
    {
        var root = LoadRootController.instance;
        if (root is null)
        {
            Log.Error(MissingRoot);
        }
        return root;
    }
}
