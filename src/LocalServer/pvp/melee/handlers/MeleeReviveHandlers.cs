using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>
/// Revives all of today's dead heroes with one of the VIP level's free revives. A second tap finds none dead and
/// is refused. Answers <see cref="ReviveHerosFreeReply"/>.
/// </summary>
[Request("Melee", "ReviveHerosFree")]
sealed class ReviveHerosFreeHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        if (MeleeRules.DeadHeroes(context).Count == 0)
        {
            return Reply.Fail(MeleeErrors.NoDeadHeroes);
        }
        var used = MeleeRules.Today(context, MeleeRules.FreeReviveKey);
        if (used >= MeleeRules.FreeReviveLimit(context))
        {
            return Reply.Fail(MeleeErrors.NoFreeRevives);
        }
        MeleeRules.SetDeadHeroes(context, []);
        MeleeRules.SetToday(context, MeleeRules.FreeReviveKey, used + 1);
        return Reply.Of(new ReviveHerosFreeReply(used + 1));
    }
}

/// <summary>The free revives used today, this one counted.</summary>
sealed record ReviveHerosFreeReply(long FreeRevives);

/// <summary>
/// Revives all of today's dead heroes for gems, the price doubling every "Melee.ReviveGemCost_b" paid revives of
/// the day. A second tap finds none dead and is refused, so it is charged once. Answers
/// <see cref="ReviveHerosReply"/>.
/// </summary>
[Request("Melee", "ReviveHeros")]
sealed class ReviveHerosHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        if (MeleeRules.DeadHeroes(context).Count == 0)
        {
            return Reply.Fail(MeleeErrors.NoDeadHeroes);
        }
        var paid = MeleeRules.Today(context, MeleeRules.PayReviveKey);
        if (MeleeGems.Pay(context, MeleeRules.ReviveGemCost(context.Tables, paid)) is not { } gems)
        {
            return Reply.Fail(MeleeErrors.NotEnoughGems);
        }
        MeleeRules.SetDeadHeroes(context, []);
        MeleeRules.SetToday(context, MeleeRules.PayReviveKey, paid + 1);
        return Reply.Of(new ReviveHerosReply(paid + 1, gems));
    }
}

/// <summary>The paid revives of today, this one counted, and the gems left.</summary>
sealed record ReviveHerosReply(long PaidRevives, long Gems);

static class MeleeGems
{
    /// <summary>Takes the price and answers the gems left, or null (and takes nothing) when they fall short.</summary>
    public static long? Pay(RequestContext context, long price)
    {
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return null;
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        return gems < price ? null : PlayerItems.Set(context, gem, gems - price);
    }
}
