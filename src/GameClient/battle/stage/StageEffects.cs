using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace Battle.Stage;

/// <summary>
/// The stage's effects, one particle system each so that every spark of a kind is one draw: hit sparks, bolts
/// that streak from a caster to its target, skill bursts in their element's colour, and the camera's jolt.
/// </summary>
public sealed class StageEffects : Component
{
    const int SparkCount = 14;
    const int BurstCount = 40;
    const int BoltSteps = 10;
    const int MaxParticles = 600;

    ParticleSystem? _sparks;
    ParticleSystem? _bursts;
    ParticleSystem? _bolts;
    ParticleSystem? _rings;
    CameraShake? _shake;

    /// <summary>The camera whose view jolts on big hits.</summary>
    public Node? Camera { get; set; }

    protected override void OnCreated()
    {
        var disc = SoftDisc(32);
        _sparks = Make(
            "Sparks",
            disc,
            lifetime: new FloatRange(0.25f, 0.45f),
            speed: new FloatRange(3f, 6f),
            size: new FloatRange(0.12f, 0.24f),
            gravity: 0.8f
        );
        _bursts = Make(
            "Bursts",
            disc,
            lifetime: new FloatRange(0.45f, 0.8f),
            speed: new FloatRange(1.5f, 4.5f),
            size: new FloatRange(0.35f, 0.7f),
            gravity: -0.4f
        );
        _bolts = Make(
            "Bolts",
            disc,
            lifetime: new FloatRange(0.2f, 0.3f),
            speed: new FloatRange(0.1f, 0.4f),
            size: new FloatRange(0.18f, 0.3f),
            gravity: 0f
        );
        _rings = Make(
            "Rings",
            disc,
            lifetime: new FloatRange(0.5f, 0.6f),
            speed: new FloatRange(5f, 5.5f),
            size: new FloatRange(0.3f, 0.4f),
            gravity: 0f
        );
        _shake = Camera?.GetComponent<CameraShake>();
    }

    /// <summary>Sparks where a blow lands.</summary>
    public void Spark(Vector3 at, Color color) => Emit(_sparks, at, color, SparkCount);

    /// <summary>A streak of light from a hand to a target.</summary>
    public void Bolt(Vector3 from, Vector3 to, Color color)
    {
        for (var i = 0; i <= BoltSteps; i++)
        {
            Emit(_bolts, Vector3.Lerp(from, to, (float)i / BoltSteps), color, 1);
        }
    }

    /// <summary>A skill's impact: a burst, a ring along the ground and a jolt of the view.</summary>
    public void Burst(Vector3 at, Color color)
    {
        Emit(_bursts, at, color, BurstCount);
        Emit(_rings, new Vector3(at.X, 0.15f, at.Z), color, BurstCount);
        _shake?.Shake(3, new Vector3(0.4f), Vector3.Zero, 0.05f, 50f, 0.5f);
    }

    static void Emit(ParticleSystem? system, Vector3 at, Color color, int count)
    {
        if (system is null)
        {
            return;
        }
        system.Node.Position = at;
        system.StartColor = color;
        system.Emit(count);
    }

    ParticleSystem Make(
        string name,
        Texture texture,
        FloatRange lifetime,
        FloatRange speed,
        FloatRange size,
        float gravity
    )
    {
        var node = new Node(name) { Layer = Node.Layer };
        node.SetParent(Node, keepWorldPose: false);
        var p = node.AddComponent<ParticleSystem>();
        p.PlayOnAwake = true;
        p.Loop = true;
        p.EmissionRate = 0f;
        p.SimulationSpace = ParticleSpace.World;
        p.Shape = name == "Rings" ? ParticleShape.Point : ParticleShape.Sphere;
        p.ShapeRadius = 0.15f;
        p.StartLifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.GravityModifier = gravity;
        p.MaxParticles = MaxParticles;
        p.SizeOverLifetime = new Curve(new Keyframe(0f, 1f), new Keyframe(1f, 0.1f));
        p.ColorOverLifetime = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]
        );
        p.SharedMaterial = EffectShader.Create(Color.White, texture, BlendMode.Additive, EffectShader.Particle);
        // Room for the most it may hold, made now rather than in the middle of a fight.
        p.Emit(p.MaxParticles);
        p.Clear();
        return p;
    }

    /// <summary>A white disc that fades to nothing at its rim, for glowing particles.</summary>
    static Texture SoftDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var a = Mathx.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * 255f);
            }
        }
        return new Texture(size, size, pixels);
    }
}
