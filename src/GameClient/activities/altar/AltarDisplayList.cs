/*
 * Sifts an altar's rows into typed lists, sorts three of them and returns the non-empty ones as
 * plain item lists for display. Typed lists are kept until the end because the sort rules need
 * members that only heroes, artifacts or runes have. Nothing is cached: each call walks the rows
 * again and returns new lists.
 */
namespace GameClient;

/// <summary>
/// What an altar's item list shows: its rows' items in four groups (heroes, artifacts, rune stones above rating 3,
/// jewels and soul-badge materials), each listed once and sorted, in that order, the empty ones left out.
/// </summary>
static class AltarDisplayList
{
    /// <summary>
    /// Exclusive bound: a rune rated 3 is left out, one rated 4 is shown.
    /// </summary>
    const int ShownRuneRating = 3;

    public static List<List<ItemData>> Of(AltarInfo altar)
    {
        var heroes = new List<RewardHero>();
        var artifacts = new List<RewardArtifact>();
        var runes = new List<RuneStone>();
        var others = new List<ItemData>();
        foreach (var row in altar.GetAltarItemEnumrator())
        {
            // A table altar hands over the rows of all table altars, so rows are matched by altar
            // ID here; a row without an altar or item is skipped too.
            if (row.Altar?.Data.ID != altar.Data.ID || row.Item is not { } item)
            {
                continue;
            }
            // Class and ItemType must both agree. A rune with too low a rating falls to the
            // default case, whose two item types don't include it, and is dropped.
            switch (item)
            {
                case RewardHero hero when item.ItemType == ItemType.RewardHero:
                    AddOnce(heroes, hero);
                    break;
                case RewardArtifact artifact when item.ItemType == ItemType.RewardArtifact:
                    AddOnce(artifacts, artifact);
                    break;
                case RuneStone rune when item.ItemType == ItemType.RuneStone && rune.Rating > ShownRuneRating:
                    AddOnce(runes, rune);
                    break;
                default:
                    if (item.ItemType is ItemType.HeroJewelStone or ItemType.SoulBadgeBreakItem)
                    {
                        AddOnce(others, item);
                    }
                    break;
            }
        }
        // Highest InitRank first, then career ID and hero ID ascending; a missing hero or career
        // counts as 0.
        heroes.Sort(
            static (a, b) =>
            {
                var (x, y) = (a.Hero, b.Hero);
                var c = (y?.InitRank ?? 0).CompareTo(x?.InitRank ?? 0);
                if (c == 0)
                {
                    c = (x?.Career?.ID ?? 0).CompareTo(y?.Career?.ID ?? 0);
                }
                return c != 0 ? c : (x?.ID ?? 0).CompareTo(y?.ID ?? 0);
            }
        );
        // Swapped operands put artifacts with IsMat set first, since false sorts before true; then
        // rating and ID ascend.
        artifacts.Sort(
            static (a, b) =>
            {
                var (x, y) = (a.Artifact, b.Artifact);
                var c = (y?.IsMat ?? false).CompareTo(x?.IsMat ?? false);
                if (c == 0)
                {
                    c = (x?.Rating.Rating ?? 0).CompareTo(y?.Rating.Rating ?? 0);
                }
                return c != 0 ? c : (x?.ID ?? 0).CompareTo(y?.ID ?? 0);
            }
        );
        // Rating and then HeroLevel descend. The final ID comparison settles ties, which List.Sort
        // would otherwise leave in no guaranteed order.
        runes.Sort(
            static (a, b) =>
            {
                var c = b.Rating.CompareTo(a.Rating);
                if (c == 0)
                {
                    c = b.HeroLevel.CompareTo(a.HeroLevel);
                }
                return c != 0 ? c : a.ID.CompareTo(b.ID);
            }
        );
        var groups = new List<List<ItemData>>();
        // The spreads copy into new lists because a list of heroes can't be used as a list of
        // ItemData; the last group keeps the order of the rows.
        foreach (var group in new List<ItemData>[] { [.. heroes], [.. artifacts], [.. runes], others })
        {
            // Skipping shifts positions: without heroes, index 0 holds the artifacts, so an index
            // doesn't tell the kind.
            if (group.Count > 0)
            {
                groups.Add(group);
            }
        }
        return groups;
    }

    static void AddOnce<T>(List<T> list, T item)
        where T : ItemData
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
