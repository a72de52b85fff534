/*
 * Asks for the battle log each time the dialog is enabled and shows either the list or the empty
 * panel once the answer comes; disabling it clears the rows.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The player's melee matches, newest first; a panel says so when there are none.</summary>
public sealed class MeleePVPLogDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Node? goNoInfo;
    public Node? goContent;

    protected override void OnEnabled() =>
        Client.Melee?.GetBattleLog(
            (ok, logs) =>
            {
                // The answer may come after the dialog was closed, and filling it then would undo
                // the clearing in OnDisabled.
                if (!IsActiveAndEnabled)
                {
                    return;
                }
                // A failed request looks the same as an empty log.
                var any = ok && logs is { Count: > 0 };
                goNoInfo.OrNull()?.SetActive(!any);
                goContent.OrNull()?.SetActive(any);
                if (any)
                {
                    SetListData(logs!);
                }
            }
        );

    protected override void OnDisabled() => scrollContent.OrNull()?.ClearData();

    public void SetListData(List<MeleeBattleLog> logs) => scrollContent.OrNull()?.setData(logs, false);
}
