/*
 * Holds a fighter's changing state, and that of its skills and buffs, for Battle to drive. In a
 * turn Battle first runs the buffs down, then asks for a ready skill, which also runs the
 * cooldowns down, and later applies damage. Health stays between 0 and Formula.MaxHealth as long
 * as damage is not negative.
 */
using System.Numerics;

namespace HotfixTarget.Work;

/// <summary>A fighter of the overhead benchmark: stats, skills and buffs behind small methods, as battle code has.</summary>
public sealed class Fighter(int id, int team, Vector2 position, float attack, float armor)
{
    readonly List<Buff> _buffs = [];
    float _health = Formula.MaxHealth;

    public int Id { get; } = id;

    public int Team { get; } = team;

    public Vector2 Position { get; private set; } = position;

    public float Health => _health;

    public float Attack { get; } = attack;

    public float Armor { get; } = armor;

    public Element Element => (Element)(Id % 3);

    public List<Skill> Skills { get; } = [];

    public int Hits { get; private set; }

    public bool IsAlive => _health > 0f;

    public bool IsEnemyOf(Fighter other) => other.Team != Team;

    public float DistanceTo(Fighter other) => Vector2.Distance(Position, other.Position);

    public void StepTowards(Fighter other, float step)
    {
        var direction = other.Position - Position;
        var length = direction.Length();
        // Stops once within one step, which avoids overshooting and also keeps a zero length from
        // being divided by.
        if (length > step)
        {
            Position += direction / length * step;
        }
    }

    public float AttackPower()
    {
        var power = Attack;
        foreach (var buff in _buffs)
        {
            power *= buff.AttackFactor;
        }
        return power;
    }

    public void AddBuff(Buff buff) => _buffs.Add(buff);

    public void UpdateBuffs(float dt)
    {
        // Backwards, so that a removal shifts only entries already visited.
        for (var i = _buffs.Count - 1; i >= 0; i--)
        {
            _buffs[i].Remaining -= dt;
            if (_buffs[i].Remaining <= 0f)
            {
                _buffs.RemoveAt(i);
            }
        }
    }

    public Skill? ReadySkill(float dt)
    {
        Skill? ready = null;
        // No early exit: every skill's cooldown must tick, while the first ready one in list order
        // is kept.
        foreach (var skill in Skills)
        {
            skill.Tick(dt);
            if (ready is null && skill.IsReady)
            {
                ready = skill;
            }
        }
        return ready;
    }

    public void TakeDamage(float amount)
    {
        _health = MathF.Max(0f, _health - amount);
        Hits++;
    }

    public void Revive() => _health = Formula.MaxHealth;
}

/// <summary>
/// The order carries the rule in Formula.ElementFactor: Fire 0 minus Wood 2 plus 3 is 1, an
/// advantage.
/// </summary>
public enum Element
{
    Fire,
    Water,
    Wood,
}

public sealed class Buff(float attackFactor, float duration)
{
    public float AttackFactor { get; } = attackFactor;

    public float Remaining { get; set; } = duration;
}

public sealed class Skill(int id, float multiplier, float cooldown, float range)
{
    /// <summary>
    /// Seconds left; starting at 0, a new skill is ready at once.
    /// </summary>
    float _wait;

    public int Id { get; } = id;

    public float Multiplier { get; } = multiplier;

    public float Range { get; } = range;

    public bool IsReady => _wait <= 0f;

    public void Tick(float dt) => _wait = MathF.Max(0f, _wait - dt);

    public void Use() => _wait = cooldown;
}

public sealed record Hit(int Attacker, int Target, int Skill, float Damage, bool Critical);
