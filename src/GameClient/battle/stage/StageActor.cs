using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Navigation;
using Corvane.Engine.Rendering;

namespace Battle.Stage;

/// <summary>
/// One fighter of the stage: runs where the director sends it or at the nearest foe, round the obstacles, and
/// strikes when in reach, every few blows with a skill. The model's clip events land the blows (<see cref="OnAttack"/>
/// and <see cref="OnUseSkill"/>): sparks, a flash on the foe, a trail behind the weapon. A monster struck often
/// enough dies, melts away and comes back at its spawn point.
/// </summary>
public sealed class StageActor : Component
{
    static readonly string[] s_attacks = ["attack0", "attack1", "attack2"];
    static readonly string[] s_skills = ["skill0", "skill1", "skill2", "skill3", "skill4"];

    const float RepathSeconds = 0.3f;
    const float FlashSeconds = 0.12f;
    const float TurnRate = 10f;
    const float RunSpeedShown = 0.3f;
    const float DeathSeconds = 1.4f;
    const float MeltSeconds = 1.0f;
    const float ReturnSeconds = 0.8f;
    const float MeltEdge = 0.08f;

    NavAgent? _agent;
    Animator? _animator;
    MountPoints? _mounts;
    ModelMesh? _model;
    StageDirector? _director;
    TrailRenderer? _trail;
    StageActor? _target;
    float _repath;
    float _cooldown;
    float _busy;
    float _flash;
    int _swings;
    int _skill = -1;
    int _hits;
    float _deadFor = -1f;
    Vector3 _spawn;
    Quaternion _spawnTurn;

    public StageTeam Team { get; set; }

    /// <summary>How near a foe must be to be struck.</summary>
    public float Reach { get; set; } = 1.4f;

    /// <summary>Seconds between blows.</summary>
    public float AttackEvery { get; set; } = 1.1f;

    /// <summary>Every this many blows, a skill.</summary>
    public int SkillEvery { get; set; } = 4;

    /// <summary>Blows a monster takes before it falls; 0 never falls.</summary>
    public int Toughness { get; set; } = 6;

    /// <summary>The colour of its sparks, bolts and skills.</summary>
    public Color Element { get; set; } = Color.FromHex("FFE07A");

    /// <summary>Strikes from afar: a bolt flies to the foe.</summary>
    public bool Ranged { get; set; }

    /// <summary>Leaves a trail behind its weapon's tip while striking.</summary>
    public bool WeaponTrail { get; set; }

    public bool IsDown => _deadFor >= 0f;

    public Vector3 Position => Node.Position;

    protected override void OnStarted()
    {
        _agent = Node.GetComponent<NavAgent>();
        _animator = Node.GetComponent<Animator>();
        _mounts = Node.GetComponent<MountPoints>();
        _model = Node.GetComponent<ModelMesh>();
        _director = Node.GetComponentInParent<StageDirector>();
        _spawn = Node.Position;
        _spawnTurn = Node.Rotation;
        _repath = RandomOffset();
        if (WeaponTrail && _mounts is not null)
        {
            if (TipOf(_mounts.Get(MountPointType.RightWeapon)) is { } tip)
            {
                _trail = tip.AddComponent<TrailRenderer>();
                _trail.Time = 0.22f;
                _trail.StartWidth = 0.32f;
                _trail.EndWidth = 0f;
                _trail.ColorGradient = new Gradient(
                    [new GradientColorKey(Color.White, 0f), new GradientColorKey(Element, 1f)],
                    [new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0f, 1f)]
                );
                _trail.Emitting = false;
            }
        }
    }

    /// <summary>The "Tip" node of the weapon held at a mount point.</summary>
    static Node? TipOf(Node mount)
    {
        foreach (var weapon in mount.Children)
        {
            if (weapon.Find("Tip") is { } tip)
            {
                return tip;
            }
        }
        return null;
    }

    float RandomOffset() => (Node.Name.Length * 7 % 10) * 0.03f;

    protected override void OnFrame()
    {
        if (_agent is null || _animator is null || _director is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        Flash(dt);
        if (_deadFor >= 0f)
        {
            Down(dt);
            return;
        }
        _cooldown -= dt;
        _busy -= dt;
        if (_trail is not null)
        {
            _trail.Emitting = _busy > 0f;
        }
        if (_skill >= 0 && _busy <= 0f)
        {
            _animator.SetBool(s_skills[_skill], false);
            _skill = -1;
        }
        _target = _director.NearestFoe(this);
        var march = Team == StageTeam.Heroes && _director.Marching;
        var inReach = !march && _target is not null && Vector3.Distance(_target.Position, Position) <= Reach;
        if (_busy > 0f || inReach)
        {
            _agent.IsStopped = true;
            if (_target is not null)
            {
                Face(_target.Position, dt);
            }
            if (inReach && _busy <= 0f && _cooldown <= 0f)
            {
                Strike();
            }
            _animator.SetBool("run", false);
            return;
        }
        _agent.IsStopped = false;
        _repath -= dt;
        if (_repath <= 0f)
        {
            _repath = RepathSeconds;
            var goal = march ? _director.MarchPoint(this) : _target?.Position ?? _director.MarchPoint(this);
            _agent.SetDestination(goal);
        }
        var running = _agent.Velocity.LengthSquared() > RunSpeedShown * RunSpeedShown;
        _animator.SetBool("run", running);
        if (running && !_animator.GetCurrentStateInfo().IsName("run"))
        {
            _animator.CrossFade("run", 0.12f);
        }
    }

    void Strike()
    {
        _swings++;
        _cooldown = AttackEvery;
        if (SkillEvery > 0 && _swings % SkillEvery == 0)
        {
            _skill = _swings / SkillEvery % s_skills.Length;
            _animator!.SetBool(s_skills[_skill], true);
            var clip = _animator.Controller?.FindClip(s_skills[_skill]);
            _busy = clip?.Duration ?? 1f;
            return;
        }
        var attack = s_attacks[_swings % s_attacks.Length];
        _animator!.CrossFade(attack, 0.08f);
        _busy = _animator.Controller?.FindClip(attack)?.Duration ?? 0.8f;
    }

    void Face(Vector3 point, float dt)
    {
        var to = point - Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f)
        {
            return;
        }
        Node.Rotation = Rotations.Slerp(Node.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), dt * TurnRate);
    }

    /// <summary>The hit point of an attack clip.</summary>
    public void OnAttack() => Land(skill: false);

    /// <summary>The use point of a skill clip.</summary>
    public void OnUseSkill() => Land(skill: true);

    void Land(bool skill)
    {
        var effects = _director?.Effects;
        if (_target is null || effects is null || _target.IsDown)
        {
            return;
        }
        var at = _target.BodyPoint;
        if (Ranged && _mounts is not null)
        {
            var hand = _mounts.Get(MountPointType.RightHand).Position;
            effects.Bolt(hand, at, Element);
        }
        if (skill)
        {
            effects.Burst(at, Element);
        }
        else
        {
            effects.Spark(at, Element);
        }
        _target.Hurt(skill ? 2 : 1);
    }

    Vector3 BodyPoint => _mounts?.Get(MountPointType.Body).Position ?? Position + Vector3.UnitY;

    /// <summary>Takes a blow: a white flash, and for a monster, a step towards falling.</summary>
    public void Hurt(int blows)
    {
        _flash = FlashSeconds;
        if (Team != StageTeam.Monsters || Toughness <= 0 || _deadFor >= 0f)
        {
            return;
        }
        _hits += blows;
        if (_hits >= Toughness)
        {
            _hits = 0;
            _deadFor = 0f;
            _busy = 0f;
            _animator?.SetTrigger("death");
            if (_agent is not null)
            {
                _agent.Enabled = false;
            }
        }
    }

    void Flash(float dt)
    {
        var material = _model?.Renderer?.SharedMaterial;
        if (material is null || (_flash <= 0f && material.GetFloat(ToonShader.FlashStrength) == 0f))
        {
            return;
        }
        _flash -= dt;
        material.SetFloat(ToonShader.FlashStrength, _flash > 0f ? 0.85f : 0f);
    }

    /// <summary>Lies still, melts away with a glowing edge, then rises again at the spawn point.</summary>
    void Down(float dt)
    {
        _deadFor += dt;
        var material = _model?.Renderer?.SharedMaterial;
        if (material is null)
        {
            return;
        }
        var melt = (_deadFor - DeathSeconds) / MeltSeconds;
        if (melt < 1f)
        {
            material.SetFloat(ToonShader.Gradient, MeltEdge);
            material.SetFloat(ToonShader.Threshold, Mathx.Clamp01(melt) * (1f + MeltEdge));
            return;
        }
        var back = (_deadFor - DeathSeconds - MeltSeconds) / ReturnSeconds;
        if (back <= 0.05f)
        {
            Node.SetLocalPose(_spawn, _spawnTurn);
            _animator?.Play("idle0");
        }
        material.SetFloat(ToonShader.Threshold, (1f - Mathx.Clamp01(back)) * (1f + MeltEdge));
        if (back >= 1f)
        {
            material.SetFloat(ToonShader.Threshold, 0f);
            _deadFor = -1f;
            if (_agent is not null)
            {
                _agent.Enabled = true;
                _agent.Warp(_spawn);
            }
        }
    }
}
