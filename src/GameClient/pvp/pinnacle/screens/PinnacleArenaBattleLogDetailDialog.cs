using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One pinnacle fight wave by wave: a row a wave, both teams and who won it.</summary>
public sealed class PinnacleArenaBattleLogDetailDialog : Component
{
    public AdvenceListContent? scrollContent;

    [Corvane.Engine.Templates.NotField]
    public PinnacleArenaBattleLog? pinnacleArenaBattleLog;

    protected override void OnEnabled()
    {
        pinnacleArenaBattleLog = UIInfo.SinglePinnacleArenaBattleLogInfo;
        if (pinnacleArenaBattleLog is { } log)
        {
            SetData(log);
        }
    }

    public void SetData(PinnacleArenaBattleLog logList)
    {
        if (scrollContent.OrNull() is { } list)
        {
            list.ClearData();
            list.setData(Rows(logList), false);
        }
    }

    /// <summary>One row per wave fought: a wave that neither side's lineup holds still has its outcome.</summary>
    public static List<PinnacleArenaBattleLog> Rows(PinnacleArenaBattleLog log) =>
        [.. Enumerable.Repeat(log, log.ResultDetail?.Count ?? 0)];
}
