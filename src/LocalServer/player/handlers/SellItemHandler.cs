/*
 * Trades units of one owned item for gold. The checks run from the item to the amount, the stock
 * and the gold ceiling, and both totals are written only after the last of them.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record SellItemArgs(int ItemId, int Amount);

/// <summary>Sells owned units of a sellable item for its price in gold. Answers [gold total, item total].</summary>
[Request("Bag", "SellItem")]
sealed class SellItemHandler : Handler<SellItemArgs>
{
    protected override Reply Handle(RequestContext context, SellItemArgs args)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog[args.ItemId] is not { } item)
        {
            return Reply.Fail(PlayerErrors.UnknownItem);
        }
        if (!item.CanSell)
        {
            return Reply.Fail(PlayerErrors.CannotSell);
        }
        // Must come before the stock check: an amount of -5 would pass that comparison, and the
        // subtraction below would then add 5 items.
        if (args.Amount < 1)
        {
            return Reply.Fail(GameErrors.BadArguments("the amount must be at least 1"));
        }
        var owned = PlayerItems.Amount(context, item.Id);
        if (args.Amount > owned)
        {
            return Reply.Fail(PlayerErrors.NotEnoughItems);
        }
        if (catalog.OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        // The cast makes the multiplication 64-bit, so a price of 50,000 times 100,000 units gives
        // 5,000,000,000 instead of overflowing an int.
        var total = PlayerItems.Amount(context, gold.Id) + (long)item.SellingPrice * args.Amount;
        if (total > gold.MaxAmount)
        {
            return Reply.Fail(PlayerErrors.TooMuchGold);
        }
        var left = PlayerItems.Set(context, item, owned - args.Amount);
        return Reply.Of(new SellItemReply(PlayerItems.Set(context, gold, total), left));
    }
}

/// <summary>The gold total and the items left.</summary>
sealed record SellItemReply(long Gold, long Left);
