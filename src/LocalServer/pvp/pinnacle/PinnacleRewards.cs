/*
 * Turns the two reward tables into sorted bands and looks up what a rank earns. Of builds the
 * bands from the game tables, then Daily serves PinnacleRewardJob and Season serves
 * PinnacleSeasonPayout, both through Band.
 */
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>
/// The bands of "PinnacleArenaReward" (what a rank earns at each day line) and "PinnacleArenaSeasonReward" (what
/// it earns at a season's end), each band reaching down to its "Ranking".
/// </summary>
public sealed class PinnacleRewards
{
    /// <summary>
    /// Five id and amount pairs per band; a null id marks an unused pair, which Pairs drops.
    /// </summary>
    [GameTable("PinnacleArenaReward")]
    sealed record DailyRow(
        long Ranking,
        long? Item1_ID,
        long Item1_Amount,
        long? Item2_ID,
        long Item2_Amount,
        long? Item3_ID,
        long Item3_Amount,
        long? Item4_ID,
        long Item4_Amount,
        long? Item5_ID,
        long Item5_Amount
    );

    [GameTable("PinnacleArenaSeasonReward")]
    sealed record SeasonRow(
        long Ranking,
        long? Item1_ID,
        long Item1_Amount,
        long? Item2_ID,
        long Item2_Amount,
        long? Item3_ID,
        long Item3_Amount,
        long? Item4_ID,
        long Item4_Amount,
        long? Item5_ID,
        long Item5_Amount
    );

    /// <summary>
    /// Ascending by Ranking, as Band takes the first match.
    /// </summary>
    readonly List<(long Ranking, int[][] Items)> _daily;
    readonly List<(long Ranking, int[][] Items)> _season;

    /// <summary>
    /// Private, so that callers come through Of.
    /// </summary>
    PinnacleRewards(GameTables tables)
    {
        // The sort matters: with band 50 ahead of band 10, rank 3 would get the reward of band 50.
        _daily =
        [
            .. tables
                .Rows<DailyRow>()
                .OrderBy(r => r.Ranking)
                .Select(r =>
                    (
                        r.Ranking,
                        Pairs(
                            (r.Item1_ID, r.Item1_Amount),
                            (r.Item2_ID, r.Item2_Amount),
                            (r.Item3_ID, r.Item3_Amount),
                            (r.Item4_ID, r.Item4_Amount),
                            (r.Item5_ID, r.Item5_Amount)
                        )
                    )
                ),
        ];
        _season =
        [
            .. tables
                .Rows<SeasonRow>()
                .OrderBy(r => r.Ranking)
                .Select(r =>
                    (
                        r.Ranking,
                        Pairs(
                            (r.Item1_ID, r.Item1_Amount),
                            (r.Item2_ID, r.Item2_Amount),
                            (r.Item3_ID, r.Item3_Amount),
                            (r.Item4_ID, r.Item4_Amount),
                            (r.Item5_ID, r.Item5_Amount)
                        )
                    )
                ),
        ];
    }

    /// <summary>
    /// Keeps the pairs that have an id and a positive amount, in column order: (7, 5), (null, 0),
    /// (8, 0) gives [[7, 5]]. A band with no such pair becomes an empty array, which the season
    /// payout skips without a mail.
    /// </summary>
    static int[][] Pairs(params (long? Id, long Amount)[] lines) =>
        [.. lines.Where(l => l.Id is not null && l.Amount > 0).Select(l => new[] { (int)l.Id!.Value, (int)l.Amount })];

    public static PinnacleRewards Of(GameTables tables) => tables.View(t => new PinnacleRewards(t));

    /// <summary>
    /// Finds the first band whose Ranking is at or below the rank's place on the ladder: with bands
    /// 10 and 50, rank 10 takes band 10, rank 11 takes band 50 and rank 51 none. Past the last band
    /// FirstOrDefault gives a default tuple with null Items, hence the fallback. Without the check
    /// for ranks below 1, rank 0 would match the top band.
    /// </summary>
    static IReadOnlyList<int[]> Band(List<(long Ranking, int[][] Items)> bands, long rank) =>
        rank < 1 ? [] : bands.FirstOrDefault(b => b.Ranking >= rank).Items ?? [];

    /// <summary>The day's [item id, amount] pairs of a rank; empty beyond every band.</summary>
    public IReadOnlyList<int[]> Daily(long rank) => Band(_daily, rank);

    /// <summary>A season's [item id, amount] pairs of a rank; empty beyond every band.</summary>
    public IReadOnlyList<int[]> Season(long rank) => Band(_season, rank);
}
