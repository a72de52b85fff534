using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// A dialog of the player's battles, asked for afresh each time it opens: the list, or the empty page when there is
/// none or the request fails.
/// </summary>
public abstract class BattleLogDialog<TLog> : Component
{
    public AdvenceListContent? scrollContent;
    public Node? goNoInfo;
    public Node? goContent;

    /// <summary>Asks the server for the log; the callback gets whether it came and its entries.</summary>
    protected abstract void Fetch(Action<bool, List<TLog>?> done);

    protected override void OnEnabled()
    {
        Show(false);
        Fetch(
            (ok, logs) =>
            {
                if (!IsActiveAndEnabled)
                {
                    return;
                }
                var any = ok && logs is { Count: > 0 };
                Show(any);
                if (any)
                {
                    SetListData(logs!);
                }
            }
        );
    }

    void Show(bool content)
    {
        goNoInfo.OrNull()?.SetActive(!content);
        goContent.OrNull()?.SetActive(content);
    }

    public void SetListData(List<TLog> logs) => scrollContent.OrNull()?.setData(logs);
}
