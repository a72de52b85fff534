/*
 * Carries out share, invite and like requests on the desktop, each taking its arguments by
 * position and returning a SocialResultCode at once. Share and Invite read a JSON text through
 * Parse, put text on the clipboard through Copy and report through Tip; Share also writes a
 * picture through Save. The helpers turn malformed JSON, a missing clipboard and file errors into
 * null or false, which the entry methods map to results.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// Sharing as a desktop can: a share's text goes to the clipboard and its picture into the user's pictures folder,
/// and a toast says where; an invitation's text goes to the clipboard; a like opens the community page in the
/// browser, and only a web address is handed to the system.
/// </summary>
static class DesktopShare
{
    /// <summary>
    /// Either half is enough: copied text without a picture succeeds, and so does a saved picture
    /// without text. Only when both come to nothing does it fail, and then no tip is shown.
    /// </summary>
    public static SocialResultCode Share(object?[] args)
    {
        var info = Parse(args.Length > 0 ? args[0] as string : null);
        // Unreadable JSON or a missing key ends as empty text, which skips Copy and leaves the
        // clipboard as it was.
        var text = info?["Share_Content"].OptString("") ?? "";
        var copied = text.Length > 0 && Copy(text);
        var picture = args.Length > 1 && args[1] is byte[] { Length: > 0 } bytes ? Save(bytes) : null;
        if (!copied && picture is null)
        {
            return SocialResultCode.ShareFailed;
        }
        Tip(
            picture is null
                ? Translator.Localize("SDK_DESKTOP_SHARE_COPIED")
                : string.Format(CultureInfo.InvariantCulture, Translator.Localize("SDK_DESKTOP_SHARE_SAVED"), picture)
        );
        return SocialResultCode.ShareSuccess;
    }

    public static SocialResultCode Invite(object?[] args)
    {
        var info = Parse(args.Length > 0 ? args[0] as string : null);
        var code = info?["Invite_Content"].OptString("") ?? "";
        if (code.Length == 0)
        {
            return SocialResultCode.InviteFailed;
        }
        var text = string.Format(CultureInfo.InvariantCulture, Translator.Localize("SDK_DESKTOP_INVITE_TEXT"), code);
        if (!Copy(text))
        {
            return SocialResultCode.InviteFailed;
        }
        Tip(Translator.Localize("SDK_DESKTOP_INVITE_COPIED"));
        return SocialResultCode.InviteSuccess;
    }

    public static SocialResultCode LikePage(object?[] args)
    {
        var address = args.Length > 0 ? args[0] as string : null;
        // The check has to stay ahead of WebPage.Open, since nothing after it filters the address.
        if (!WebAddress.IsWeb(address))
        {
            return SocialResultCode.LikePageFailed;
        }
        return WebPage.Open(World.Current, address!)
            ? SocialResultCode.LikePageSuccess
            : SocialResultCode.LikePageFailed;
    }

    /// <summary>The folder pictures go to: the user's pictures folder, else "Pictures" in the home folder.</summary>
    internal static string PicturesFolder()
    {
        // GetFolderPath answers an empty string when the system has no such folder; a file name
        // combined with that would be a relative path.
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0
            ? pictures
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    static string? Save(byte[] picture)
    {
        try
        {
            var folder = PicturesFolder();
            Directory.CreateDirectory(folder);
            // The time stops at seconds, so six hex digits of a new GUID keep two pictures of the
            // same second from overwriting each other.
            var name =
                "Corvane-"
                + (Client.System?.NowTime ?? DateTimeExt.ToDateTime(0)).ToString(
                    "yyyyMMdd-HHmmss",
                    CultureInfo.InvariantCulture
                )
                + "-"
                + Guid.NewGuid().ToString("N")[..6]
                + ".jpg";
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, picture);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DesktopShare] The picture could not be saved: {e.Message}");
            return null;
        }
    }

    static bool Copy(string text)
    {
        if (World.Current?.Platform.Clipboard is not { } clipboard)
        {
            return false;
        }
        clipboard.SetText(text);
        return true;
    }

    /// <summary>
    /// Empty and malformed text both give null, which callers treat like an object without the key.
    /// </summary>
    static JObject? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return JObject.Parse(text);
        }
        catch (JException)
        {
            return null;
        }
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);
}
