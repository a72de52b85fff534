using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Heroes;

sealed record UseExpPotionArgs(int ItemId, int HeroId, int Amount);

/// <summary>
/// Feeds experience potions to an owned hero, no more than it needs to fill its highest level, which is the player's
/// level but never below 10. Answers [experience, potion total, level].
/// </summary>
[Request("Bag", "UseExpPotion")]
sealed class UseExpPotionHandler : Handler<UseExpPotionArgs>
{
    const int MinHeroLevelCap = 10;

    protected override Reply Handle(RequestContext context, UseExpPotionArgs args)
    {
        var catalog = HeroCatalog.Of(context.Tables);
        if (
            catalog.PotionExp(args.ItemId) is not { } each
            || ItemCatalog.Of(context.Tables)[args.ItemId] is not { } potion
        )
        {
            return Reply.Fail(PlayerErrors.UnknownItem);
        }
        if (args.Amount < 1)
        {
            return Reply.Fail(GameErrors.BadArguments("the amount must be at least 1"));
        }
        var owned = PlayerItems.Amount(context, potion.Id);
        if (args.Amount > owned)
        {
            return Reply.Fail(PlayerErrors.NotEnoughItems);
        }
        if (catalog[args.HeroId] is null || PlayerHeroes.Find(context, args.HeroId) is not { } hero)
        {
            return Reply.Fail(HeroErrors.NotOwned);
        }
        var cap = (int)Math.Max(Profiles.Get(context).Level, MinHeroLevelCap);
        var full = catalog.LevelEnd(cap);
        if (hero.Level >= cap && hero.Exp >= full)
        {
            return Reply.Fail(HeroErrors.AtMaximum);
        }
        // As the client does: no more potions than fill the highest level, in single precision.
        var needed = (int)MathF.Ceiling((full - hero.Exp) / each);
        var used = Math.Min(needed, args.Amount);
        var exp = (int)Math.Min(hero.Exp + (long)(int)(each * used), full);
        var level = (int)hero.Level;
        while (level < cap && exp >= catalog.LevelEnd(level))
        {
            level++;
        }
        PlayerHeroes.SetLevel(context, args.HeroId, level, exp);
        TaskTally.Add(context, TaskTally.UpgradeHero, level - hero.Level);
        return Reply.Of(new UseExpPotionReply(exp, PlayerItems.Set(context, potion, owned - used), level));
    }
}

/// <summary>The hero's experience, the tonics left and the hero's level.</summary>
sealed record UseExpPotionReply(long Exp, long PotionsLeft, long Level);
