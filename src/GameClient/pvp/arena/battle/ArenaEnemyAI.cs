using Battle;
using GameClient;

namespace Game;

/// <summary>
/// The brain of an opposing player's hero. The leader casts any ready skill at random; an assistant casts its
/// player-controlled skill first and otherwise, by "Game.SkillRate", its highest ready one.
/// </summary>
public sealed class ArenaEnemyAI(CharacterAI ai, ArenaEnemy hero) : AIBase(ai)
{
    const int RollSides = 100;

    public readonly ArenaEnemy hero = hero;

    bool IsLeader => hero.index == 0;

    public override void UpdateUseableSkill()
    {
        useableSkills =
        [
            .. Slots().Where(s => s.unlocked && !s.isPassive && (ai.AutoUseSkill || !s.controlByPlayer && !IsLeader)),
        ];
    }

    public override void CheckUseSkill()
    {
        if (!DecisionDue())
        {
            return;
        }
        var candidates = useableSkills.Where(s => s.Useable).ToList();
        if (candidates.Count == 0)
        {
            return;
        }
        if (IsLeader)
        {
            UseSkill(candidates[BattleRandom.RangeInclusive(0, candidates.Count - 1)].index);
            return;
        }
        if (candidates.Find(s => s.controlByPlayer) is { } controlled)
        {
            UseSkill(controlled.index);
            return;
        }
        if ((Client.Game?.SkillRate ?? 0f) > BattleRandom.RangeInclusive(0, RollSides - 1))
        {
            UseSkill(candidates.Max(s => s.index));
        }
    }
}
