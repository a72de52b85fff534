using GameClient;

namespace UI;

/// <summary>After a win that bettered the best rank: the best rank before and now, the places gained and the gems.</summary>
public sealed class ArenaBestRankingDialog : LadderBestRankingDialog
{
    public override void SetData()
    {
        if (Client.Arena is { ArenaInfo: { } info } arena)
        {
            var old = info.OldHistroyRanking;
            Show(old, arena.HistroyRanking, old, info.GemGet, info.ExtraRewards);
        }
    }
}
