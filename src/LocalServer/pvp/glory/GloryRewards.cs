/*
 * Turns a final place on the ladder into the items it earns, reading the "GloryReward" table into
 * brackets sorted by their last place. The season job asks for each place in turn and sends no
 * mail when the answer is empty.
 */
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>The brackets of "GloryReward": what a place at a season's end earns, the first bracket reaching it.</summary>
sealed class GloryRewards
{
    [GameTable("GloryReward")]
    sealed record BracketRow(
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
        long Item5_Amount,
        long? Item6_ID,
        long Item6_Amount
    )
    {
        /// <summary>
        /// Keeps the column order and drops a slot without an id or with an amount of zero or less,
        /// so a bracket may yield an empty list.
        /// </summary>
        public IReadOnlyList<int[]> Items() =>
            new (long? Id, long Amount)[]
            {
                (Item1_ID, Item1_Amount),
                (Item2_ID, Item2_Amount),
                (Item3_ID, Item3_Amount),
                (Item4_ID, Item4_Amount),
                (Item5_ID, Item5_Amount),
                (Item6_ID, Item6_Amount),
            }
                .Where(i => i.Id is not null && i.Amount > 0)
                .Select(i => new[] { (int)i.Id!.Value, (int)i.Amount })
                .ToList();
    }

    readonly List<BracketRow> _brackets;

    /// <summary>
    /// The ascending sort is what makes the first match in ForPlace the tightest bracket: with
    /// rankings 1, 3 and 10, place 2 gets the row of 3 and place 11 nothing.
    /// </summary>
    GloryRewards(GameTables tables) => _brackets = [.. tables.Rows<BracketRow>().OrderBy(r => r.Ranking)];

    public static GloryRewards Of(GameTables tables) => tables.View(t => new GloryRewards(t));

    /// <summary>The [item id, amount] pairs of a place; empty beyond every bracket.</summary>
    public IReadOnlyList<int[]> ForPlace(long rank) =>
        rank < 1 ? [] : _brackets.FirstOrDefault(b => b.Ranking >= rank)?.Items() ?? [];
}
