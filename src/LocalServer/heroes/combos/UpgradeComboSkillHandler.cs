using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <param name="Materials">[[soul stone id, count], …]; one item may come in several pairs.</param>
sealed record UpgradeComboSkillArgs(int ComboId, JsonArray Materials);

/// <summary>
/// Feeds soul stones to a combo skill of three owned heroes. Its level rises with the experience but never past
/// what the heroes' ratings and ranks allow, and experience past that level's end is lost, as the client's preview
/// shows. Answers [experience, gold total, [[item id, total], …]].
/// </summary>
[Request("Hero", "UpgradeComboSkill")]
sealed class UpgradeComboSkillHandler : Handler<UpgradeComboSkillArgs>
{
    // No feeding takes more than this many units; more is a malformed request rather than a big one.
    const int MaxUnits = 100_000;

    protected override Reply Handle(RequestContext context, UpgradeComboSkillArgs args)
    {
        var combos = ComboCatalog.Of(context.Tables);
        if (combos[args.ComboId] is not { } combo)
        {
            return Reply.Fail(TeamErrors.UnknownComboSkill);
        }
        var trio = combo.Heroes.Select(id => PlayerHeroes.Find(context, id)).ToList();
        if (trio.Any(h => h is null))
        {
            return Reply.Fail(TeamErrors.ComboSkillLocked);
        }
        if (ReadMaterials(args.Materials) is not { } units)
        {
            return Reply.Fail(TeamErrors.BadMaterials);
        }
        var heroes = HeroCatalog.Of(context.Tables);
        var items = ItemCatalog.Of(context.Tables);
        var stoneHeroes = heroes
            .Collectible.Where(h => h.SoulStoneId is not null)
            .ToDictionary(h => h.SoulStoneId!.Value, h => h.Id);
        var each = context.Tables.MiscInt("Hero.AddComboSkillExp_a") ?? 0;
        var bonus = context.Tables.MiscInt("Hero.AddComboSkillExp_b") ?? 1;
        var cost = context.Tables.MiscInt("Hero.UpgradeComboSkillCost") ?? 0;
        long gained = 0;
        long gold = 0;
        foreach (var (itemId, count) in units)
        {
            if (!stoneHeroes.TryGetValue(itemId, out var heroId) || items[itemId] is null)
            {
                return Reply.Fail(TeamErrors.NotASoulStone);
            }
            if (PlayerItems.Amount(context, itemId) < count)
            {
                return Reply.Fail(PlayerErrors.NotEnoughItems);
            }
            gained += (long)count * (combo.Heroes.Contains(heroId) ? each * bonus : each);
            gold += (long)count * cost;
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gold) is not { } goldItem)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var coins = PlayerItems.Amount(context, goldItem.Id);
        if (coins < gold)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        var cap = combos.Cap([.. trio.Select(h => (h!.Rating, h.Rank))]);
        var now = PlayerComboSkills.Get(context, combo.Id);
        if (now.Level >= cap)
        {
            return Reply.Fail(TeamErrors.ComboSkillAtCap);
        }
        // As the client's level model: the level whose range holds the total, then the total kept within it.
        var exp = (int)Math.Min(now.Exp + gained, int.MaxValue);
        var level = 1;
        while (level < cap && exp >= combos.LevelEnd(level))
        {
            level++;
        }
        exp = Math.Min(exp, combos.LevelEnd(level));
        PlayerComboSkills.Set(context, combo.Id, level, exp);
        var totals = new JsonArray();
        foreach (var (itemId, count) in units)
        {
            var item = items[itemId]!;
            totals.Add(
                WireShape.Array(
                    new TotalLine(itemId, PlayerItems.Set(context, item, PlayerItems.Amount(context, itemId) - count))
                )
            );
        }
        return Reply.Of(new UpgradeComboSkillReply(exp, PlayerItems.Set(context, goldItem, coins - gold), totals));
    }

    /// <summary>The units per item, in first-seen order; null when any pair is malformed or the total is absurd.</summary>
    static List<(int ItemId, int Count)>? ReadMaterials(JsonArray pairs)
    {
        var counts = new Dictionary<int, long>();
        var order = new List<int>();
        foreach (var node in pairs)
        {
            if (
                node is not JsonArray { Count: 2 } pair
                || pair[0] is not JsonValue idValue
                || pair[1] is not JsonValue countValue
                || !idValue.TryGetValue<int>(out var id)
                || !countValue.TryGetValue<int>(out var count)
                || count < 1
            )
            {
                return null;
            }
            if (!counts.ContainsKey(id))
            {
                order.Add(id);
            }
            counts[id] = counts.GetValueOrDefault(id) + count;
        }
        if (order.Count == 0 || counts.Values.Sum() > MaxUnits)
        {
            return null;
        }
        return [.. order.Select(id => (id, (int)counts[id]))];
    }
}

/// <summary>The combo skill's experience, the gold total and [[item id, total]] of the materials.</summary>
sealed record UpgradeComboSkillReply(long Exp, long Gold, JsonArray Materials);
