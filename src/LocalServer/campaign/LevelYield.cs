using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Campaign;

/// <summary>
/// What one battle of a level can yield at most: the gold its enemies and its bonus enemy carry, and each item's
/// largest drop, so that a reported result can be held against it. Any mode fought on the campaign's levels reads it.
/// </summary>
public sealed class LevelYield
{
    [GameTable("Hero")]
    sealed record HeroGold(long ID, string GoldReward, long InitRank);

    [GameTable("Santa")]
    sealed record SantaRow(
        long ID,
        long? Reward1_ID,
        string Reward1_Amount,
        long? Reward2_ID,
        string Reward2_Amount,
        long? Reward3_ID,
        string Reward3_Amount
    );

    [GameTable("Item")]
    sealed record ItemTypeRow(long ID, long ItemType);

    const int GoldItemType = 11;

    readonly Dictionary<int, HeroGold> heroes;
    readonly Dictionary<int, SantaRow> santas;
    readonly int goldId;
    readonly float bossBonus;

    LevelYield(GameTables tables)
    {
        heroes = tables.Rows<HeroGold>().ToDictionary(h => (int)h.ID);
        santas = tables.Rows<SantaRow>().ToDictionary(s => (int)s.ID);
        goldId = (int)(tables.Rows<ItemTypeRow>().FirstOrDefault(r => r.ItemType == GoldItemType)?.ID ?? 0);
        bossBonus = float.TryParse(
            tables.Misc("Game.BossGoldBonus"),
            NumberStyles.Float,
            CultureInfo.InvariantCulture,
            out var bonus
        )
            ? bonus
            : 0f;
    }

    public static LevelYield Of(GameTables tables) => tables.View(t => new LevelYield(t));

    /// <summary>The most gold and the most of each item that one battle of the waves, the drops and the bonus enemy
    /// (a "Santa" row, or none) can give.</summary>
    public (int MaxGold, Dictionary<int, int> MaxDrops) Most(string levelData, string dropItems, long? santaId)
    {
        var enemies = Enemies(levelData);
        int KillGold(int heroId, Enemy e)
        {
            var hero = heroes.GetValueOrDefault(heroId);
            var (a, b, c2) = hero is null ? default : Triple(hero.GoldReward);
            // An enemy stands at least at its hero's starting rank, whatever its row says, as the battle makes it.
            var rank = Math.Max(e.Rank, (int)(hero?.InitRank ?? 0));
            var value = (int)MathF.Ceiling(a * rank + b * e.Rating + c2 * e.Level);
            return e.IsBoss ? (int)MathF.Ceiling(value * bossBonus) : value;
        }
        var maxGold = enemies.Sum(e => KillGold(e.Id, e));
        var drops = new Dictionary<int, int>();
        foreach (var drop in JsonNode.Parse(dropItems.Length == 0 ? "[]" : dropItems)!.AsArray())
        {
            var id = (int)drop!["ID"]!;
            drops[id] = drops.GetValueOrDefault(id) + (int)drop["Max"]!;
        }
        if (santaId is { } sid && santas.GetValueOrDefault((int)sid) is { } santa && enemies.Count > 0)
        {
            // The bonus enemy copies one enemy's rank, rating and level and gives gifts by that level.
            var top = enemies.MaxBy(e => e.Level)!;
            var gifts = new[]
            {
                (santa.Reward1_ID, santa.Reward1_Amount),
                (santa.Reward2_ID, santa.Reward2_Amount),
                (santa.Reward3_ID, santa.Reward3_Amount),
            };
            maxGold += enemies.Max(e => KillGold((int)santa.ID, e with { IsBoss = false }));
            foreach (var (id, amount) in gifts)
            {
                if (id is not { } itemId)
                {
                    continue;
                }
                var parts = amount.Split('|');
                var count =
                    int.Parse(parts[0], CultureInfo.InvariantCulture)
                    + (parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) * top.Level : 0);
                if (itemId == goldId)
                {
                    maxGold += count;
                }
                else
                {
                    drops[(int)itemId] = drops.GetValueOrDefault((int)itemId) + count;
                }
            }
        }
        return (maxGold, drops);
    }

    sealed record Enemy(int Id, int Rank, int Rating, int Level, bool IsBoss);

    static List<Enemy> Enemies(string levelData)
    {
        if (levelData.Length == 0)
        {
            return [];
        }
        var list = new List<Enemy>();
        foreach (var group in JsonNode.Parse(levelData)!["EnemyGroups"]!.AsArray())
        {
            foreach (var e in group!["Enemys"]!.AsArray())
            {
                list.Add(
                    new Enemy(
                        (int)e!["ID"]!,
                        (int)e["Rank"]!,
                        (int)e["Rating"]!,
                        (int)e["Level"]!,
                        e["IsBoss"] is { } boss && (bool)boss
                    )
                );
            }
        }
        return list;
    }

    static (float, float, float) Triple(string text)
    {
        var parts = text.Split('|');
        float At(int i) =>
            i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                ? v
                : 0f;
        return (At(0), At(1), At(2));
    }
}
