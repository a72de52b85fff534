using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// Gives back the soul stones in an owned hero's talents for gems: every talent is unlearned and the rank goes back
/// to the hero's first. Answers [the gem total, the soul-stone total].
/// </summary>
[Request("Hero", "ResetTalent")]
sealed class ResetTalentHandler : Handler<HeroArgs>
{
    const string GemCostKey = "Hero.ResetTalentGemCost";

    protected override Reply Handle(RequestContext context, HeroArgs args)
    {
        if (HeroCatalog.Of(context.Tables)[args.HeroId] is not { SoulStoneId: { } stoneId } data)
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        if (PlayerHeroes.Find(context, data.Id) is not { } hero)
        {
            return Reply.Fail(HeroErrors.NotOwned);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (
            context.Tables.MiscInt(GemCostKey) is not { } price
            || items.OfType(ServerItemType.Gem) is not { } gem
            || items[stoneId] is not { } stone
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var levels = HeroTalents.Levels(hero);
        var spent = TalentCatalog.Of(context.Tables).Spent(levels);
        if (spent == 0)
        {
            return Reply.Fail(TalentErrors.NothingToReset);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < price)
        {
            return Reply.Fail(TalentErrors.NotEnoughGems);
        }
        HeroTalents.Set(context, data.Id, new int[levels.Length]);
        PlayerHeroes.SetRank(context, data.Id, Math.Max(1, data.InitRank));
        var stones = PlayerItems.Set(context, stone, PlayerItems.Amount(context, stoneId) + spent);
        return Reply.Of(new ResetTalentReply(PlayerItems.Set(context, gem, gems - price), stones));
    }
}

/// <summary>The gem total and the soul-stone total.</summary>
sealed record ResetTalentReply(long Gems, long SoulStones);
