using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment;

/// <summary>The rune stones' hero levels and each rating suit's stones in slot order, read once.</summary>
public sealed class RuneStoneCatalog
{
    sealed record StoneRow(long RuneStoneID, long HeroLevel);

    sealed class SuitRow
    {
        public long ID { get; init; }
        public long Rating { get; init; }
        public long? S1 { get; init; }
        public long? S2 { get; init; }
        public long? S3 { get; init; }
        public long? S4 { get; init; }
        public long? S5 { get; init; }
        public long? S6 { get; init; }
    }

    readonly Dictionary<int, int> _heroLevels = [];
    readonly Dictionary<(int Suit, int Rating), int[]> _suits = [];

    RuneStoneCatalog(GameTables tables)
    {
        var present = tables
            .Rows<string>("SELECT name FROM sqlite_master WHERE type = 'table'")
            .ToHashSet(StringComparer.Ordinal);
        if (present.Contains("RuneStone"))
        {
            foreach (var r in tables.Rows<StoneRow>("SELECT RuneStoneID, HeroLevel FROM RuneStone"))
            {
                _heroLevels[(int)r.RuneStoneID] = (int)r.HeroLevel;
            }
        }
        if (present.Contains("HeroRatingSuit"))
        {
            foreach (
                var r in tables.Rows<SuitRow>(
                    """
                    SELECT ID, Rating, RuneStone1_ID AS S1, RuneStone2_ID AS S2, RuneStone3_ID AS S3,
                    RuneStone4_ID AS S4, RuneStone5_ID AS S5, RuneStone6_ID AS S6 FROM HeroRatingSuit
                    """
                )
            )
            {
                // As the client builds its slots: one per filled column, in column order.
                _suits[((int)r.ID, (int)r.Rating)] =
                [
                    .. new[] { r.S1, r.S2, r.S3, r.S4, r.S5, r.S6 }.OfType<long>().Select(id => (int)id),
                ];
            }
        }
    }

    public static RuneStoneCatalog Of(GameTables tables) => tables.View(t => new RuneStoneCatalog(t));

    /// <summary>The stones of the suit at that rating, in slot order; none for a suit the table lacks.</summary>
    public IReadOnlyList<int> Suit(int? suitId, int rating) =>
        suitId is { } id ? _suits.GetValueOrDefault((id, rating)) ?? [] : [];

    /// <summary>The hero level a stone needs, or null when the item is no rune stone.</summary>
    public int? HeroLevel(int itemId) => _heroLevels.TryGetValue(itemId, out var level) ? level : null;
}
