/*
 * Steps a repeatable fight between two teams and sums its outcome into one number. The constructor
 * places the fighters with numbers drawn from the seed; Run then lets each fighter act in list
 * order and settles the hits at the end of the frame. Act only records hits, so health lost in a
 * frame shows from the next one on. All randomness passes through _state, so adding, dropping or
 * reordering a draw changes the rest of the battle.
 */
using System.Numerics;

namespace HotfixTarget.Work;

/// <summary>
/// A deterministic two-team battle stepped by frames: skills with cooldowns, buffs, element advantage, hits
/// recorded and totalled each frame. The same source is built woven and unwoven to measure what the replacement
/// checks cost when nothing is replaced.
/// </summary>
public sealed class Battle
{
    const float FrameSeconds = 1f / 30f;
    const float Step = 0.2f;
    const int CriticalPercent = 20;
    const int BuffPercent = 3;

    readonly List<Fighter> _fighters = [];
    readonly Dictionary<int, Fighter> _byId = [];
    readonly List<Hit> _hits = [];
    readonly Dictionary<int, float> _damageDealt = [];
    uint _state;

    public Battle(int perTeam, uint seed)
    {
        _state = seed;
        for (var i = 0; i < perTeam * 2; i++)
        {
            var team = i % 2;
            // Team 0 starts at x 0 to 9 and team 1 at 20 to 29; x is drawn before y.
            var position = new Vector2(team * 20 + Formula.Next(ref _state) % 10, Formula.Next(ref _state) % 20);
            var fighter = new Fighter(i, team, position, 60f + i % 7, 10f + i % 13);
            fighter.Skills.Add(new Skill(1, 1f, 0.8f, 2f));
            fighter.Skills.Add(new Skill(2, 2.2f, 3f, 4f));
            fighter.Skills.Add(new Skill(3, 4f, 7f, 6f));
            _fighters.Add(fighter);
            _byId.Add(fighter.Id, fighter);
        }
    }

    /// <summary>Runs the frames and gives a checksum, so that no work can be skipped.</summary>
    public float Run(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var fighter in _fighters)
            {
                Act(fighter);
            }
            Settle();
        }
        var sum = 0f;
        foreach (var fighter in _fighters)
        {
            sum += fighter.Health + fighter.Hits + fighter.Position.X;
        }
        foreach (var dealt in _damageDealt.Values)
        {
            sum += dealt;
        }
        return sum;
    }

    void Act(Fighter fighter)
    {
        fighter.UpdateBuffs(FrameSeconds);
        // A fallen fighter spends its turn getting up at full health; its buffs have run down, its
        // cooldowns have not.
        if (!fighter.IsAlive)
        {
            fighter.Revive();
            return;
        }
        // Must run once in each live turn, target or not, since it also counts the cooldowns down.
        var skill = fighter.ReadySkill(FrameSeconds);
        var target = Nearest(fighter);
        if (skill is null || target is null)
        {
            return;
        }
        if (fighter.DistanceTo(target) > skill.Range)
        {
            fighter.StepTowards(target, Step);
            return;
        }
        var critical = Formula.Roll(ref _state, CriticalPercent);
        _hits.Add(new Hit(fighter.Id, target.Id, skill.Id, Formula.Damage(fighter, target, skill, critical), critical));
        skill.Use();
        if (Formula.Roll(ref _state, BuffPercent))
        {
            // The hit above is already computed, so the buff helps later ones, for 2 seconds or
            // about 60 frames.
            fighter.AddBuff(new Buff(1.2f, 2f));
        }
    }

    Fighter? Nearest(Fighter fighter)
    {
        Fighter? best = null;
        var bestDistance = float.MaxValue;
        foreach (var other in _fighters)
        {
            if (!fighter.IsEnemyOf(other) || !other.IsAlive)
            {
                continue;
            }
            var distance = fighter.DistanceTo(other);
            // Strictly less, so of two equally near enemies the one earlier in the list wins.
            if (distance < bestDistance)
            {
                best = other;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Applies the frame's hits in order and totals the damage per attacker.</summary>
    void Settle()
    {
        foreach (var hit in _hits)
        {
            _byId[hit.Target].TakeDamage(hit.Damage);
            _damageDealt[hit.Attacker] = _damageDealt.GetValueOrDefault(hit.Attacker) + hit.Damage;
        }
        _hits.Clear();
    }
}
