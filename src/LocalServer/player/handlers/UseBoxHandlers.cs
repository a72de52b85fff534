using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record UseBoxArgs(int ItemId, int Amount);

sealed record UseOneArgs(int ItemId);

/// <summary>Opens owned boxes into their contents. Answers [gains [[ID, amount], ...] or null, totals [[ID, total],
/// ...], boxes left]; gains past an item's maximum are lost, as every grant is clamped. A hero in a box comes as one
/// gains line a copy, so that the client shows the copies past the first, or all of a hero already owned, as soul
/// stones.</summary>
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
        var gains = new List<(CatalogItem Item, long Amount)>();
        var heroes = new Dictionary<int, HeroReward>();
        foreach (var (itemId, each) in BoxContents.Of(context.Tables)[box.Id])
        {
            if (catalog[itemId] is not { } item)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            if (item.Is(ServerItemType.RewardHero) && !heroes.ContainsKey(item.Id))
            {
                if (HeroReward.Of(context, item, out var refusal) is not { } reward)
                {
                    return Reply.Fail(refusal!);
                }
                heroes[item.Id] = reward;
            }
            var at = gains.FindIndex(g => g.Item.Id == itemId);
            if (at < 0)
            {
                gains.Add((item, each * amount));
            }
            else
            {
                gains[at] = (item, gains[at].Amount + each * amount);
            }
        }
        var left = PlayerItems.Set(context, box, owned - amount);
        var totals = new JsonArray();
        JsonArray? lines = gains.Count > 0 ? [] : null;
        foreach (var (item, gained) in gains)
        {
            if (heroes.GetValueOrDefault(item.Id) is { } reward)
            {
                for (var i = 0; i < gained; i++)
                {
                    lines!.Add(new JsonArray(item.Id, 1));
                }
                totals.Add(reward.Grant(context, gained));
                continue;
            }
            var total = PlayerItems.Set(context, item, PlayerItems.Amount(context, item.Id) + gained);
            lines!.Add(new JsonArray(item.Id, gained));
            totals.Add(new JsonArray(item.Id, total));
        }
        return Reply.Ok(lines, totals, left);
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
