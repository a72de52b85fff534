using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>Rolls talents by their weights.</summary>
static class ArtifactTalents
{
    /// <summary>
    /// A talent weighted by its rate, preferring one that no other slot of the copy holds; null only when the table
    /// has no talents.
    /// </summary>
    public static int? Roll(RequestContext context, IReadOnlyList<int?> others)
    {
        var talents = ArtifactCatalog.Of(context.Tables).Talents;
        var fresh = talents.Where(t => !others.Contains(t.Id)).ToList();
        var pool = fresh.Count > 0 ? fresh : [.. talents];
        if (pool.Count == 0)
        {
            return null;
        }
        var total = pool.Sum(t => Math.Max(t.Rate, 1));
        var roll = context.Random.Next(total);
        foreach (var talent in pool)
        {
            roll -= Math.Max(talent.Rate, 1);
            if (roll < 0)
            {
                return talent.Id;
            }
        }
        return pool[^1].Id;
    }
}
