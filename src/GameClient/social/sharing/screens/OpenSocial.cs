using System.Globalization;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The game's community outside it: a panel of links that one button folds open and shut, the community page, the
/// community server, and a feedback mail to support with the player's account already filled in.
/// </summary>
public sealed class OpenSocial : Component
{
    const string MailScheme = "mailto:";

    public Node? socialPanel;

    protected override void OnEnabled() => socialPanel.OrNull()?.SetActive(false);

    public void OnSocialBtnClick() => socialPanel.OrNull()?.SetActive(!(socialPanel.OrNull()?.ActiveSelf ?? true));

    public void OnFacebookClick() => OpenUrl(Setting("Social.FacebookUrl"));

    public void OnDiscordClick() => OpenUrl(Setting("Social.DiscordUrl"));

    public void OnFeedBackBtnClick() => OpenUrl(FeedbackLink());

    /// <summary>The feedback mail: to support, with the account, the server and today's date filled in.</summary>
    public static string FeedbackLink()
    {
        var body =
            "Account ID: "
            + (Client.Me?.PlayerID ?? "")
            + "\r\nRole Name:\r\nServer: "
            + (Client.Network?.NowServer?.ID ?? 0).ToString(CultureInfo.InvariantCulture)
            + "\r\nProblem: \r\n\r\nDate: "
            + (Client.System?.NowTime ?? DateTimeExt.ToDateTime(0)).ToString(
                "MM/dd/yyyy",
                CultureInfo.InvariantCulture
            );
        return MailScheme
            + Setting("Social.SupportMail")
            + "?subject="
            + MyEscapeURL("Feedback Information")
            + "&body="
            + MyEscapeURL(body);
    }

    /// <summary>Form-encoded, with spaces as "%20" so that a mail program shows them as spaces.</summary>
    public static string MyEscapeURL(string text) =>
        System.Net.WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// On a television the address shows as a code to scan; elsewhere the system opens it, a web page in the
    /// browser and the feedback mail in the mail program. Nothing else is handed to the system.
    /// </summary>
    public void OpenUrl(string url)
    {
        if (Client.Config?.IsTVMode ?? false)
        {
            UserCenterScanCodeDialog.Show(url);
            return;
        }
        if (WebAddress.IsWeb(url))
        {
            WebPage.Open(World, url);
        }
        else if (url.StartsWith(MailScheme, StringComparison.Ordinal))
        {
            World?.Platform.Device.OpenUrl(url);
        }
    }

    static string Setting(string key) => Client.System?.GetMiscValue(key) ?? "";
}
