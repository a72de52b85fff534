using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>At spawn, hands every living character of the affected sides to one slot.</summary>
public class SkillAffectTeamAtSpawned : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.doSkillSpawned += HandleOnSkillSpawned;

    protected virtual void HandleOnSkillSpawned() => TrueHandle();

    public void TrueHandle() =>
        HandAlive(Skill, affectIndex, CharacterManager.GetAllInUnion(Skill.skillInfo.affectUnion));

    /// <summary>Hands every present, living character of the sides, walking copies of their lists.</summary>
    public static void HandAlive(
        SkillBase skill,
        SkillAffectIndex index,
        Dictionary<CharacterUnion, List<CharacterCom>> sides
    )
    {
        // Copies first: a hand-over may kill and so change a side's live list.
        var copies = sides.Values.Select(l => l.ToList()).ToList();
        foreach (var c in copies.SelectMany(l => l))
        {
            if (c.Exists() && c.characterHealth?.isAlive == true)
            {
                skill.Affect(index, c, false);
            }
        }
    }
}

/// <summary>The same, a delay of game time after spawn.</summary>
public sealed class SkillAffectTeamDelay : SkillAffectTeamAtSpawned
{
    public float DelayTime;

    protected override void HandleOnSkillSpawned() => Invoke(nameof(TrueHandle), DelayTime);

    protected override void OnDisabled() => CancelInvoke();
}

/// <summary>The same, a delay after spawn read from the skill's arguments.</summary>
public sealed class SkillAffectTeamDelayAtArg : SkillAffectTeamAtSpawned
{
    public SkillArg delay = new();

    protected override void HandleOnSkillSpawned() => Invoke(nameof(TrueHandle), delay.Value(Skill));

    // A despawned skill's pending hand-over goes with it: the next life starts clean.
    protected override void OnDisabled() => CancelInvoke();
}

/// <summary>
/// At spawn, hands every living character hostile to the first character of the affected sides: a skill on the
/// user's own side so strikes the user's enemies.
/// </summary>
public class SkillAffectEnemyTeamAtSpawned : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.doSkillSpawned += HandleOnSkillSpawned;

    protected virtual void HandleOnSkillSpawned() => TrueHandle();

    public void TrueHandle()
    {
        CharacterCom? reference = null;
        foreach (var list in CharacterManager.GetAllInUnion(Skill.skillInfo.affectUnion).Values)
        {
            if (list.Count > 0)
            {
                reference = list[0];
                break;
            }
        }
        if (reference is null)
        {
            return;
        }
        SkillAffectTeamAtSpawned.HandAlive(Skill, affectIndex, CharacterManager.GetAllEnemy(reference));
    }
}

/// <summary>The same, a delay of game time after spawn.</summary>
public sealed class SkillAffectEnemyTeamDelay : SkillAffectEnemyTeamAtSpawned
{
    public float DelayTime;

    protected override void HandleOnSkillSpawned() => Invoke(nameof(TrueHandle), DelayTime);

    protected override void OnDisabled() => CancelInvoke();
}

/// <summary>
/// Relays from one slot to another: for each living character handed in, every character hostile to it, so that
/// what strikes an enemy can be mirrored onto its opponents.
/// </summary>
public sealed class SkillAffectOtherUnion : SkillBaseAssist
{
    public SkillAffectIndex InputIndex;
    public SkillAffectIndex OutputIndex;

    protected override void OnCreated() => Skill.AddAffect(InputIndex, Relay);

    void Relay(CharacterCom c)
    {
        if (c.characterHealth?.isAlive != true)
        {
            return;
        }
        var sides = CharacterManager.GetAllEnemy(c).Values.Select(l => l.ToList()).ToList();
        foreach (var other in sides.SelectMany(l => l))
        {
            Skill.Affect(OutputIndex, other, false);
        }
    }
}

/// <summary>At spawn, hands the user to one slot: a self-heal or a self-buff.</summary>
public sealed class SkillAffectUserAtSpawned : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.doSkillSpawned += HandleOnSkillSpawned;

    public void HandleOnSkillSpawned() => Skill.Affect(affectIndex, Skill.skillInfo.user, true);
}

/// <summary>When the skill goes, hands the user to one slot.</summary>
public sealed class SkillAffectUserOnDespawn : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.doSkillDespawn += HandleOnSkillDespawned;

    public void HandleOnSkillDespawned() => Skill.Affect(affectIndex, Skill.skillInfo.user, true);
}

/// <summary>A fixed second after spawn, hands the user to one slot, once a life.</summary>
public class SkillAffectUserDelay : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    // One second for the plain form; the argument form reads its own at each spawn.
    protected float _delay = 1f;
    public float _timer;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    protected virtual void OnSpawned() => _timer = 0f;

    protected override void OnFrame()
    {
        if (_timer >= _delay)
        {
            return;
        }
        _timer += Time.DeltaTime;
        if (_timer >= _delay)
        {
            Skill.Affect(affectIndex, Skill.skillInfo.user, true);
        }
    }
}

/// <summary>The same, the delay read from the skill's arguments at each spawn.</summary>
public sealed class SkillAffectUserDelayArgTime : SkillAffectUserDelay
{
    public SkillArg TimeArg = new();

    protected override void OnSpawned()
    {
        _timer = 0f;
        _delay = TimeArg.Value(Skill);
    }
}
