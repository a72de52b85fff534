using Corvane.Localization;

namespace UI;

/// <summary>
/// One queued notice of the notice tip: its text, and the captions and actions of its one or two buttons. Empty
/// captions take the standard OK and Cancel texts of the moment.
/// </summary>
public sealed class NoticeTipData(
    string text,
    Action? actionOK,
    Action? actionNO,
    int buttonCount,
    string? textOK,
    string? textNO
)
{
    public string text = text;
    public int buttonCount = buttonCount;
    public string textOK = string.IsNullOrEmpty(textOK)
        ? Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1")
        : textOK;
    public string textNO = string.IsNullOrEmpty(textNO) ? Translator.Localize("UI_TIPCONTAINE_CHECKCLICK") : textNO;
    public Action? actionOK = actionOK;
    public Action? actionNO = actionNO;
}
