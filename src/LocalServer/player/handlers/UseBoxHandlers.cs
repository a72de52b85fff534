using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record UseBoxArgs(int ItemId, int Amount);

sealed record UseOneArgs(int ItemId);

/// <summary>Opens owned boxes into their contents (<see cref="Grants"/>). Answers [gains or null, totals, boxes
/// left].</summary>
static class Boxes
{
    public static Reply Open(RequestContext context, int boxId, int amount, ServerItemType type)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog[boxId] is not { } box)
        {
            return Reply.Fail(PlayerErrors.UnknownItem);
        }
        if (!box.Is(type))
        {
            return Reply.Fail(PlayerErrors.WrongUse);
        }
        if (amount < 1)
        {
            return Reply.Fail(GameErrors.BadArguments("the amount must be at least 1"));
        }
        var owned = PlayerItems.Amount(context, box.Id);
        if (amount > owned)
        {
            return Reply.Fail(PlayerErrors.NotEnoughItems);
        }
        // One line per item, in the order the box lists them.
        var grants = new Grants();
        foreach (var (itemId, each) in BoxContents.Of(context.Tables)[box.Id])
        {
            if (catalog[itemId] is not { } item)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            if (grants.Add(context, item, each * amount) is { } refusal)
            {
                return Reply.Fail(refusal);
            }
        }
        var left = PlayerItems.Set(context, box, owned - amount);
        var (gains, totals) = grants.Give(context, static (item, amount) => new UseBoxReply.Gain(item, amount));
        JsonArray? lines = grants.Count > 0 ? gains : null;
        return Reply.Of(new UseBoxReply(lines, totals, left));
    }
}

[Request("Bag", "UseRewardBox")]
sealed class UseRewardBoxHandler : Handler<UseBoxArgs>
{
    protected override Reply Handle(RequestContext context, UseBoxArgs args) =>
        Boxes.Open(context, args.ItemId, args.Amount, ServerItemType.RewardBox);
}

[Request("Bag", "UseBigRewardBox")]
sealed class UseBigRewardBoxHandler : Handler<UseBoxArgs>
{
    protected override Reply Handle(RequestContext context, UseBoxArgs args) =>
        Boxes.Open(context, args.ItemId, args.Amount, ServerItemType.BigRewardBox);
}

/// <summary>Gift boxes open one at a time.</summary>
[Request("Bag", "UseGiftBox")]
sealed class UseGiftBoxHandler : Handler<UseOneArgs>
{
    protected override Reply Handle(RequestContext context, UseOneArgs args) =>
        Boxes.Open(context, args.ItemId, 1, ServerItemType.GiftBox);
}

/// <summary>[[item id, amount]] of what the boxes gave (null for nothing), [[item id, total]], and the boxes left.</summary>
sealed record UseBoxReply(JsonArray? Gains, JsonArray Totals, long BoxesLeft)
{
    /// <summary>A line of the gains.</summary>
    public sealed record Gain(int Item, long Amount);
}
