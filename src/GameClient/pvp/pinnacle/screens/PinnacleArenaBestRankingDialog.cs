using GameClient;

namespace UI;

/// <summary>After a won pinnacle fight: the best rank and the rank now, the places gained, the gems and the rewards.</summary>
public sealed class PinnacleArenaBestRankingDialog : LadderBestRankingDialog
{
    public override void SetData()
    {
        if (Client.PinnacleArena is { } arena)
        {
            var info = arena.PinnacleArenaInfo;
            Show(arena.HistoryRanking, arena.Ranking, info.OldRanking, info.GemGet, info.ExtraRewards);
        }
    }
}
