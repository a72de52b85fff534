using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering.Particles;

/// <summary>
/// Emits, moves and draws particles in one draw: born on a shape at a rate and in bursts, they fly, fall, turn,
/// grow and change colour over their lives. Play, stop, pause and clear act on the systems on child nodes too
/// unless told otherwise; while paused only <see cref="Simulate"/> moves them. Steps run on the scaled frame time
/// unless <see cref="UseUnscaledTime"/> is set. The live particles can be read and written in place.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    public const int DefaultMaxParticles = 1000;
    const float DefaultDuration = 5f;
    const float DefaultLifetime = 5f;
    const float DefaultSpeed = 5f;
    const float DefaultRate = 10f;
    const float DefaultConeAngle = 25f;

    // Longer advances are cut into steps of this, so that emission and gravity stay even.
    const float MaxStep = 1f / 30f;

    static readonly Vector3 s_gravity = new(0f, -9.81f, 0f);
    static int s_nextSeed;

    enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    readonly List<ParticleBurst> _bursts = [];
    Particle[] _particles = new Particle[16];
    int _count;
    RandomSource _random;
    int _seed;
    State _state;
    float _time;
    float _delayLeft;
    float _emitCarry;

    public ParticleSystem()
    {
        _seed = Interlocked.Increment(ref s_nextSeed);
        _random = new RandomSource(_seed);
    }

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = DefaultDuration;

    /// <summary>Starts the cycle over when it ends; otherwise the system stops emitting.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds after playing starts before the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>At most this many live at once; emission past it is dropped.</summary>
    public int MaxParticles { get; set; } = DefaultMaxParticles;

    public FloatRange StartLifetime { get; set; } = new(DefaultLifetime, DefaultLifetime);

    public FloatRange StartSpeed { get; set; } = new(DefaultSpeed, DefaultSpeed);

    public FloatRange StartSize { get; set; } = new(1f, 1f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public FloatRange AngularVelocity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Times the world's gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }

    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate { get; set; } = DefaultRate;

    /// <summary>Emitted at their times into every cycle; a template writes them as a list of times and counts.</summary>
    public List<ParticleBurst> Bursts
    {
        get => _bursts;
        set
        {
            if (!ReferenceEquals(value, _bursts))
            {
                _bursts.Clear();
                _bursts.AddRange(value);
            }
        }
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = DefaultConeAngle;

    public ParticleSpace SimulationSpace { get; set; }

    /// <summary>Factor on the start size over the normalised age; none keeps the size.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Factor on the start colour over the normalised age; none keeps the colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the draws for shape, speed, size and lifetime; setting it starts the draws over.</summary>
    public int RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new RandomSource(value);
        }
    }

    public bool IsPlaying => _state == State.Playing;

    public bool IsPaused => _state == State.Paused;

    public bool IsStopped => _state == State.Stopped;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => _state == State.Playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, to read and change in place.</summary>
    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Copies up to the span's length of live particles into it; returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the live particles with these (up to <see cref="MaxParticles"/>).</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        var n = Math.Min(particles.Length, Math.Max(MaxParticles, 0));
        Grow(n);
        particles[..n].CopyTo(_particles);
        _count = n;
        MarkParticlesChanged();
    }

    /// <summary>Starts or resumes; from a stop it starts a new cycle, keeping the particles alive.</summary>
    public void Play(bool withChildren = true) => Each(this, withChildren, 0, static (s, _) => s.PlayOne());

    /// <summary>Stops emitting; live particles fly on until they die unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        Each(this, withChildren, clear, static (s, c) => s.StopOne(c));

    /// <summary>Holds everything where it is until played or simulated.</summary>
    public void Pause(bool withChildren = true) =>
        Each(this, withChildren, 0, static (s, _) => s._state = State.Paused);

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => Each(this, withChildren, 0, static (s, _) => s.ClearOne());

    /// <summary>
    /// Advances by seconds as frames would, then holds paused; with <paramref name="restart"/> it first clears
    /// and starts the cycle from its beginning.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true) =>
        Each(this, withChildren, (seconds, restart), static (s, a) => s.SimulateOne(a.seconds, a.restart));

    /// <summary>Emits particles now, whatever the state.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ReserveRoom();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnAwake)
        {
            PlayOne();
        }
    }

    protected internal override void OnDisabled()
    {
        StopOne(clear: true);
        base.OnDisabled();
    }

    protected internal override void OnFrame()
    {
        if (_state == State.Paused || (_state == State.Stopped && _count == 0))
        {
            return;
        }
        var time = World!.Time;
        Advance(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    void PlayOne()
    {
        if (_state == State.Stopped)
        {
            _time = 0f;
            _emitCarry = 0f;
            _delayLeft = StartDelay;
        }
        _state = State.Playing;
    }

    void StopOne(bool clear)
    {
        _state = State.Stopped;
        if (clear)
        {
            ClearOne();
        }
    }

    void ClearOne()
    {
        _count = 0;
        MarkParticlesChanged();
    }

    void SimulateOne(float seconds, bool restart)
    {
        if (restart)
        {
            ClearOne();
            _state = State.Stopped;
            PlayOne();
        }
        else if (_state == State.Paused)
        {
            // Advancing a paused system moves it as if it played.
            _state = State.Playing;
        }
        else if (_state == State.Stopped && _count == 0)
        {
            return;
        }
        var wasStopped = _state == State.Stopped;
        while (seconds > 0f)
        {
            var step = MathF.Min(seconds, MaxStep);
            Advance(step);
            seconds -= step;
        }
        if (!wasStopped && _state == State.Playing)
        {
            _state = State.Paused;
        }
    }

    void Grow(int needed)
    {
        if (needed > _particles.Length)
        {
            var size = _particles.Length;
            while (size < needed)
            {
                size *= 2;
            }
            Array.Resize(ref _particles, size);
        }
    }

    // Static callbacks with their arguments passed along, so that acting on a family allocates nothing.
    static void Each<T>(ParticleSystem root, bool withChildren, T args, Action<ParticleSystem, T> act)
    {
        act(root, args);
        if (withChildren)
        {
            EachBelow(root.Node, args, act);
        }
    }

    static void EachBelow<T>(Node node, T args, Action<ParticleSystem, T> act)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ParticleSystem s && !s.IsDestroyed)
                {
                    act(s, args);
                }
            }
            EachBelow(child, args, act);
        }
    }
}
