using Corvane.Engine.Core;
using Corvane.Engine.Imaging;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using UI;

namespace GameClient;

/// <summary>
/// The user centre's address as a code to scan with another device, where the television has no browser at hand.
/// The code is made again only when the address changed.
/// </summary>
public sealed class UserCenterScanCodeDialog : Component
{
    /// <summary>The address last handed to <see cref="Show"/>; it outlives the dialog.</summary>
    public static string gCodeUrl = "";

    /// <summary>The address whose code the dialog shows.</summary>
    public string mCodeUrl = "";

    public TextureWidget? codeTexture;

    public Color darkColor = Color.Black;

    public Color lightColor = Color.White;

    public static void Show(string url)
    {
        gCodeUrl = url;
        DialogRootController.instance?.ShowDialog(DialogType.UserCenterScanCode, false);
    }

    public bool CheckDiff() => string.IsNullOrEmpty(mCodeUrl) || mCodeUrl != gCodeUrl;

    protected override void OnEnabled()
    {
        if (!CheckDiff() || !codeTexture.Exists())
        {
            return;
        }
        mCodeUrl = gCodeUrl;
        codeTexture!.Texture = QRCodeView.Picture(mCodeUrl, darkColor, lightColor);
    }
}

/// <summary>A general QR code of a text on a texture widget.</summary>
public sealed class QRCodeView : Component
{
    public string textToEncode = "Hello World!";

    public Color darkColor = Color.Black;

    public Color lightColor = Color.White;

    public TextureWidget? uiTexture;

    /// <summary>Waits one frame, then shows the code of <see cref="textToEncode"/>.</summary>
    public System.Collections.IEnumerator ShowQRCode()
    {
        yield return null;
        if (uiTexture.Exists())
        {
            uiTexture!.Texture = Picture(textToEncode, darkColor, lightColor);
        }
    }

    /// <summary>A code at the medium error level, which a phone camera reads from across a room.</summary>
    public static Corvane.Engine.Rendering.Texture Picture(string text, Color dark, Color light) =>
        QrCode.Encode(text, QrErrorLevel.Medium).ToTexture(dark, light, scale: 8, border: 4);
}

/// <summary>Opens the account's user centre through the active login plugin.</summary>
public sealed class UserCenterButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => LoginManager.Ins?.OpenUserCenter();
}
