/*
 * Plays the reward sound and fills in the thanks each time the dialog is enabled, reading the
 * friend from UIInfo.ShowFriendInfo, which must therefore be set beforehand.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>The thanks after a gift: it names the friend it went to.</summary>
public sealed class SendGiftSuccessDialog : Component
{
    public Label? labName;

    protected override void OnEnabled()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Get_Reward, false, AudioState.Play);
        // Escaping keeps markup in a nickname from formatting the label; without a friend the name
        // is empty.
        labName
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_SENDGIFTSUCCESSDIALOG_ONENABLE"),
                Corvane.Engine.UI.Text.Markup.Escape(UIInfo.ShowFriendInfo?.Nickname ?? "")
            );
    }

    public void OkBut() => DialogRootController.instance?.CloseDialog();
}
