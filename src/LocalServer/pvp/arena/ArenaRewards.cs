using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>
/// The bands of "ArenaReward": what a rank earns at each day line, and what a new best rank pays in gems: for each
/// place gained, a thousandth of the day's gems of the band that place lies in, at least one gem.
/// </summary>
public sealed class ArenaRewards
{
    [GameTable("ArenaReward")]
    sealed record BandRow(
        long Ranking,
        long Gem,
        long Gold,
        long ArenaCoin,
        long? Item1_ID,
        long Item1_Amount,
        long? Item2_ID,
        long Item2_Amount
    );

    const int BestRankShare = 1000;

    readonly List<BandRow> _bands;
    readonly ItemCatalog _items;

    ArenaRewards(GameTables tables)
    {
        _bands = [.. tables.Rows<BandRow>().OrderBy(r => r.Ranking)];
        _items = ItemCatalog.Of(tables);
    }

    public static ArenaRewards Of(GameTables tables) => tables.View(t => new ArenaRewards(t));

    BandRow? BandOf(long rank) => rank < 1 ? null : _bands.FirstOrDefault(b => b.Ranking >= rank);

    /// <summary>The day's [item id, amount] pairs of a rank; empty beyond every band.</summary>
    public IReadOnlyList<int[]> Daily(long rank)
    {
        if (BandOf(rank) is not { } band)
        {
            return [];
        }
        var pairs = new List<int[]>();
        void Add(int? id, long amount)
        {
            if (id is { } item && amount > 0)
            {
                pairs.Add([item, (int)amount]);
            }
        }
        Add(_items.OfType(ServerItemType.Gem)?.Id, band.Gem);
        Add(_items.OfType(ServerItemType.Gold)?.Id, band.Gold);
        Add(_items.OfType(ServerItemType.ArenaCoin)?.Id, band.ArenaCoin);
        Add((int?)band.Item1_ID, band.Item1_Amount);
        Add((int?)band.Item2_ID, band.Item2_Amount);
        return pairs;
    }

    /// <summary>The gems of a new best rank, from <paramref name="from"/> (0 for none: the last band's end) up.</summary>
    public long BestRankGems(long from, long to)
    {
        if (_bands.Count == 0)
        {
            return 0;
        }
        var start = from < 1 ? _bands[^1].Ranking + 1 : from;
        var gems = 0L;
        for (var rank = to; rank < start; rank++)
        {
            gems += BandOf(rank)?.Gem ?? _bands[^1].Gem;
        }
        return from < 1 || to < from ? Math.Max(1, gems / BestRankShare) : 0;
    }
}
