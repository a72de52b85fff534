using System.Collections;
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The share dialog: the player's name and server over the screen beneath, captured whole, shown, and on the share
/// button handed to the platform as JPEG with the automatic share text.
/// </summary>
public sealed class ShareDialog : Component
{
    public TextureWidget? texGameTitle;
    public TextureWidget? texScreenShot;
    public Label? labName;
    public Label? labServer;
    public Node?[] goHide = [];
    public Node? gameTitle;

    [Corvane.Engine.Templates.NotField]
    public Texture? _texScreenShot;

    protected override void OnEnabled()
    {
        gameTitle.OrNull()?.SetActive(false);
        InitInfo();
        StartRoutine(Capture());
    }

    public void InitInfo()
    {
        foreach (var node in goHide)
        {
            node.OrNull()?.SetActive(false);
        }
        labName.OrNull()?.Text = Corvane.Engine.UI.Text.Markup.Escape(Client.Me?.Nickname ?? "");
        var server = Client.Network?.NowServer;
        // The server line joins its number and name around a separator key that the game fixes.
        labServer
            .OrNull()
            ?.Text =
                (server?.ID ?? 0).ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_SHAREDIALOG_INITINFO")
                + (server?.Name ?? "");
    }

    IEnumerator Capture()
    {
        // Two frames' ends, so that the labels and the hidden objects are drawn in their new state.
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        _texScreenShot = CommonUtil.SimpleCaptureScreen();
        texScreenShot.OrNull()?.Texture = _texScreenShot;
        yield return null;
        if (UIInfo.OnBackCaptureScreen is { } back)
        {
            UIInfo.OnBackCaptureScreen = null;
            back();
        }
        foreach (var node in goHide)
        {
            node.OrNull()?.SetActive(true);
        }
    }

    public void BtnShare()
    {
        // The share needs the picture: before the capture there is nothing to send.
        if (_texScreenShot is not { } picture)
        {
            return;
        }
        Client.Social?.ShareInfo?.GoShare(
            "",
            JpegPicture.Encode(picture),
            ok =>
            {
                DialogRootController.instance?.CloseDialog();
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize(ok ? "UI_SOCIALDIALOG_BTNLIKE" : "UI_SOCIALDIALOG_BTNLIKE_1")
                );
            }
        );
    }
}
