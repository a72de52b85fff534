using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// A reward item that grants a hero: the first copy of a hero not yet owned joins the player, every other copy comes
/// as the hero's soul stones.
/// </summary>
public sealed class HeroReward
{
    HeroReward(CatalogItem item, CatalogHero hero, CatalogItem stone, int convert)
    {
        Item = item;
        Hero = hero;
        Stone = stone;
        Convert = convert;
    }

    public CatalogItem Item { get; }

    public CatalogHero Hero { get; }

    public CatalogItem Stone { get; }

    /// <summary>Soul stones a copy is worth.</summary>
    public int Convert { get; }

    /// <summary>The grant a reward item stands for; null, with the refusal, when it names no collectible hero.</summary>
    public static HeroReward? Of(RequestContext context, CatalogItem item, out GameError? error)
    {
        var heroes = HeroCatalog.Of(context.Tables);
        error = null;
        if (
            heroes[(int)item.ItemParam] is { SoulStoneId: { } stoneId } hero
            && ItemCatalog.Of(context.Tables)[stoneId] is { } stone
            && heroes.Rank(Math.Max(1, hero.InitRank)) is { } rank
        )
        {
            return new HeroReward(item, hero, stone, rank.SoulStoneConvert);
        }
        error = HeroRewardErrors.UncollectibleHero;
        return null;
    }

    /// <summary>
    /// Grants the copies and answers the totals row [item, copies, soul-stone total], the form in which the client
    /// adds the hero and turns the other copies into soul stones.
    /// </summary>
    public JsonArray Grant(RequestContext context, long copies)
    {
        var stones = PlayerItems.Amount(context, Stone.Id);
        var extra = copies;
        if (copies > 0 && PlayerHeroes.Find(context, Hero.Id) is null)
        {
            PlayerHeroes.Gain(context, Hero);
            extra--;
        }
        var total = PlayerItems.Set(context, Stone, stones + extra * Convert);
        return WireShape.Array(new HeroTotalLine(Item.Id, copies, total));
    }
}

/// <summary>A hero reward's line of the totals: the reward item, the copies given, and the hero's soul stones now.</summary>
public sealed record HeroTotalLine(int Item, long Copies, long SoulStones);
