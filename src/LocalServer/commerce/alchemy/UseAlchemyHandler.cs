using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Commerce.Alchemy;

sealed record UseAlchemyArgs(long Count);

/// <summary>Today's uses, the gem and gold totals, and one [gems, gold, critical factor] row per use.</summary>
sealed record UseAlchemyReply(long UsedToday, long Gems, long Gold, JsonArray Uses)
{
    /// <summary>One use: the gems it cost, the gold it gave, and its critical factor (1 for a plain one).</summary>
    public sealed record Use(long GemCost, long Gold, int Critical);
}

/// <summary>
/// Turns gems into gold, several uses at once, within the day's uses of the VIP level: each use is priced by its
/// number today, and the server draws its critical factor.
/// </summary>
[Request("Alchemy", "UseAlchemy")]
sealed class UseAlchemyHandler : Handler<UseAlchemyArgs>
{
    const string UsedKey = "UseAlchemy";

    protected override Reply Handle(RequestContext context, UseAlchemyArgs args)
    {
        var rules = AlchemyRules.Of(context.Tables);
        var catalog = ItemCatalog.Of(context.Tables);
        if (
            !rules.IsOpen
            || catalog.OfType(ServerItemType.Gem) is not { } gem
            || catalog.OfType(ServerItemType.Gold) is not { } gold
        )
        {
            return Reply.Fail(AlchemyErrors.NotOpen);
        }
        var profile = Profiles.Get(context);
        var today = context.Today();
        var used = today.Counter(UsedKey);
        var left = rules.UseLimit(profile.VipLevel) - used;
        if (left <= 0)
        {
            return Reply.Fail(AlchemyErrors.NoUsesLeft);
        }
        if (args.Count < 1 || args.Count > left)
        {
            return Reply.Fail(AlchemyErrors.BadCount);
        }
        long price = 0;
        for (var k = used + 1; k <= used + args.Count; k++)
        {
            price += rules.GemCost(k);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < price)
        {
            return Reply.Fail(PlayerErrors.NotEnoughGems);
        }
        var uses = new JsonArray();
        long gained = 0;
        for (var k = used + 1; k <= used + args.Count; k++)
        {
            var critical = AlchemyRules.Critical(context.Random.Next(100));
            var coins = rules.Gold(k, profile.Level) * critical;
            gained += coins;
            uses.Add(WireShape.Array(new UseAlchemyReply.Use(rules.GemCost(k), coins, critical)));
        }
        today.Set(UsedKey, used + args.Count);
        TaskTally.Add(context, TaskTally.UseAlchemy, args.Count);
        return Reply.Of(
            new UseAlchemyReply(
                used + args.Count,
                PlayerItems.Set(context, gem, gems - price),
                PlayerItems.Set(context, gold, PlayerItems.Amount(context, gold.Id) + gained),
                uses
            )
        );
    }
}
