using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>The brawl room's chat input: its placeholder, and the line it posts on submit.</summary>
public sealed class CommonInputShow : Component
{
    const string SpeakerKey = "UI_COMMONINPUTSHOW_ONSUBMIT";

    public TextInput? uiInput;
    public Node? goInit;

    protected override void OnFrame() => PlaceholderSwitch.Apply(goInit, uiInput?.Value);

    public void OnSubmit()
    {
        if (uiInput is null)
        {
            return;
        }
        var typed = uiInput.Value;
        if (!string.IsNullOrWhiteSpace(typed))
        {
            PVPRoomChatList.instance?.AddChatItem(ChatLine(typed));
        }
        uiInput.Value = "";
    }

    /// <summary>
    /// The speaker's word in dark green, then the message in brown. The message is the player's own words, so it
    /// prints as typed: markup in it shows as text.
    /// </summary>
    public static string ChatLine(string typed) =>
        UIData.StrColorBrown
        + UIData.StrColorDarkGreen
        + Translator.Localize(SpeakerKey)
        + "："
        + UIData.StrColorEnd
        + PlayerText.Colored(UIData.ComBrown, typed);
}
