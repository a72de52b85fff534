using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>
/// The VIP level follows the gems bought with money: a level's "PaidGem" is the total at which it is complete, and
/// the last level has none.
/// </summary>
public sealed class VipProgress
{
    [GameTable("VIP")]
    sealed record Row(long VipLevel, long PaidGem);

    readonly List<Row> _levels;

    // Tables without VIP levels keep every player at level 0.
    VipProgress(GameTables tables) =>
        _levels = [.. tables.Rows<Row>().OrderBy(r => r.VipLevel)];

    public static VipProgress Of(GameTables tables) => tables.View(t => new VipProgress(t));

    /// <summary>The level reached with a total of paid gems.</summary>
    public long LevelOf(long paidGems)
    {
        foreach (var row in _levels)
        {
            if (row.PaidGem == 0 || paidGems < row.PaidGem)
            {
                return row.VipLevel;
            }
        }
        return _levels.Count == 0 ? 0 : _levels[^1].VipLevel;
    }

    /// <summary>
    /// The gems an order counts towards VIP: its main gems, or for an order whose main item is not gems, its
    /// bonus gems; gems given on top of bought ones do not count.
    /// </summary>
    public static long PaidGems(RequestContext context, Product product)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog[product.Item]?.Is(ServerItemType.Gem) == true)
        {
            return product.Amount;
        }
        return product.ExItem is { } ex && catalog[ex]?.Is(ServerItemType.Gem) == true ? product.ExAmount : 0;
    }

    /// <summary>Adds paid gems to the player's total and raises the level with it.</summary>
    public static void Add(RequestContext context, long gems)
    {
        if (gems <= 0)
        {
            return;
        }
        var total = Profiles.Get(context).VipPaidGem + gems;
        var level = Of(context.Tables).LevelOf(total);
        context.Db.Execute(
            "UPDATE player_profile SET vip_paid_gem = @total, vip_level = MAX(vip_level, @level) WHERE player_id = @player",
            new
            {
                total,
                level,
                player = context.PlayerId,
            }
        );
    }
}
