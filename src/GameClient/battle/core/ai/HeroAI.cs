using GameClient;

namespace Battle;

/// <summary>
/// The brain of a hero of the player's team. The main hero casts nothing by itself unless auto fight is on; an
/// assist hero casts its own skills by chance and, with auto fight, its main skill first.
/// </summary>
public sealed class HeroAI(CharacterAI ai, Hero hero) : AIBase(ai)
{
    const int RollSides = 100;

    public readonly Hero hero = hero;

    bool IsMain => hero.index == 0;

    /// <summary>A hand-steered hero does not dodge by itself.</summary>
    public override void OnSkillPrepare(CharacterCom c, SkillUseInfo useInfo, CharacterSkillSlot slot)
    {
        if (ai.AutoUseSkill || !hero.isControled)
        {
            base.OnSkillPrepare(c, useInfo, slot);
        }
    }

    public override void UpdateUseableSkill()
    {
        useableSkills =
        [
            .. Slots()
                .Where(s =>
                    s.unlocked
                    && !s.isPassive
                    && (ai.AutoUseSkill && s.controlByPlayer || !s.controlByPlayer && !IsMain)
                ),
        ];
    }

    public override void CheckUseSkill()
    {
        if (!DecisionDue())
        {
            return;
        }
        var candidates = useableSkills.Where(s => s.Useable && !s.NoMoreChance).ToList();
        if (candidates.Count == 0)
        {
            return;
        }
        if (IsMain)
        {
            Cast(candidates[BattleRandom.RangeInclusive(0, candidates.Count - 1)].index);
            return;
        }
        var slots = ai.characterSkill?.skillSlots;
        foreach (var candidate in candidates)
        {
            if (slots is not null && candidate.index < slots.Count && slots[candidate.index].controlByPlayer)
            {
                Cast(candidate.index);
                return;
            }
        }
        if ((Client.Game?.SkillRate ?? 0f) > BattleRandom.RangeInclusive(0, RollSides - 1))
        {
            Cast(candidates.Max(s => s.index));
        }
    }

    void Cast(int index)
    {
        UseSkill(index);
        useSkillInterval = RandomBetweenSkillInterval;
    }
}
