using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Opens the feedback page, its address filled with the player, the client version and the language. Not to be
/// confused with the press look of buttons.
/// </summary>
public sealed class FeedbackButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => OpenPage(World);

    /// <summary>Opens the feedback page, or on a television shows its address to scan.</summary>
    public static void OpenPage(World? world)
    {
        if (Client.Config is not { } config || world is null)
        {
            return;
        }
        long? playerId = long.TryParse(
            Client.Me?.PlayerID,
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var id
        )
            ? id
            : null;
        var version = Client.Update?.CurrentVersion;
        if (playerId is null || version is null)
        {
            return;
        }
        var url = Address(config.FeedbackURL, playerId.Value, version, Config.SystemLang);
        if (config.IsTVMode)
        {
            // A television has no browser at hand: a code to scan with a phone.
            UserCenterScanCodeDialog.Show(url);
            return;
        }
        WebPage.Open(world, url);
    }

    /// <summary>The page's address: the template's placeholders {0}, {1} and {2} filled in order.</summary>
    public static string Address(string template, long playerId, string version, LangEnum language) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            template,
            playerId,
            Uri.EscapeDataString(version),
            language.ToString()
        );
}
