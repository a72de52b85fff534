/*
 * Moves a hero's soul badge up by one level, with unlocking and raising sharing the same path. It
 * looks up the cost of the next level, checks gold and then every item, and remembers what each
 * item will have left. Writes begin only once the whole cost is known to be covered, with the
 * badge first, then the items, then the gold.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment;

/// <summary>
/// Unlocks an owned hero's soul badge or raises it one level for the level's gold and items. Answers [level, gold
/// total, [[item, total] of each item spent]].
/// </summary>
[Request("Hero", "UpgradeSoulBadge")]
sealed class UpgradeSoulBadgeHandler : Handler<HeroArgs>
{
    protected override Reply Handle(RequestContext context, HeroArgs args)
    {
        var badges = SoulBadgeCatalog.Of(context.Tables);
        // A hero that exists but has no badge type gets the same answer as an unknown one.
        if (HeroCatalog.Of(context.Tables)[args.HeroId] is not { } data || badges.BadgeType(data.Id) is not { } type)
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        if (PlayerHeroes.Find(context, data.Id) is not { } hero)
        {
            return Reply.Fail(HeroErrors.NotOwned);
        }
        // Costs are keyed by the level being reached, so a badge at 2 pays the cost of level 3.
        var next = (int)hero.SoulBadge + 1;
        if (next > badges.MaxLevel(type) || badges.Cost(next) is not { } cost)
        {
            return Reply.Fail(HeroErrors.AtMaximum);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (items.OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < cost.Gold)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        // Holds the remaining totals until all items pass; paying inside the loop would lose the
        // earlier items when a later one is missing.
        var spent = new List<(CatalogItem Item, long Left)>();
        foreach (var (itemId, amount) in cost.Items)
        {
            if (items[itemId] is not { } item)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            var owned = PlayerItems.Amount(context, itemId);
            if (owned < amount)
            {
                return Reply.Fail(EquipmentErrors.MaterialsMissing);
            }
            spent.Add((item, owned - amount));
        }
        PlayerHeroes.SetSoulBadge(context, data.Id, next);
        var rows = new JsonArray();
        foreach (var (item, left) in spent)
        {
            rows.Add(WireShape.Array(new TotalLine(item.Id, PlayerItems.Set(context, item, left))));
        }
        return Reply.Of(new UpgradeSoulBadgeReply(next, PlayerItems.Set(context, gold, coins - cost.Gold), rows));
    }
}

/// <summary>The badge's new level, the gold total and [[item id, total]] of the materials.</summary>
sealed record UpgradeSoulBadgeReply(long Level, long Gold, JsonArray Materials);
