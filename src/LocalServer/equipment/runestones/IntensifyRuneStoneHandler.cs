/*
 * Raises the exp of a worn rune stone by consuming bag items and gold. The request passes three
 * stages: the slot and stone are checked, the material list is parsed and merged per item, and
 * then each item is priced and compared with the bag. Nothing is written until the gold check has
 * passed. A slot stores cumulative exp, not a level; IntensifyCatalog derives the level from it
 * whenever one is needed.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Equipment;

sealed record IntensifyRuneStoneArgs(int HeroId, int Slot, JsonArray Mats);

/// <summary>
/// Feeds bag items to the worn stone of an owned hero's slot: each unit adds its enchant exp and costs its enchant
/// gold. The materials come as [item, count] pairs; one item may be listed more than once. Exp past the highest
/// level is fed all the same. Answers [the slot's cumulative exp, gold total, [[item, total] of each material]].
/// </summary>
[Request("Hero", "IntensifyRuneStone")]
sealed class IntensifyRuneStoneHandler : Handler<IntensifyRuneStoneArgs>
{
    protected override Reply Handle(RequestContext context, IntensifyRuneStoneArgs args)
    {
        if (PlayerHeroes.FindOwned(context, args.HeroId, out var data, out var hero) is { } refused)
        {
            return Reply.Fail(refused);
        }
        var suit = RuneStoneCatalog.Of(context.Tables).Suit(data.SuitId, (int)hero.Rating);
        if (args.Slot < 0 || args.Slot >= suit.Count)
        {
            return Reply.Fail(EquipmentErrors.NoSuchSlot);
        }
        var worn = hero.WornStones(suit.Count);
        // Null marks an empty slot, while 0 is a worn stone with no exp yet, so the test must be
        // for null and not for zero.
        if (worn[args.Slot] is not { } exp)
        {
            return Reply.Fail(RuneStoneErrors.NotWorn);
        }
        var levels = IntensifyCatalog.Of(context.Tables);
        var stoneId = suit[args.Slot];
        var max = levels.MaxLevel(stoneId);
        // MaxLevel also gives 0 for a stone whose rating or level rows are unknown.
        if (max < 1)
        {
            return Reply.Fail(RuneStoneErrors.CannotEnchant);
        }
        if (levels.LevelOf(stoneId, exp) >= max)
        {
            return Reply.Fail(RuneStoneErrors.AtMaximum);
        }
        // Merging by item id makes the ownership check see the full demand: [[5, 2], [5, 3]]
        // becomes 5 units of item 5. Checked pair by pair, a bag of 3 would pass both.
        var wanted = new Dictionary<int, long>();
        foreach (var node in args.Mats)
        {
            // Counts below 1 are refused, since a negative one would add items and lower the cost.
            if (
                node is not JsonArray { Count: 2 } pair
                || pair[0] is not JsonValue id
                || !id.TryGetValue(out int itemId)
                || pair[1] is not JsonValue n
                || !n.TryGetValue(out int count)
                || count < 1
            )
            {
                return Reply.Fail(GameErrors.BadArguments("the materials are [item, count] pairs of whole numbers"));
            }
            wanted[itemId] = wanted.GetValueOrDefault(itemId) + count;
        }
        if (wanted.Count == 0)
        {
            return Reply.Fail(RuneStoneErrors.NoMaterials);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (items.OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        long gainedExp = 0;
        long cost = 0;
        var spent = new List<(CatalogItem Item, long Left)>();
        foreach (var (itemId, count) in wanted)
        {
            if (items[itemId] is not { } item || levels.Worth(itemId) is not { } worth)
            {
                return Reply.Fail(RuneStoneErrors.NotAMaterial);
            }
            var owned = PlayerItems.Amount(context, itemId);
            if (owned < count)
            {
                return Reply.Fail(RuneStoneErrors.MaterialsMissing);
            }
            gainedExp += worth.Exp * count;
            cost += worth.Gold * count;
            spent.Add((item, owned - count));
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < cost)
        {
            return Reply.Fail(RuneStoneErrors.NotEnoughGold);
        }
        // The sum is made in 64 bits and capped, because the slot holds an int and a plain cast
        // could wrap to a negative exp.
        var total = (int)Math.Min(int.MaxValue, exp + gainedExp);
        worn[args.Slot] = total;
        PlayerHeroes.SetEquip(context, data.Id, worn);
        // Counts levels gained, not requests, so it may add 0. With level ends 10, 30 and 60 the
        // highest level is 2, and going from exp 5 to 35 adds 2.
        TaskTally.Add(
            context,
            TaskTally.IntensifyRuneStone,
            levels.LevelOf(stoneId, total) - levels.LevelOf(stoneId, exp)
        );
        var rows = new JsonArray();
        foreach (var (item, left) in spent)
        {
            rows.Add(WireShape.Array(new TotalLine(item.Id, PlayerItems.Set(context, item, left))));
        }
        return Reply.Of(new IntensifyRuneStoneReply(total, PlayerItems.Set(context, gold, coins - cost), rows));
    }
}

/// <summary>The stone's experience, the gold total and [[item id, total]] of what it was fed.</summary>
sealed record IntensifyRuneStoneReply(long Exp, long Gold, JsonArray Fed);
