using System.Text.Json.Nodes;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Campaign;

/// <summary>What a won battle or a sweep gives: experience to the player and the team, gold and items.</summary>
static class CampaignRewards
{
    const int MinHeroLevelCap = 10;

    /// <summary>A hero rises no higher than the player's level, and never below the least cap.</summary>
    public static (int Level, int Exp) GrantHeroExp(RequestContext context, PlayerHeroes.Hero hero, int amount)
    {
        var catalog = HeroCatalog.Of(context.Tables);
        var cap = (int)Math.Max(Profiles.Get(context).Level, MinHeroLevelCap);
        var full = catalog.LevelEnd(cap);
        var exp = (int)Math.Min(hero.Exp + (long)Math.Max(0, amount), full > 0 ? full : int.MaxValue);
        var level = (int)hero.Level;
        while (level < cap && exp >= catalog.LevelEnd(level))
        {
            level++;
        }
        PlayerHeroes.SetLevel(context, (int)hero.HeroId, level, exp);
        TaskTally.Add(context, TaskTally.UpgradeHero, level - hero.Level);
        return (level, exp);
    }

    /// <summary>
    /// Gives each hero of the team's slots the experience; the reply's team rows, [level, experience] of each hero
    /// and null for an empty slot or a hero the player no longer holds.
    /// </summary>
    public static JsonArray GrantTeamExp(RequestContext context, IEnumerable<int?> slots, int amount)
    {
        var team = new JsonArray();
        foreach (var slot in slots)
        {
            if (slot is { } heroId && PlayerHeroes.Find(context, heroId) is { } hero)
            {
                var (heroLevel, heroExp) = GrantHeroExp(context, hero, amount);
                team.Add(WireShape.Array(new GameWinReply.Hero(heroLevel, heroExp)));
            }
            else
            {
                team.Add(null);
            }
        }
        return team;
    }

    /// <summary>Counts the wins of a level, battles or swept runs, for the tasks that count them.</summary>
    public static void TallyWins(RequestContext context, CatalogLevel level, int runs, bool swept)
    {
        TaskTally.Add(context, TaskTally.PlayCampaign, runs);
        TaskTally.Add(context, TaskTally.FinishCampaign(level.Id), runs);
        TaskTally.Add(context, TaskTally.PlayElite, level.IsElite ? runs : 0);
        TaskTally.Add(context, TaskTally.UseSweep, swept ? runs : 0);
    }

    /// <summary>Adds each line and answers the totals as item rows [[ID, total], ...].</summary>
    public static JsonArray AddItems(RequestContext context, IEnumerable<(CatalogItem Item, int Amount)> lines)
    {
        var rows = new JsonArray();
        foreach (var (item, amount) in lines)
        {
            if (ArtifactRewards.Grant(context, item, amount) is { } copies)
            {
                rows.Add(copies);
                continue;
            }
            var total = PlayerItems.Set(context, item, PlayerItems.Amount(context, item.Id) + amount);
            rows.Add(WireShape.Array(new TotalLine(item.Id, total)));
        }
        return rows;
    }

    /// <summary>
    /// Reads reported [item id, amount] lines against what the level can drop in that many battles; null when any
    /// line is not an item of the level's drops, repeats one, or asks for more than can fall.
    /// </summary>
    public static List<(CatalogItem Item, int Amount)>? CheckDrops(
        RequestContext context,
        CatalogLevel level,
        JsonArray lines,
        int battles,
        float factor
    )
    {
        var catalog = ItemCatalog.Of(context.Tables);
        var seen = new HashSet<int>();
        var result = new List<(CatalogItem, int)>();
        foreach (var node in lines)
        {
            if (
                node is not JsonArray { Count: 2 } line
                || line[0] is not JsonValue idValue
                || !idValue.TryGetValue<int>(out var id)
                || line[1] is not JsonValue amountValue
                || !amountValue.TryGetValue<int>(out var amount)
            )
            {
                return null;
            }
            if (
                amount < 1
                || !seen.Add(id)
                || !level.MaxDrops.TryGetValue(id, out var most)
                || amount > (long)Math.Ceiling(most * factor) * battles
                || catalog[id] is not { } item
            )
            {
                return null;
            }
            result.Add((item, amount));
        }
        return result;
    }
}
