using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The player's recent pinnacle fights, newest first, attacks on it included; a line says so when there is none.</summary>
public sealed class PinnacleArenaBattleLogDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Node? goNoInfo;
    public Node? goContent;

    [Corvane.Engine.Templates.NotField]
    public List<PinnacleArenaBattleLog>? logList;

    protected override void OnEnabled()
    {
        logList = UIInfo.PinnacleArenaBattleLogs;
        var any = logList is { Count: > 0 };
        goNoInfo.OrNull()?.SetActive(!any);
        goContent.OrNull()?.SetActive(any);
        if (any)
        {
            SetListData(logList!);
        }
    }

    public void SetListData(List<PinnacleArenaBattleLog> logList) => scrollContent.OrNull()?.setData(logList);
}
