using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

sealed record UseSkillPotionArgs(int ItemId);

/// <summary>Drinks one skill potion, refilling skill points up to their maximum. Answers [skill points, restore
/// start, potions left].</summary>
[Request("Bag", "UseSkillPotion")]
sealed class UseSkillPotionHandler : Handler<UseSkillPotionArgs>
{
    protected override Reply Handle(RequestContext context, UseSkillPotionArgs args)
    {
        if (
            OwnedPotion.Find(
                context,
                args.ItemId,
                ServerItemType.SkillPotion,
                SkillErrors.NotAPotion,
                out var potion,
                out var owned
            ) is
            { } refused
        )
        {
            return Reply.Fail(refused);
        }
        if (PlayerSkillPoints.Get(context) is not { } points)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (points.Now(context.Now) >= points.Max)
        {
            return Reply.Fail(SkillErrors.PointsFull);
        }
        var after = points.Change((int)potion.ItemParam, context.Now)!.Value;
        PlayerSkillPoints.Set(context, after);
        return Reply.Ok(after.Value, after.RestoreStart, PlayerItems.Set(context, potion, owned - 1));
    }
}
