using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;

namespace UI;

/// <summary>
/// A page of the game's site opened in the system's browser. The game window stays in front on many desktops, so a
/// toast says where the page went; where no browser starts, it says where the page is instead.
/// </summary>
public static class WebPage
{
    /// <summary>Opens the page and tells the player; false when nothing could open it.</summary>
    public static bool Open(World? world, string url)
    {
        var opened = world?.Platform.Device.OpenUrl(url) ?? false;
        DialogRootController.instance?.ShowTipDialog(
            opened
                ? Translator.Localize("UI_WEBPAGE_OPENED")
                : string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_WEBPAGE_NO_BROWSER"), url)
        );
        return opened;
    }
}
