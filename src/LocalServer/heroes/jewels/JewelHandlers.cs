using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

sealed record JewelSlotArgs(int HeroId, int Slot);

sealed record ShapeJewelArgs(int HeroId, int Slot, int Career);

sealed record WearJewelArgs(int HeroId, int Slot, int JewelId);

sealed record FuseJewelArgs(int JewelId);

/// <summary>The keys and gold left.</summary>
sealed record UnlockJewelReply(long KeysLeft, long GoldLeft);

/// <summary>The chisels and gold left, the slot's career and shape, and the total of a worn jewel that came back.</summary>
sealed record ShapeJewelReply(long ChiselsLeft, long GoldLeft, int Career, int Shape, long? WornBack);

/// <summary>The worn kind's total, and the total of the jewel it replaced when that came back.</summary>
sealed record WearJewelReply(long Total, long? WornBack);

/// <summary>The total of the jewel taken off.</summary>
sealed record UnWearJewelReply(long Total);

/// <summary>The fused kind's total, the next kind's total and the gold left.</summary>
sealed record FuseJewelReply(long KindLeft, long NextKind, long GoldLeft);

/// <summary>What every socket request checks first: a collectible hero the player owns, and one of its sockets.</summary>
abstract class JewelSlotHandler<TArgs> : Handler<TArgs>
    where TArgs : class
{
    protected static Reply? FindSlot(
        RequestContext context,
        int heroId,
        int slotId,
        out HeroJewels.Slot[] slots,
        out HeroJewels.Slot slot
    )
    {
        slots = [];
        slot = null!;
        if (HeroCatalog.Of(context.Tables)[heroId] is not { SoulStoneId: not null })
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        if (PlayerHeroes.Find(context, heroId) is null)
        {
            return Reply.Fail(HeroErrors.NotOwned);
        }
        if (slotId < 1 || slotId > JewelCatalog.SlotCount)
        {
            return Reply.Fail(JewelErrors.NoSuchSlot);
        }
        slots = HeroJewels.All(context, heroId);
        slot = slots[slotId - 1];
        return null;
    }

    protected static CatalogItem? Gold(RequestContext context) =>
        ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gold);
}

/// <summary>Opens a socket for socket keys and gold, priced by the sockets open. Answers [keys, gold].</summary>
[Request("Hero", "UnlockJewel")]
sealed class UnlockJewelHandler : JewelSlotHandler<JewelSlotArgs>
{
    protected override Reply Handle(RequestContext context, JewelSlotArgs args)
    {
        if (FindSlot(context, args.HeroId, args.Slot, out var slots, out var slot) is { } refused)
        {
            return refused;
        }
        if (slot.IsOpen)
        {
            return Reply.Fail(JewelErrors.AlreadyOpen);
        }
        var jewels = JewelCatalog.Of(context.Tables);
        if (
            jewels.Step(slots.Count(s => s.IsOpen)) is not { } step
            || jewels.OpenItem is not { } key
            || Gold(context) is not { } gold
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < step.OpenGold)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        var keys = PlayerItems.Amount(context, key.Id);
        if (keys < step.OpenItems)
        {
            return Reply.Fail(JewelErrors.NotEnoughMaterials);
        }
        HeroJewels.Save(context, args.HeroId, new HeroJewels.Slot(args.Slot, 1, 0, 0, 0));
        return Reply.Of(
            new UnlockJewelReply(
                PlayerItems.Set(context, key, keys - step.OpenItems),
                PlayerItems.Set(context, gold, coins - step.OpenGold)
            )
        );
    }
}

/// <summary>
/// Shapes an open socket to a career for that career's chisels and gold, priced by the other sockets of the career;
/// the shape is drawn from the shapes the career's jewels come in, and a worn jewel goes back to the bag.
/// Answers [chisels, gold, career, shape] and, when a jewel came back, its total.
/// </summary>
[Request("Hero", "ShapeJewel")]
sealed class ShapeJewelHandler : JewelSlotHandler<ShapeJewelArgs>
{
    protected override Reply Handle(RequestContext context, ShapeJewelArgs args)
    {
        if (FindSlot(context, args.HeroId, args.Slot, out var slots, out var slot) is { } refused)
        {
            return refused;
        }
        if (!slot.IsOpen)
        {
            return Reply.Fail(JewelErrors.Locked);
        }
        var jewels = JewelCatalog.Of(context.Tables);
        var shapes = jewels.Shapes(args.Career);
        if (jewels.CareerItem(args.Career) is not { } chisel || shapes.Length == 0)
        {
            return Reply.Fail(JewelErrors.NoSuchCareer);
        }
        var others = slots.Count(s => s.Id != slot.Id && s.Career == args.Career);
        if (jewels.Step(others) is not { } step || Gold(context) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < step.ShapeGold)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        var chisels = PlayerItems.Amount(context, chisel.Id);
        if (chisels < step.ShapeItems)
        {
            return Reply.Fail(JewelErrors.NotEnoughMaterials);
        }
        var shape = shapes[context.Random.Next(shapes.Length)];
        long? back =
            slot.Jewel != 0 && ItemCatalog.Of(context.Tables)[(int)slot.Jewel] is { } worn
                ? PlayerItems.Set(context, worn, PlayerItems.Amount(context, worn.Id) + 1)
                : null;
        var reply = new ShapeJewelReply(
            PlayerItems.Set(context, chisel, chisels - step.ShapeItems),
            PlayerItems.Set(context, gold, coins - step.ShapeGold),
            args.Career,
            shape,
            back
        );
        HeroJewels.Save(context, args.HeroId, slot with { Career = args.Career, Shape = shape, Jewel = 0 });
        return Reply.Of(reply);
    }
}

/// <summary>
/// Wears a jewel of the socket's career and shape from the bag; one worn already goes back to it. Answers [the new
/// jewel's total] and, when one came back, [the old jewel's total] after it.
/// </summary>
[Request("Hero", "WearJewel")]
sealed class WearJewelHandler : JewelSlotHandler<WearJewelArgs>
{
    protected override Reply Handle(RequestContext context, WearJewelArgs args)
    {
        if (FindSlot(context, args.HeroId, args.Slot, out _, out var slot) is { } refused)
        {
            return refused;
        }
        if (!slot.IsOpen)
        {
            return Reply.Fail(JewelErrors.Locked);
        }
        if (slot.Shape == 0)
        {
            return Reply.Fail(JewelErrors.NotShaped);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (
            JewelCatalog.Of(context.Tables)[args.JewelId] is not { } kind
            || kind.Career != slot.Career
            || kind.Shape != slot.Shape
            || items[kind.Id] is not { } item
        )
        {
            return Reply.Fail(JewelErrors.DoesNotFit);
        }
        // The old jewel comes back first, so wearing the same kind again costs nothing.
        var old = slot.Jewel != 0 ? items[(int)slot.Jewel] : null;
        long? oldTotal = old is null ? null : PlayerItems.Set(context, old, PlayerItems.Amount(context, old.Id) + 1);
        var owned = PlayerItems.Amount(context, item.Id);
        if (owned < 1)
        {
            return Reply.Fail(JewelErrors.NotOwned);
        }
        var total = PlayerItems.Set(context, item, owned - 1);
        HeroJewels.Save(context, args.HeroId, slot with { Jewel = kind.Id });
        if (old is not null && old.Id == item.Id)
        {
            oldTotal = total;
        }
        return Reply.Of(new WearJewelReply(total, oldTotal));
    }
}

/// <summary>Takes the worn jewel off into the bag. Answers [its total].</summary>
[Request("Hero", "UnWearJewel")]
sealed class UnWearJewelHandler : JewelSlotHandler<JewelSlotArgs>
{
    protected override Reply Handle(RequestContext context, JewelSlotArgs args)
    {
        if (FindSlot(context, args.HeroId, args.Slot, out _, out var slot) is { } refused)
        {
            return refused;
        }
        if (slot.Jewel == 0 || ItemCatalog.Of(context.Tables)[(int)slot.Jewel] is not { } item)
        {
            return Reply.Fail(JewelErrors.Empty);
        }
        HeroJewels.Save(context, args.HeroId, slot with { Jewel = 0 });
        return Reply.Of(new UnWearJewelReply(PlayerItems.Set(context, item, PlayerItems.Amount(context, item.Id) + 1)));
    }
}

/// <summary>Fuses jewels of one kind into one of the next grade for gold. Answers [kind left, next kind, gold].</summary>
[Request("Hero", "FuseJewel")]
sealed class FuseJewelHandler : Handler<FuseJewelArgs>
{
    protected override Reply Handle(RequestContext context, FuseJewelArgs args)
    {
        var items = ItemCatalog.Of(context.Tables);
        if (
            JewelCatalog.Of(context.Tables)[args.JewelId] is not { TargetId: not 0 } kind
            || items[kind.Id] is not { } item
            || items[kind.TargetId] is not { } target
        )
        {
            return Reply.Fail(JewelErrors.CannotFuse);
        }
        if (items.OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var owned = PlayerItems.Amount(context, item.Id);
        if (owned < Math.Max(1, kind.NeedMat))
        {
            return Reply.Fail(JewelErrors.CannotFuse);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < kind.NeedGold)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        return Reply.Of(
            new FuseJewelReply(
                PlayerItems.Set(context, item, owned - Math.Max(1, kind.NeedMat)),
                PlayerItems.Set(context, target, PlayerItems.Amount(context, target.Id) + 1),
                PlayerItems.Set(context, gold, coins - kind.NeedGold)
            )
        );
    }
}
