using System.Globalization;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Activities.Altar;

/// <summary>
/// One thing an altar can give, with its published weight among the altar's results, its kind ("Hero",
/// "Artifact" or "Other") and its rating, which the guarantees read.
/// </summary>
public sealed record AltarPrize(int ItemId, int Amount, int Weight, string Kind, int Rating)
{
    public bool Meets(AltarSure sure) =>
        (sure.Kind == AltarSure.AnyKind || sure.Kind == Kind) && Rating >= sure.MinRating;
}

/// <summary>
/// What every ten-fold summon of an altar brings at least once: a line of a kind ("Hero", "Artifact", "Any"), of
/// a rating or better.
/// </summary>
public sealed record AltarSure(string Kind, int MinRating)
{
    public const string AnyKind = "Any";
}

/// <summary>An altar: its free summons, prices, calling cards, results and the guarantees of a ten-fold summon.</summary>
public sealed record AltarDefinition(
    int Id,
    int FreeCD,
    int FreeLimit,
    int CurrencyId,
    int Call1Cost,
    int Call10Cost,
    int? CardId,
    int? Card10Id,
    IReadOnlyList<AltarPrize> Prizes,
    IReadOnlyList<AltarSure> Sure
);

/// <summary>The table altars by id, read once from the tables "Altar" and "AltarItem".</summary>
public sealed class AltarCatalog
{
    [GameTable("Altar")]
    sealed record AltarRow(
        long ID,
        long FreeCD,
        long FreeLimit,
        long CurrencyID,
        long Call_1_Cost,
        long Call_10_Cost,
        long? CallingCard_ID,
        long? CallingCard10_ID,
        string? Call_10_Sure
    );

    [GameTable("AltarItem")]
    sealed record PrizeRow(long ID, long AltarID, long ItemID, long ItemAmount, long Weight);

    [GameTable("Item")]
    sealed record ItemRow(long ID, long ItemType, long Rating);

    const int HeroType = 62;
    const int ArtifactType = 72;

    readonly Dictionary<int, AltarDefinition> _altars = [];

    AltarCatalog(GameTables tables)
    {
        // Tables of a build before the altars have none.
        if (!tables.Has("Altar") || !tables.Has("AltarItem"))
        {
            return;
        }
        var items = tables.Rows<ItemRow>().ToDictionary(i => i.ID);
        var prizes = tables
            .Rows<PrizeRow>()
            .OrderBy(r => r.ID)
            .Where(p => p.Weight > 0 && items.ContainsKey(p.ItemID))
            .Select(p =>
            {
                var item = items[p.ItemID];
                var kind = item.ItemType switch
                {
                    HeroType => "Hero",
                    ArtifactType => "Artifact",
                    _ => "Other",
                };
                return (
                    p.AltarID,
                    Prize: new AltarPrize((int)p.ItemID, (int)p.ItemAmount, (int)p.Weight, kind, (int)item.Rating)
                );
            })
            .ToList();
        foreach (var r in tables.Rows<AltarRow>().OrderBy(r => r.ID))
        {
            _altars[(int)r.ID] = new AltarDefinition(
                (int)r.ID,
                (int)r.FreeCD,
                (int)r.FreeLimit,
                (int)r.CurrencyID,
                (int)r.Call_1_Cost,
                (int)r.Call_10_Cost,
                (int?)r.CallingCard_ID,
                (int?)r.CallingCard10_ID,
                [.. prizes.Where(p => p.AltarID == r.ID).Select(p => p.Prize)],
                ParseSure(r.Call_10_Sure)
            );
        }
    }

    public static AltarCatalog Of(GameTables tables) => tables.View(t => new AltarCatalog(t));

    public AltarDefinition? this[long id] => id is < 1 or > int.MaxValue ? null : _altars.GetValueOrDefault((int)id);

    public IEnumerable<AltarDefinition> All => _altars.Values;

    /// <summary>"Hero:3|Artifact": each piece a kind, with a least rating after a colon.</summary>
    public static IReadOnlyList<AltarSure> ParseSure(string? cell) =>
        [
            .. (cell ?? "")
                .Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(piece =>
                {
                    var parts = piece.Split(':', StringSplitOptions.TrimEntries);
                    var rating =
                        parts.Length > 1
                        && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r)
                            ? r
                            : 0;
                    return new AltarSure(parts[0], rating);
                }),
        ];
}
