/*
 * Moves an owned hero up one rank for gold, with the soul stones already put into its talents as a
 * condition. The checks run from ownership through the maximum rank and talents to the gold, and
 * only then are the rank and the gold total written.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// Raises an owned hero's rank once its talents hold the soul stones its rank asks for. Answers [rank, gold total].
/// </summary>
[Request("Hero", "UpgradeRank")]
sealed class UpgradeRankHandler : Handler<HeroArgs>
{
    protected override Reply Handle(RequestContext context, HeroArgs args)
    {
        var catalog = HeroCatalog.Of(context.Tables);
        if (PlayerHeroes.FindOwned(context, args.HeroId, out var data, out var hero) is { } refused)
        {
            return Reply.Fail(refused);
        }
        if (hero.Rank >= catalog.MaxRank)
        {
            return Reply.Fail(HeroErrors.AtMaximum);
        }
        // The row of the current rank holds the price of leaving it: going from 2 to 3 reads row
        // 2.
        if (
            catalog.Rank((int)hero.Rank) is not { } rank
            || ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gold) is not { } gold
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        // Adds up the table's total for each talent's level, with 0 for a level it lacks. Totals
        // of 10, 10 and 20 give 40, which meets a requirement of 40. This is only a threshold; no
        // stones are taken here.
        var spent = hero.TalentLevels.Sum(l => catalog.TalentTotals.GetValueOrDefault(l));
        if (spent < rank.UpgradeSoulStone)
        {
            return Reply.Fail(HeroErrors.NotEnoughSoulStones);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < rank.UpgradeGold)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        var next = (int)hero.Rank + 1;
        PlayerHeroes.SetRank(context, data.Id, next);
        return Reply.Of(new UpgradeRankReply(next, PlayerItems.Set(context, gold, coins - rank.UpgradeGold)));
    }
}

/// <summary>The new rank and the gold total.</summary>
sealed record UpgradeRankReply(long Rank, long Gold);
