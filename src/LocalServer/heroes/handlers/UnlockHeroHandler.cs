/*
 * Trades soul stones and gold for a hero the player does not own yet. Every check runs before the
 * first write, so a refusal leaves the hero list and the bag as they were. After the checks the
 * hero is added, then both payments are stored and their results form the answer.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// Shared by the unlock, rank and rating requests, so a change here alters all three.
/// </summary>
sealed record HeroArgs(int HeroId);

/// <summary>Calls a hero with its soul stones and gold. Answers [soul-stone total, gold total].</summary>
[Request("Hero", "UnlockHero")]
sealed class UnlockHeroHandler : Handler<HeroArgs>
{
    protected override Reply Handle(RequestContext context, HeroArgs args)
    {
        var items = ItemCatalog.Of(context.Tables);
        // A hero without a soul stone, or whose stone is missing from the item table, counts as
        // unknown because it could not be paid for.
        if (
            HeroCatalog.Of(context.Tables)[args.HeroId] is not { SoulStoneId: { } stoneId } hero
            || items[stoneId] is not { } stone
        )
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        if (PlayerHeroes.Find(context, hero.Id) is not null)
        {
            return Reply.Fail(HeroErrors.AlreadyOwned);
        }
        // The price comes from the row of the rank the hero starts at, so heroes with different
        // starting ranks can cost different amounts.
        if (
            HeroCatalog.Of(context.Tables).Rank(hero.InitRank) is not { } rank
            || items.OfType(ServerItemType.Gold) is not { } gold
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var stones = PlayerItems.Amount(context, stone.Id);
        if (stones < rank.UnlockSoulStone)
        {
            return Reply.Fail(HeroErrors.NotEnoughSoulStones);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < rank.UnlockGold)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        PlayerHeroes.Gain(context, hero);
        // Set takes the new total, not the change: 30 stones at a price of 10 are stored as 20.
        return Reply.Of(
            new UnlockHeroReply(
                PlayerItems.Set(context, stone, stones - rank.UnlockSoulStone),
                PlayerItems.Set(context, gold, coins - rank.UnlockGold)
            )
        );
    }
}

/// <summary>The soul stones and the gold left.</summary>
sealed record UnlockHeroReply(long SoulStones, long Gold);
