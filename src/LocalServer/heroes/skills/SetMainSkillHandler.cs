/*
 * Sets which of an owned hero's skill slots is the main one, storing the choice only after
 * ownership, slot, rating and skill kind have passed in that order.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

sealed record SetMainSkillArgs(int HeroId, int Index);

/// <summary>Makes an unlocked active skill the hero's main skill. Answers [slot index].</summary>
[Request("Hero", "SetMainSkill")]
sealed class SetMainSkillHandler : Handler<SetMainSkillArgs>
{
    protected override Reply Handle(RequestContext context, SetMainSkillArgs args)
    {
        if (PlayerHeroes.FindOwned(context, args.HeroId, out _, out var hero) is { } refused)
        {
            return Reply.Fail(refused);
        }
        var slots = SkillCatalog.Of(context.Tables).SlotsOf(args.HeroId);
        // The range tests must come before the indexing. A hero missing from the catalog has no
        // slots, so index 0 is refused too, as is a slot without a skill.
        if (args.Index < 0 || args.Index >= slots.Count || slots[args.Index].Skill is not { } skill)
        {
            return Reply.Fail(SkillErrors.NoSuchSlot);
        }
        // A rating equal to UnlockRating is enough.
        if (hero.Rating < slots[args.Index].UnlockRating)
        {
            return Reply.Fail(SkillErrors.Locked);
        }
        if (!skill.Initiative)
        {
            return Reply.Fail(SkillErrors.NotActive);
        }
        PlayerHeroes.SetMainSkill(context, args.HeroId, args.Index);
        return Reply.Of(new SetMainSkillReply(args.Index));
    }
}

/// <summary>"Hero"/"SetMainSkill": the skill slot now the main one.</summary>
sealed record SetMainSkillReply(long Index);
