using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Heroes;

/// <param name="Count">The steps the client folded into this request while the button was held.</param>
sealed record UpgradeTalentArgs(int HeroId, int Slot, int Count);

/// <summary>
/// Raises one talent of an owned hero by the folded steps, each paid in the hero's soul stones, all or none.
/// Answers [the talent's level, the soul-stone total].
/// </summary>
[Request("Hero", "UpgradeTalent")]
sealed class UpgradeTalentHandler : Handler<UpgradeTalentArgs>
{
    protected override Reply Handle(RequestContext context, UpgradeTalentArgs args)
    {
        if (HeroCatalog.Of(context.Tables)[args.HeroId] is not { SoulStoneId: { } stoneId } data)
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        if (PlayerHeroes.Find(context, data.Id) is not { } hero)
        {
            return Reply.Fail(HeroErrors.NotOwned);
        }
        var talents = TalentCatalog.Of(context.Tables);
        if (!talents.HasTalent(data.Id, args.Slot))
        {
            return Reply.Fail(TalentErrors.NoSuchTalent);
        }
        var (requirement, cap) = talents.Rank((int)hero.Rank);
        var levels = HeroTalents.Levels(hero);
        // A count past the cap is refused before anything is summed, so no count is too large to add.
        if (args.Count < 1 || args.Count > cap - levels[args.Slot])
        {
            return args.Count < 1
                ? Reply.Fail(GameErrors.BadArguments("the count must be at least 1"))
                : Reply.Fail(TalentErrors.TalentAtCap);
        }
        if (ItemCatalog.Of(context.Tables)[stoneId] is not { } stone)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var owned = PlayerItems.Amount(context, stoneId);
        long cost = 0;
        for (var i = 0; i < args.Count; i++)
        {
            // Each step is tested as the client tests it: the rank's share first, then the price.
            if (talents.Spent(levels) >= requirement)
            {
                return Reply.Fail(TalentErrors.RankFull);
            }
            if (talents.UpgradeCost(levels[args.Slot]) is not { } step)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            cost += step;
            if (cost > owned)
            {
                return Reply.Fail(TalentErrors.NoSoulStones);
            }
            levels[args.Slot]++;
        }
        HeroTalents.Set(context, data.Id, levels);
        TaskTally.Add(context, TaskTally.UpgradeTalent, args.Count);
        return Reply.Of(new UpgradeTalentReply(levels[args.Slot], PlayerItems.Set(context, stone, owned - cost)));
    }
}

/// <summary>The talent's level and the soul-stone total.</summary>
sealed record UpgradeTalentReply(long Level, long SoulStones);
