using Corvane.LocalServer.Equipment;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// Raises an owned hero's rating for gold once every rune stone of the rating is worn, spending the worn set. Answers [rating, gold total,
/// returned item (0 for none)].
/// </summary>
[Request("Hero", "UpgradeRating")]
sealed class UpgradeRatingHandler : Handler<HeroArgs>
{
    protected override Reply Handle(RequestContext context, HeroArgs args)
    {
        var catalog = HeroCatalog.Of(context.Tables);
        if (PlayerHeroes.FindOwned(context, args.HeroId, out var data, out var hero) is { } refused)
        {
            return Reply.Fail(refused);
        }
        if (hero.Rating >= catalog.MaxRating(data))
        {
            return Reply.Fail(HeroErrors.AtMaximum);
        }
        var suit = RuneStoneCatalog.Of(context.Tables).Suit(data.SuitId, (int)hero.Rating);
        if (hero.WornStones(suit.Count).Any(e => e is null))
        {
            return Reply.Fail(HeroErrors.RuneStonesMissing);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var price = catalog.RatingGold((int)hero.Rating);
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < price)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        var next = (int)hero.Rating + 1;
        PlayerHeroes.SetRating(context, data.Id, next);
        TaskTally.Add(context, TaskTally.UpgradeHeroRating, 1);
        return Reply.Of(new UpgradeRatingReply(next, PlayerItems.Set(context, gold, coins - price), 0, null));
    }
}

/// <summary>The new rating, the gold total, a returned item (0 for none) and, with one, the amount returned.</summary>
sealed record UpgradeRatingReply(long Rating, long Gold, long ReturnedItem, long? ReturnedAmount);
