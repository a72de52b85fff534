using System.Globalization;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Gifts;

/// <summary>The player's purchases of gift packages and the limits a new one meets.</summary>
public static class GiftPurchases
{
    /// <summary>The key of a package's count among the day's or the week's values, as the client reads it.</summary>
    public static string PeriodKey(int packageId) => "Package_" + packageId.ToString(CultureInfo.InvariantCulture);

    public static long Bought(RequestContext context, GiftPackageDefinition package) =>
        package.Limit switch
        {
            GiftLimit.Daily => context.Today().Counter(PeriodKey(package.Id)),
            GiftLimit.Weekly => context.ThisWeek().Counter(PeriodKey(package.Id)),
            _ => context.Db.ExecuteScalar<long?>(
                "SELECT times FROM gift_package_bought WHERE player_id = @player AND package_id = @id",
                new { player = context.PlayerId, id = package.Id }
            ) ?? 0,
        };

    /// <summary>Counts one more purchase; answers the count now.</summary>
    public static long Count(RequestContext context, GiftPackageDefinition package)
    {
        var times = Bought(context, package) + 1;
        switch (package.Limit)
        {
            case GiftLimit.Daily:
                context.Today().Set(PeriodKey(package.Id), times);
                break;
            case GiftLimit.Weekly:
                context.ThisWeek().Set(PeriodKey(package.Id), times);
                break;
            default:
                context.Db.Execute(
                    """
                    INSERT INTO gift_package_bought (player_id, package_id, times) VALUES (@player, @id, @times)
                    ON CONFLICT (player_id, package_id) DO UPDATE SET times = excluded.times
                    """,
                    new
                    {
                        player = context.PlayerId,
                        id = package.Id,
                        times,
                    }
                );
                break;
        }
        return times;
    }

    /// <summary>Orders of the package paid or delivered and not yet counted: purchases already made.</summary>
    static long Pending(RequestContext context, GiftPackageDefinition package) =>
        context.Db.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM gift_package_order g JOIN store_order o ON o.id = g.order_id
            WHERE o.player_id = @player AND g.package_id = @id AND g.counted = 0 AND o.state IN (@paid, @delivered)
            """,
            new
            {
                player = context.PlayerId,
                id = package.Id,
                paid = (int)OrderState.Paid,
                delivered = (int)OrderState.Delivered,
            }
        );

    /// <summary>The first limit a purchase meets: the window, the count (with paid orders not yet counted), the VIP level.</summary>
    public static GameError? Limits(RequestContext context, GiftPackageDefinition package)
    {
        if (!package.IsStarted(context.Now))
        {
            return GiftErrors.NotStarted;
        }
        if (package.IsEnded(context.Now))
        {
            return GiftErrors.Ended;
        }
        if (package.TotalBuyTimes > 0 && Bought(context, package) + Pending(context, package) >= package.TotalBuyTimes)
        {
            return GiftErrors.SoldOut;
        }
        return Profiles.Get(context).VipLevel < package.NeedVip ? GiftErrors.NeedVip : null;
    }

    public static bool IsMoney(RequestContext context, GiftPackageDefinition package) =>
        ItemCatalog.Of(context.Tables)[package.CurrencyId] is { ItemType: MoneyType };

    public const int MoneyType = 10;

    /// <summary>The order row that prices a money package: the first of kind 6 with its price.</summary>
    public static Product? OrderOf(RequestContext context, GiftPackageDefinition package)
    {
        var products = Products.Of(context.Tables);
        return context
            .Tables.Rows<PriceRow>()
            .Where(r => r.OrderType == Products.GiftPackageType && r.Price == package.Price)
            .Select(r => products[(int)r.ID])
            .FirstOrDefault(p => p is not null);
    }

    [Host.GameTable("IAP")]
    sealed record PriceRow(long ID, long OrderType, long Price);
}
