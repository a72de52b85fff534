using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The player's glory battles of the season, asked for afresh each time it opens.</summary>
public sealed class GloryLogDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Node? goNoInfo;
    public Node? goContent;

    protected override void OnEnabled()
    {
        Show(false);
        Client.Glory?.GetBattleLog(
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

    public void SetListData(List<GloryBattleLog> logList) => scrollContent.OrNull()?.setData(logList);
}
