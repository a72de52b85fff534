using Corvane.Localization;

namespace GameClient;

/// <summary>The floating message after the desktop's screenshot key: where the picture went, or that it did not.</summary>
public static class ScreenshotTip
{
    public const string SavedKey = "GAMECLIENT_SCREENSHOT_SAVED";
    public const string FailedKey = "GAMECLIENT_SCREENSHOT_FAILED";

    public static void Show(string? path) =>
        UI.DialogRootController.instance?.ShowTipDialog(
            path is null ? Translator.Localize(FailedKey) : Translator.Localize(SavedKey, path)
        );
}
