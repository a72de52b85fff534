/*
 * Requests the gift log whenever the page is enabled and shows the answer, unless it failed or the
 * page was hidden meanwhile.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The gift log, fetched each time it is shown, newest first.</summary>
public sealed class GiftLog : Component
{
    public AdvenceListContent? content;
    public Node? goEmpty;

    protected override void OnEnabled() => SetListData();

    protected override void OnDisabled() => content.OrNull()?.ClearData();

    public void SetListData() =>
        Client.Friend?.GetGiftLog(
            (ok, log) =>
            {
                if (!ok || log is null || !IsActiveAndEnabled)
                {
                    return;
                }
                // Reversed in place before the list gets it, so the answer's last entry becomes
                // the top row.
                log.Reverse();
                content.OrNull()?.setData(log);
                goEmpty.OrNull()?.SetActive(log.Count == 0);
            }
        );
}
