/*
 * Finds characters inside a sphere and passes those chosen to a slot of the skill. The untimed
 * form runs its query from the skill's spawn event; the derived forms turn that subscription off
 * and run the same query from their frame updates, so they differ only in when it happens. Each
 * query refills one dictionary of lists by side, then a switch on the affect type decides who is
 * handed over. The timed forms keep their progress in fields that must be reset on activation or
 * spawn before the next run.
 */
using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>Whom a sphere distributor picks among the characters it found.</summary>
public enum OverlapAffectType
{
    All = 0,
    Nearst = 1,
    MaxHP = 2,
    ExceptNearst = 3,
    AttackTargetOrNearst = 4,
    LeastHp = 5,
}

/// <summary>
/// At spawn, hands the characters of the affected sides inside a sphere around itself to one slot, all of them or
/// one picked by distance, health or the user's attack target.
/// </summary>
public class SkillAffectOverlapAlive : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public float radius = 2f;
    public bool hitEffectOnTarget;
    public OverlapAffectType affectType = OverlapAffectType.All;

    /// <summary>
    /// Kept between queries and passed by ref, so the query can work with the same dictionary
    /// again. The selection methods receive it as an argument and only read it.
    /// </summary>
    Dictionary<CharacterUnion, List<CharacterCom>> _found = [];

    /// <summary>
    /// Runs the subscription through a virtual property, so a derived form can call this base
    /// method and still not query at spawn.
    /// </summary>
    protected override void OnCreated()
    {
        if (SubscribesAtSpawn)
        {
            Skill.doSkillSpawned += OnSkillAffect;
        }
    }

    /// <summary>The timed forms run the query themselves.</summary>
    protected virtual bool SubscribesAtSpawn => true;

    public void OnSkillAffect()
    {
        var center = Node.Position;
        CharacterManager.OverlapSphere(center, radius, Skill.skillInfo.affectUnion, ref _found);
        switch (affectType)
        {
            case OverlapAffectType.All:
                AffectAll(_found);
                break;
            case OverlapAffectType.Nearst:
                AffectNearst(_found);
                break;
            case OverlapAffectType.MaxHP:
                AffectMaxHp(_found);
                break;
            case OverlapAffectType.LeastHp:
                AffectLeastHp(_found);
                break;
            case OverlapAffectType.ExceptNearst:
                AffectExceptNearst(_found);
                break;
            case OverlapAffectType.AttackTargetOrNearst:
                AffectAttackTargetOrNearst(_found);
                break;
        }
    }

    static IEnumerable<CharacterCom> Walk(Dictionary<CharacterUnion, List<CharacterCom>> found) =>
        found.Values.SelectMany(l => l);

    /// <summary>
    /// Compares strictly, so of two characters at equal distance the first one walked wins. Returns
    /// null when nobody was found.
    /// </summary>
    CharacterCom? Nearest(Dictionary<CharacterUnion, List<CharacterCom>> found)
    {
        CharacterCom? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in Walk(found))
        {
            var d = Vector3.Distance(Node.Position, c.transform.Position);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Walks a copy, because handing a character over runs the skill's effects, and a list changed
    /// while it is being enumerated throws.
    /// </summary>
    public void AffectAll(Dictionary<CharacterUnion, List<CharacterCom>> found)
    {
        foreach (var c in Walk(found).ToList())
        {
            Affect(c);
        }
    }

    public void AffectNearst(Dictionary<CharacterUnion, List<CharacterCom>> found)
    {
        if (Nearest(found) is { } c)
        {
            Affect(c);
        }
    }

    /// <summary>
    /// Starting from 0 with a strict comparison means a character with no health part or with 0 HP
    /// is never picked; if all are like that, nobody is. Ties go to the first one walked.
    /// </summary>
    public void AffectMaxHp(Dictionary<CharacterUnion, List<CharacterCom>> found)
    {
        CharacterCom? best = null;
        var most = 0f;
        foreach (var c in Walk(found))
        {
            var hp = c.characterHealth?.HP ?? 0f;
            if (hp > most)
            {
                best = c;
                most = hp;
            }
        }
        if (best is not null)
        {
            Affect(best);
        }
    }

    /// <summary>
    /// Starts from infinity, so unlike the maximum search it can pick a character at 0 HP.
    /// </summary>
    public void AffectLeastHp(Dictionary<CharacterUnion, List<CharacterCom>> found)
    {
        CharacterCom? best = null;
        var least = float.PositiveInfinity;
        foreach (var c in Walk(found))
        {
            var hp = c.characterHealth?.HP ?? 0f;
            if (hp < least)
            {
                best = c;
                least = hp;
            }
        }
        if (best is not null)
        {
            Affect(best);
        }
    }

    /// <summary>
    /// With distances 3, 1 and 2, those at 3 and 2 are handed over. A lone character is the
    /// nearest, so nobody is.
    /// </summary>
    public void AffectExceptNearst(Dictionary<CharacterUnion, List<CharacterCom>> found)
    {
        var nearest = Nearest(found);
        foreach (var c in Walk(found).ToList())
        {
            if (c != nearest)
            {
                Affect(c);
            }
        }
    }

    /// <summary>
    /// An attack target is handed over without looking at the found characters, so it may stand
    /// outside the sphere. The sphere matters only when the user or its target is missing.
    /// </summary>
    public void AffectAttackTargetOrNearst(Dictionary<CharacterUnion, List<CharacterCom>> found)
    {
        if (Skill.skillInfo.user?.characterAttack?.attackTarget is { } target)
        {
            Skill.Affect(affectIndex, target, false);
            return;
        }
        AffectNearst(found);
    }

    /// <summary>Hands one character over, then shows the hit on it or here, whether or not it missed.</summary>
    public void Affect(CharacterCom c)
    {
        Skill.Affect(affectIndex, c, false);
        SkillHitEffect.Place(Skill, hitEffectOnTarget ? SkillHitEffect.Raised(c) : Node.Position);
    }
}

/// <summary>The sphere, once, a delay after the skill comes out.</summary>
public class SkillAffectOverlapAliveDelay : SkillAffectOverlapAlive
{
    public float delay;
    public float timer;
    public bool alreadyEffect;

    protected override bool SubscribesAtSpawn => false;

    protected override void OnEnabled()
    {
        timer = 0f;
        alreadyEffect = false;
    }

    /// <summary>
    /// With a delay of 0.5 and frames of 0.25, two frames bring the timer to 0.5 and the third runs
    /// the query. The flag then blocks further runs until the next activation.
    /// </summary>
    protected override void OnFrame()
    {
        if (alreadyEffect)
        {
            return;
        }
        // Tested before the frame's time is added: with no delay, the first frame after activation.
        if (delay > timer)
        {
            timer += Time.DeltaTime;
            return;
        }
        alreadyEffect = true;
        OnSkillAffect();
    }
}

/// <summary>The sphere at every interval completed inside a window after the skill comes out.</summary>
public sealed class SkillAffectOverlapAliveInterval : SkillAffectOverlapAliveDelay
{
    public float interval = 0.5f;
    public float during = 1f;
    public float timerInterval;

    protected override void OnEnabled()
    {
        timer = 0f;
        timerInterval = 0f;
    }

    /// <summary>
    /// The window includes its start and excludes its end, and the interval counter grows only
    /// inside it. With delay 0, interval 0.5, during 1 and frames of 0.25, the query runs at 0.5
    /// but not at 1. Time beyond the interval is dropped at each reset, so long frames space the
    /// queries further apart.
    /// </summary>
    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        timer += dt;
        if (delay <= timer && timer < delay + during)
        {
            timerInterval += dt;
            if (timerInterval >= interval)
            {
                timerInterval = 0f;
                OnSkillAffect();
            }
        }
    }
}

/// <summary>The sphere, once, a delay after the user dies, centred where the distributor then stands.</summary>
public sealed class SkillAffectOverlapWhenUserDeath : SkillAffectOverlapAliveDelay
{
    public bool _startTimer;
    UserDeathWatch? _watch;

    /// <summary>
    /// Created on first use because its callback sets a field of this object, which a field
    /// initializer cannot refer to. The same watch serves every spawn.
    /// </summary>
    UserDeathWatch Watch => _watch ??= new UserDeathWatch(_ => _startTimer = true);

    /// <summary>
    /// The base call adds no query at spawn, since the inherited property is false; spawning only
    /// arms the watch, and despawning releases it.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        Skill.doSkillSpawned += OnSpawned;
        Skill.doSkillDespawn += Watch.Release;
    }

    void OnSpawned()
    {
        _startTimer = false;
        timer = 0f;
        Watch.Watch(Skill);
    }

    /// <summary>
    /// Time counts only once the death has set the flag. It is added before the test, so a delay of
    /// 0 fires on the first frame that sees the flag, and clearing the flag keeps it to one query
    /// per death.
    /// </summary>
    protected override void OnFrame()
    {
        if (!_startTimer)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= delay)
        {
            _startTimer = false;
            OnSkillAffect();
        }
    }
}
