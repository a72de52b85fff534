using System.Text.Json.Nodes;
using Corvane.LocalServer.Equipment;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

sealed record OnekeyEquipRuneStoneArgs(int HeroId, JsonArray Slots);

/// <summary>
/// Wears, in one step, a stone from the bag in each listed slot of an owned hero's suit, all or none, each slot as
/// the single equip checks it. Answers [[each listed stone's amount left, in the order listed]].
/// </summary>
[Request("Hero", "OnekeyEquipRuneStone")]
sealed class OnekeyEquipRuneStoneHandler : Handler<OnekeyEquipRuneStoneArgs>
{
    protected override Reply Handle(RequestContext context, OnekeyEquipRuneStoneArgs args)
    {
        if (HeroCatalog.Of(context.Tables)[args.HeroId] is not { } data)
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        if (PlayerHeroes.Find(context, data.Id) is not { } hero)
        {
            return Reply.Fail(HeroErrors.NotOwned);
        }
        var stones = RuneStoneCatalog.Of(context.Tables);
        var suit = stones.Suit(data.SuitId, (int)hero.Rating);
        var slots = new List<int>();
        foreach (var node in args.Slots)
        {
            if (node is not JsonValue value || !value.TryGetValue(out int slot))
            {
                return Reply.Fail(GameErrors.BadArguments("the slots are whole numbers"));
            }
            if (slot < 0 || slot >= suit.Count)
            {
                return Reply.Fail(EquipmentErrors.NoSuchSlot);
            }
            slots.Add(slot);
        }
        if (slots.Count == 0 || slots.Distinct().Count() != slots.Count)
        {
            return Reply.Fail(TalentErrors.NothingToEquip);
        }
        var worn = hero.WornStones(suit.Count);
        var items = ItemCatalog.Of(context.Tables);
        var left = new Dictionary<int, long>();
        foreach (var slot in slots)
        {
            if (worn[slot] is not null)
            {
                return Reply.Fail(EquipmentErrors.AlreadyWorn);
            }
            var stoneId = suit[slot];
            if (items[stoneId] is null || stones.HeroLevel(stoneId) is not { } level)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            // A suit may ask for one stone twice: each slot takes its own.
            var owned = left.TryGetValue(stoneId, out var n) ? n : PlayerItems.Amount(context, stoneId);
            if (owned < 1)
            {
                return Reply.Fail(EquipmentErrors.StoneNotOwned);
            }
            if (hero.Level < level)
            {
                return Reply.Fail(EquipmentErrors.HeroLevelLow);
            }
            left[stoneId] = owned - 1;
            worn[slot] = 0;
        }
        PlayerHeroes.SetEquip(context, data.Id, worn);
        var totals = new JsonArray();
        foreach (var slot in slots)
        {
            totals.Add(PlayerItems.Set(context, items[suit[slot]]!, left[suit[slot]]));
        }
        return Reply.Ok(totals);
    }
}
