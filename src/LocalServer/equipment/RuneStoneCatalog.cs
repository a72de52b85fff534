using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment;

/// <summary>The rune stones' hero levels and each rating suit's stones in slot order, read once.</summary>
public sealed class RuneStoneCatalog
{
    [GameTable("RuneStone")]
    sealed record StoneRow(long RuneStoneID, long HeroLevel);

    [GameTable("HeroRatingSuit")]
    sealed record SuitRow(
        long ID,
        long Rating,
        long? RuneStone1_ID,
        long? RuneStone2_ID,
        long? RuneStone3_ID,
        long? RuneStone4_ID,
        long? RuneStone5_ID,
        long? RuneStone6_ID
    );

    readonly Dictionary<int, int> _heroLevels = [];
    readonly Dictionary<(int Suit, int Rating), int[]> _suits = [];

    RuneStoneCatalog(GameTables tables)
    {
        foreach (var r in tables.Rows<StoneRow>())
        {
            _heroLevels[(int)r.RuneStoneID] = (int)r.HeroLevel;
        }
        foreach (var r in tables.Rows<SuitRow>())
        {
            // As the client builds its slots: one per filled column, in column order.
            _suits[((int)r.ID, (int)r.Rating)] =
            [
                .. new[]
                {
                    r.RuneStone1_ID,
                    r.RuneStone2_ID,
                    r.RuneStone3_ID,
                    r.RuneStone4_ID,
                    r.RuneStone5_ID,
                    r.RuneStone6_ID,
                }
                    .OfType<long>()
                    .Select(id => (int)id),
            ];
        }
    }

    public static RuneStoneCatalog Of(GameTables tables) => tables.View(t => new RuneStoneCatalog(t));

    /// <summary>The stones of the suit at that rating, in slot order; none for a suit the table lacks.</summary>
    public IReadOnlyList<int> Suit(int? suitId, int rating) =>
        suitId is { } id ? _suits.GetValueOrDefault((id, rating)) ?? [] : [];

    /// <summary>The hero level a stone needs, or null when the item is no rune stone.</summary>
    public int? HeroLevel(int itemId) => _heroLevels.TryGetValue(itemId, out var level) ? level : null;
}
