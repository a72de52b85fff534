/*
 * On a click, asks the dialog root to open the dialog set in the type field; the arena battle log
 * is requested first and opened from the reply.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A button that opens a configured dialog.</summary>
public sealed class ShowDialogButton : Component, IPointerClick
{
    public DialogType type;

    public void OnClick(in PointerEvent e)
    {
        if (type == DialogType.PinnacleArenaBattleLog)
        {
            // The log opens only once it has arrived.
            GameClient.Client.PinnacleArena?.GetBattleLog(
                (ok, logs) =>
                {
                    if (ok)
                    {
                        // Stored before ShowDialog, so the logs are in place when the dialog
                        // opens; a failed reply leaves the earlier ones.
                        UIInfo.PinnacleArenaBattleLogs = logs;
                        DialogRootController.instance?.ShowDialog(type, false);
                    }
                }
            );
            return;
        }
        DialogRootController.instance?.ShowDialog(type, false);
    }
}
