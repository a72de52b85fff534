using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record UsePotionArgs(int ItemId);

/// <summary>Drinks one potion into a value that restores over time, such as stamina or skill points. Answers
/// [value, restore start, potions left].</summary>
abstract class RestoringPotionHandler : Handler<UsePotionArgs>
{
    protected abstract ServerItemType PotionType { get; }

    /// <summary>The refusal for an item of another kind.</summary>
    protected abstract GameError NotAPotion { get; }

    /// <summary>The refusal for a value that takes no more now.</summary>
    protected abstract GameError Full { get; }

    /// <summary>The player's value now, or null when the tables lack what it needs.</summary>
    protected abstract RestoringValue? Get(RequestContext context);

    protected abstract bool IsFull(RequestContext context, RestoringValue value);

    protected abstract void Set(RequestContext context, RestoringValue value);

    protected sealed override Reply Handle(RequestContext context, UsePotionArgs args)
    {
        if (
            OwnedPotion.Find(context, args.ItemId, PotionType, NotAPotion, out var potion, out var owned) is { } refused
        )
        {
            return Reply.Fail(refused);
        }
        if (Get(context) is not { } value)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (IsFull(context, value))
        {
            return Reply.Fail(Full);
        }
        if (value.Change((int)potion.ItemParam, context.Now) is not { } after)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        Set(context, after);
        return Reply.Of(
            new RestoringPotionReply(after.Value, after.RestoreStart, PlayerItems.Set(context, potion, owned - 1))
        );
    }
}

/// <summary>The refilled value, when it last restored, and the potions left.</summary>
sealed record RestoringPotionReply(long Value, long RestoreStart, long PotionsLeft);
