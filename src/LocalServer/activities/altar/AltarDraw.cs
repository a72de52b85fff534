using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Activities.Altar;

/// <summary>
/// The rolls of a summon: each line by the published weights; a ten-fold summon that missed a guarantee has its
/// last lines that guarantee nothing redrawn among the results that meet the missed one, by their weights.
/// </summary>
public static class AltarDraw
{
    public const int TenFold = 10;

    public static AltarPrize One(IReadOnlyList<AltarPrize> prizes, IServerRandom random)
    {
        var total = 0;
        foreach (var p in prizes)
        {
            total += p.Weight;
        }
        var roll = random.Next(total);
        foreach (var p in prizes)
        {
            if (roll < p.Weight)
            {
                return p;
            }
            roll -= p.Weight;
        }
        throw new InvalidOperationException("an altar without results");
    }

    public static List<AltarPrize> Ten(AltarDefinition altar, IServerRandom random)
    {
        var lines = new List<AltarPrize>(TenFold);
        for (var i = 0; i < TenFold; i++)
        {
            lines.Add(One(altar.Prizes, random));
        }
        foreach (var sure in altar.Sure)
        {
            if (lines.Exists(l => l.Meets(sure)))
            {
                continue;
            }
            var pool = altar.Prizes.Where(p => p.Meets(sure)).ToList();
            // A line that another guarantee needs stays; the latest free one gives way.
            var at = lines.FindLastIndex(l => !altar.Sure.Any(l.Meets));
            if (pool.Count == 0 || at < 0)
            {
                continue;
            }
            lines[at] = One(pool, random);
        }
        return lines;
    }

    /// <summary>A hero among the altar's results, by their weights; null when it gives none.</summary>
    public static AltarPrize? Hero(AltarDefinition altar, IServerRandom random)
    {
        var heroes = altar.Prizes.Where(p => p.Kind == "Hero").ToList();
        return heroes.Count == 0 ? null : One(heroes, random);
    }
}
