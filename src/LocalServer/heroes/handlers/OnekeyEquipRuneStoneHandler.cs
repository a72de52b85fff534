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
        if (RuneStoneWearing.FindSuit(context, args.HeroId, out var hero, out var suit) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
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
        var left = new Dictionary<int, (CatalogItem Stone, long Amount)>();
        foreach (var slot in slots)
        {
            var stoneId = suit[slot];
            // A suit may ask for one stone twice: each slot takes its own.
            var owned = left.TryGetValue(stoneId, out var taken) ? taken.Amount : PlayerItems.Amount(context, stoneId);
            if (RuneStoneWearing.CheckSlot(context, hero, worn, slot, stoneId, owned, out var stone) is { } refused)
            {
                return Reply.Fail(refused);
            }
            left[stoneId] = (stone, owned - 1);
            worn[slot] = 0;
        }
        PlayerHeroes.SetEquip(context, (int)hero.HeroId, worn);
        var totals = new JsonArray();
        foreach (var slot in slots)
        {
            var (stone, amount) = left[suit[slot]];
            totals.Add(PlayerItems.Set(context, stone, amount));
        }
        return Reply.Of(new OnekeyEquipRuneStoneReply(totals));
    }
}

/// <summary>"Hero"/"OnekeyEquipRuneStone": the bag's totals of the stones worn.</summary>
sealed record OnekeyEquipRuneStoneReply(JsonArray Totals);
