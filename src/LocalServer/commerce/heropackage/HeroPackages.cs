using Corvane.LocalServer.Commerce.Business;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.HeroPackage;

/// <summary>One row of "LimitHeroPackage": the hero it belongs to, how long it runs, its price and lines.</summary>
public sealed record HeroPackageRow(int HeroId, long Duration, int Price, IReadOnlyList<int[]> Items);

/// <summary>
/// The limited-hero packages: a hero with a row, gained in play, starts its package's offer at once, as the client
/// does on its side. A package is sold through an order of the order table of the gift-package kind and its price
/// that no business package sells; that order delivers the package's lines, collected by "LimitHeroPackage"/"Buy".
/// </summary>
public sealed class HeroPackages
{
    public const int GiftPackageType = 5;

    [GameTable("LimitHeroPackage")]
    sealed record Row(
        long ID,
        long Duration,
        long Price,
        long? ItemID_01,
        long? ItemAmount_01,
        long? ItemID_02,
        long? ItemAmount_02,
        long? ItemID_03,
        long? ItemAmount_03,
        long? ItemID_04,
        long? ItemAmount_04,
        long? ItemID_05,
        long? ItemAmount_05,
        long? ItemID_06,
        long? ItemAmount_06
    );

    readonly Dictionary<int, HeroPackageRow> _rows = [];

    HeroPackages(GameTables tables)
    {
        foreach (var r in tables.Rows<Row>())
        {
            (long? Item, long? Amount)[] cells =
            [
                (r.ItemID_01, r.ItemAmount_01),
                (r.ItemID_02, r.ItemAmount_02),
                (r.ItemID_03, r.ItemAmount_03),
                (r.ItemID_04, r.ItemAmount_04),
                (r.ItemID_05, r.ItemAmount_05),
                (r.ItemID_06, r.ItemAmount_06),
            ];
            int[][] items =
            [
                .. cells
                    .Where(c => c.Item is not null && c.Amount is > 0)
                    .Select(c => new[] { (int)c.Item!, (int)c.Amount! }),
            ];
            // The first row of a hero wins, as on the client.
            _rows.TryAdd((int)r.ID, new HeroPackageRow((int)r.ID, r.Duration, (int)r.Price, items));
        }
    }

    public static HeroPackages Of(GameTables tables) => tables.View(t => new HeroPackages(t));

    public HeroPackageRow? this[int heroId] => _rows.GetValueOrDefault(heroId);

    /// <summary>Whether an order of the product is a limited-hero package's, which only this feature opens.</summary>
    public static bool IsPackageOrder(GameTables tables, Product product) =>
        product.OrderType == GiftPackageType && BusinessTables.Of(tables).ByOrder(product.Id) is null;

    /// <summary>The order that sells a package of that price: the first of the kind, in table order.</summary>
    public static Product? OrderFor(GameTables tables, HeroPackageRow row)
    {
        var products = Products.Of(tables);
        return tables
            .Rows<IapRow>()
            .Select(r => products[(int)r.ID])
            .FirstOrDefault(p => p is not null && p.Price == row.Price && IsPackageOrder(tables, p));
    }

    [GameTable("IAP")]
    sealed record IapRow(long ID);

    public sealed class Offer
    {
        public long HeroId { get; init; }
        public long StartTime { get; init; }
        public string? OrderId { get; init; }
        public bool Bought { get; init; }
    }

    const string Columns = "hero_id AS HeroId, start_time AS StartTime, order_id AS OrderId, bought AS Bought";

    public static IReadOnlyList<Offer> All(RequestContext context) =>
        [
            .. context.Db.Query<Offer>(
                $"SELECT {Columns} FROM limit_hero_package WHERE player_id = @player ORDER BY start_time, hero_id",
                new { player = context.PlayerId }
            ),
        ];

    public static Offer? Find(RequestContext context, int heroId) =>
        context.Db.QuerySingleOrDefault<Offer>(
            $"SELECT {Columns} FROM limit_hero_package WHERE player_id = @player AND hero_id = @heroId",
            new { player = context.PlayerId, heroId }
        );

    public static bool Running(RequestContext context, Offer offer, HeroPackageRow row) =>
        !offer.Bought && offer.StartTime + row.Duration > context.Now;
}

/// <summary>A hero with a package, gained in play, starts the package's offer now.</summary>
sealed class HeroPackageStart : IHeroGained
{
    public void Gained(RequestContext context, CatalogHero hero)
    {
        if (HeroPackages.Of(context.Tables)[hero.Id] is null)
        {
            return;
        }
        context.Db.Execute(
            "INSERT OR IGNORE INTO limit_hero_package (player_id, hero_id, start_time) VALUES (@player, @hero, @now)",
            new
            {
                player = context.PlayerId,
                hero = hero.Id,
                now = context.Now,
            }
        );
    }
}

/// <summary>
/// An order of a limited-hero package delivers the package's lines, and its delivery marks the package bought. The
/// purchase's own "Pay"/"GetReward" shows it too, so that an order paid while the game was closed reaches the bag the
/// client knows at its next arrival. Its orders cannot be opened through "Pay"/"RequestOrder".
/// </summary>
sealed class HeroPackageOrderContents : IOrderContents
{
    public OrderContents? Of(RequestContext context, Orders.Row order)
    {
        var hero = context.Db.QuerySingleOrDefault<long?>(
            "SELECT hero_id FROM limit_hero_package WHERE player_id = @PlayerId AND order_id = @Id",
            new { order.PlayerId, order.Id }
        );
        return hero is { } id && HeroPackages.Of(context.Tables)[(int)id] is { } row
            ? new OrderContents(row.Items, CollectedApart: false)
            : null;
    }

    public GameError? Refusal(RequestContext context, Product product) =>
        HeroPackages.IsPackageOrder(context.Tables, product) ? HeroPackageErrors.NoOrder : null;

    public void Delivered(RequestContext context, Orders.Row order) =>
        context.Db.Execute(
            "UPDATE limit_hero_package SET bought = 1 WHERE player_id = @PlayerId AND order_id = @Id",
            new { order.PlayerId, order.Id }
        );
}
