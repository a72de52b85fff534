/*
 * Supplies what RestoringPotionHandler needs for skill points: the item type, the two refusals,
 * and reading and storing through PlayerSkillPoints.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>Drinks one skill potion, refilling skill points up to their maximum.</summary>
[Request("Bag", "UseSkillPotion")]
sealed class UseSkillPotionHandler : RestoringPotionHandler
{
    protected override ServerItemType PotionType => ServerItemType.SkillPotion;

    protected override GameError NotAPotion => SkillErrors.NotAPotion;

    protected override GameError Full => SkillErrors.PointsFull;

    protected override RestoringValue? Get(RequestContext context) => PlayerSkillPoints.Get(context);

    /// <summary>
    /// Counts points restored since the last write, so a stored 3 that has since reached a maximum
    /// of 10 is full.
    /// </summary>
    protected override bool IsFull(RequestContext context, RestoringValue points) =>
        points.Now(context.Now) >= points.Max;

    protected override void Set(RequestContext context, RestoringValue points) =>
        PlayerSkillPoints.Set(context, points);
}
