using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A task's way to the donations: the donation dialog of the player's guild.</summary>
sealed class GuildDonateGoTo : ITaskGoTo
{
    public string Target => "GuildPrayDialog";

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        // Without a guild the dialog would show nothing to donate to.
        if (Client.Me?.Guild is null)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDBOSSBOARD_BACKTOMAIN"));
            return false;
        }
        DialogRootController.instance?.ShowDialog(DialogType.GuildDonateDialog, false);
        return false;
    }
}
