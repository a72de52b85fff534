using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// One fight of the pinnacle log: won or lost, the other player, the places the rank moved and how long ago; its
/// button opens the fight wave by wave.
/// </summary>
public sealed class PinnacleArenaLogListItem : BattleLogRow<PinnacleArenaBattleLog>
{
    protected override (bool Win, int Change, PlayerInfo? Enemy, long Ago) Read(PinnacleArenaBattleLog log) =>
        (log.Result, log.RankingChange, log.Enemy, log.BattleTime);

    /// <summary>The fight wave by wave, once its detail has arrived.</summary>
    public void OnDetailClick()
    {
        if (data is not { } log)
        {
            return;
        }
        UIInfo.SinglePinnacleArenaBattleLogInfo = log;
        Client.PinnacleArena?.GetBattleLogDetail(
            log,
            ok =>
            {
                if (ok)
                {
                    DialogRootController.instance?.ShowDialog(DialogType.PinnacleArenaBattleLogDetail, false);
                }
            }
        );
    }
}
