/*
 * Trades gems for talent locks in one request. Both currencies are looked up by item type, then
 * the amount and the price are checked, and only after that are the two new totals written and
 * returned.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record BuyLockArgs(int Amount);

/// <summary>Buys talent locks at the lock price in gems. Answers [talent locks, gems].</summary>
[Request("Artifact", "BuyLock")]
sealed class BuyLockHandler : Handler<BuyLockArgs>
{
    protected override Reply Handle(RequestContext context, BuyLockArgs args)
    {
        if (
            ArtifactChecks.Currency(context, ServerItemType.Gem) is not { } gem
            || ArtifactChecks.Currency(context, ServerItemType.TalentLock) is not { } lockItem
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var locks = PlayerItems.Amount(context, lockItem.Id);
        // Reaching the maximum exactly is allowed: with 95 held and a maximum of 100, buying 5
        // passes and 6 is refused.
        if (args.Amount < 1 || locks + args.Amount > lockItem.MaxAmount)
        {
            return Reply.Fail(ArtifactErrors.BadAmount);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        // Widening before multiplying keeps a large amount from overflowing int and yielding a
        // negative price.
        var price = (long)args.Amount * ArtifactCatalog.Of(context.Tables).LockPrice;
        if (gems < price)
        {
            return Reply.Fail(ArtifactErrors.NotEnoughGems);
        }
        return Reply.Of(
            new BuyLockReply(
                PlayerItems.Set(context, lockItem, locks + args.Amount),
                PlayerItems.Set(context, gem, gems - price)
            )
        );
    }
}

/// <summary>The talent locks' total and the gems left.</summary>
sealed record BuyLockReply(long Locks, long GemsLeft);
