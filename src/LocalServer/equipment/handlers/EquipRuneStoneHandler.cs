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
        if (args.Slot < 0 || args.Slot >= suit.Count)
        {
            return Reply.Fail(EquipmentErrors.NoSuchSlot);
        }
        var worn = hero.WornStones(suit.Count);
        if (worn[args.Slot] is not null)
        {
            return Reply.Fail(EquipmentErrors.AlreadyWorn);
        }
        var stoneId = suit[args.Slot];
        if (ItemCatalog.Of(context.Tables)[stoneId] is not { } stone || stones.HeroLevel(stoneId) is not { } level)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var owned = PlayerItems.Amount(context, stoneId);
        if (owned < 1)
        {
            return Reply.Fail(EquipmentErrors.StoneNotOwned);
        }
        if (hero.Level < level)
        {
            return Reply.Fail(EquipmentErrors.HeroLevelLow);
        }
        worn[args.Slot] = 0;
        PlayerHeroes.SetEquip(context, data.Id, worn);
        return Reply.Ok(PlayerItems.Set(context, stone, owned - 1));
    }
}
