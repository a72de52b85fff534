/*
 * Plays the button sound, then opens the mail list; without a dialog root, no list opens.
 */
namespace UI;

/// <summary>The town's post office: the mailbox.</summary>
sealed class MailEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Mail;

    public void Enter()
    {
        DisplayEntrance.Sound(AudioName.Audio_Normal_Button);
        DialogRootController.instance?.ShowDialog(DialogType.MailList, false);
    }
}
