using GameClient;

namespace UI;

/// <summary>A row of the daily melee ranking: the place, the player and its score of the day.</summary>
public sealed class MeleePVPRaningItem : ScoredRankingItem<MeleeLeaderPlayer>
{
    protected override string ScoreKey => "UI_INTEGRALBOARD_UPDATEINFO";

    protected override int RankingOf(MeleeLeaderPlayer row) => row.Ranking;

    protected override int ScoreOf(MeleeLeaderPlayer row) => row.Score;
}
