using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment;

sealed record EquipRuneStoneArgs(int HeroId, int Slot);

/// <summary>
/// Wears one stone from the bag in an owned hero's slot of its rating suit. Answers [the stone's amount left].
/// </summary>
[Request("Hero", "EquipRuneStone")]
sealed class EquipRuneStoneHandler : Handler<EquipRuneStoneArgs>
{
    protected override Reply Handle(RequestContext context, EquipRuneStoneArgs args)
    {
        if (RuneStoneWearing.FindSuit(context, args.HeroId, out var hero, out var suit) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
        if (args.Slot < 0 || args.Slot >= suit.Count)
        {
            return Reply.Fail(EquipmentErrors.NoSuchSlot);
        }
        var worn = hero.WornStones(suit.Count);
        var stoneId = suit[args.Slot];
        var owned = PlayerItems.Amount(context, stoneId);
        if (RuneStoneWearing.CheckSlot(context, hero, worn, args.Slot, stoneId, owned, out var stone) is { } refused)
        {
            return Reply.Fail(refused);
        }
        worn[args.Slot] = 0;
        PlayerHeroes.SetEquip(context, (int)hero.HeroId, worn);
        return Reply.Of(new EquipRuneStoneReply(PlayerItems.Set(context, stone, owned - 1)));
    }
}

/// <summary>"Hero"/"EquipRuneStone": the stones of that kind left in the bag.</summary>
sealed record EquipRuneStoneReply(long StonesLeft);
