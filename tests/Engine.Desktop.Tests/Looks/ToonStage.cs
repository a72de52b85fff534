/*
 * Builds a fixed scene of primitives that a test can step, draw and measure. Build creates the
 * light, camera, ground, scenery, characters, fire and trail in one pass, and returns the few
 * parts a caller needs to move or inspect. Shapes go through Piece, which takes its material from
 * a cache keyed by colour, so that pieces of one colour can be merged. Random placement and
 * particles use fixed seeds, which keeps the picture comparable from run to run.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace Corvane.Engine.Desktop.Tests.Looks;

/// <summary>
/// A small battle field made of primitives in the storybook look: ground with a road, merged trees and rocks at
/// the edges, outlined characters over soft shadows, a fire burst and a trail.
/// </summary>
sealed class ToonStage
{
    public static readonly Color Sky = Color.FromHex("9ED3F0");
    static readonly Color s_grass = Color.FromHex("6DBE45");
    static readonly Color s_road = Color.FromHex("E9C98F");
    static readonly Color s_leaves = Color.FromHex("2F8F57");
    static readonly Color s_bark = Color.FromHex("7A4A2A");
    static readonly Color s_rock = Color.FromHex("9AA0AE");
    static readonly Color s_skin = Color.FromHex("FFD9B8");

    public required Camera Camera { get; init; }

    public required Node Runner { get; init; }

    public required ParticleSystem Fire { get; init; }

    public required StaticBatch Scenery { get; init; }

    public required List<MeshRenderer> Heroes { get; init; }

    public static ToonStage Build(World world)
    {
        var sun = world.CreateNode("sun");
        sun.LocalRotation = Rotations.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        // The warm light and the bluish ambient add up to about 1.1 in each channel.
        light.Color = new Color(0.55f, 0.52f, 0.48f);
        light.Ambient = new Color(0.55f, 0.57f, 0.62f);

        var eye = world.CreateNode("camera");
        eye.LocalPosition = new Vector3(0f, 7.5f, -10f);
        // Pitched 32 degrees down from a height of 7.5, the middle of the view meets the ground
        // 7.5 / tan 32 = 12 ahead, at z = 2, among the characters.
        eye.LocalRotation = Rotations.Euler(32f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = Sky;
        var fog = eye.AddComponent<Fog>();
        // The ground in the middle of the view is about 14.2 away, so the fog begins around the
        // characters and thickens towards the far trees.
        fog.Start = 14f;
        fog.End = 40f;

        Piece(world, null, "ground", Primitives.PlaneMesh, s_grass, new(0f, 0f, 8f), Vector3.One * 4f, outline: false);
        // The centre lies at half the 0.01 thickness, which lifts the top of the road just above
        // the grass; at the same height the two surfaces would flicker through each other.
        Piece(
            world,
            null,
            "road",
            Primitives.CubeMesh,
            s_road,
            new(1f, 0.005f, 6f),
            new(3.2f, 0.01f, 60f),
            yaw: 28f,
            outline: false
        );

        var scenery = world.CreateNode("scenery");
        // The layout depends on the seed and on the order of the calls to random: one more call in
        // either loop shifts everything placed after it.
        var random = new RandomSource(7);
        for (var i = 0; i < 18; i++)
        {
            // Even trees go left and odd ones right, at least 5.5 from the middle, so the field
            // between them stays open.
            var side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * random.Range(5.5f, 9f), 0f, random.Range(-1f, 22f));
            Tree(world, scenery, at, random.Range(0.8f, 1.3f));
        }
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(random.Range(-6f, 6f), 0.25f, random.Range(0f, 14f));
            Piece(
                world,
                scenery,
                "rock",
                Primitives.CubeMesh,
                s_rock,
                at,
                new(0.9f, 0.5f, 0.7f),
                yaw: random.Range(0f, 90f)
            );
        }
        // Added once trees and rocks hang under the node. They use three colours between them,
        // which is the number of materials the test expects among the batches.
        var batch = scenery.AddComponent<StaticBatch>();

        var heroes = new List<MeshRenderer>
        {
            Hero(world, new(-2.2f, 0f, 1.5f), Color.FromHex("E2463A"), hat: Color.FromHex("D93A2E")),
            Hero(world, new(-0.6f, 0f, 3.2f), Color.FromHex("4FAE3C"), hat: Color.FromHex("3C9A2F")),
            Hero(world, new(1.2f, 0f, 2f), Color.FromHex("3C7FE0"), hat: Color.FromHex("B9C2CF")),
            Hero(world, new(3.4f, 0f, 4.2f), Color.FromHex("8E4FD0"), hat: Color.FromHex("77C23A")),
            Hero(world, new(4.6f, 0f, 3.1f), Color.FromHex("8E4FD0"), hat: Color.FromHex("77C23A")),
        };

        var fire = world.CreateNode("fire");
        fire.LocalPosition = new Vector3(4f, 0.2f, 3.6f);
        var ps = fire.AddComponent<ParticleSystem>();
        ps.RandomSeed = 3;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.8f;
        ps.StartSpeed = new FloatRange(0.3f, 1.2f);
        ps.StartLifetime = new FloatRange(0.6f, 1.2f);
        ps.StartSize = new FloatRange(0.5f, 1f);
        // Negative gravity makes the sparks rise.
        ps.GravityModifier = -0.15f;
        ps.EmissionRate = 40f;
        // The burst fills the fire at time 0, and the steady rate keeps it going after those 30
        // have died.
        ps.Bursts.Add(new ParticleBurst(0f, 30));
        ps.StartColor = Color.FromHex("FFB02E");
        // The first list holds colours and the second opacity, each with its time from 0 to 1: a
        // spark turns from yellow to orange while it fades out.
        ps.ColorOverLifetime = new Gradient(
            [new(Color.FromHex("FFE27A"), 0f), new(Color.FromHex("FF6A1E"), 1f)],
            [new(1f, 0f), new(0f, 1f)]
        );
        ps.SimulationSpace = ParticleSpace.World;
        ps.SharedMaterial = EffectShader.Create(Color.White, SoftDot(), shader: EffectShader.Particle);

        var runner = world.CreateNode("runner");
        // The test's path starts at this same point, so the trail doesn't begin with a jump.
        runner.LocalPosition = new Vector3(-3f, 1f, 6f);
        var trail = runner.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        // The trail narrows to nothing at its old end and fades there too. It needs the runner to
        // be moved by the caller, as nothing here does so.
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        trail.ColorGradient = new Gradient(
            [new(Color.FromHex("BFF3FF"), 0f), new(Color.FromHex("3FA9FF"), 1f)],
            [new(1f, 0f), new(0f, 1f)]
        );
        Piece(world, runner, "orb", Primitives.SphereMesh, Color.FromHex("BFF3FF"), Vector3.Zero, Vector3.One * 0.35f);

        return new ToonStage
        {
            Camera = camera,
            Runner = runner,
            Fire = ps,
            Scenery = batch,
            Heroes = heroes,
        };
    }

    /// <summary>
    /// Offsets and scales are both multiplied by size, so the tree grows from its foot and its
    /// parts keep their overlap: at size 1.3 the crown's centre is 1.7 * 1.3 = 2.21 up.
    /// </summary>
    static void Tree(World world, Node parent, Vector3 at, float size)
    {
        Piece(
            world,
            parent,
            "trunk",
            Primitives.CylinderMesh,
            s_bark,
            at + new Vector3(0f, 0.6f, 0f) * size,
            new Vector3(0.35f, 0.6f, 0.35f) * size
        );
        Piece(
            world,
            parent,
            "crown",
            Primitives.SphereMesh,
            s_leaves,
            at + new Vector3(0f, 1.7f, 0f) * size,
            new Vector3(1.5f, 1.5f, 1.5f) * size
        );
        Piece(
            world,
            parent,
            "top",
            Primitives.SphereMesh,
            s_leaves,
            at + new Vector3(0f, 2.5f, 0f) * size,
            new Vector3(1f, 1.1f, 1f) * size
        );
        Shadow(world, parent, at, 1.1f * size);
    }

    /// <summary>
    /// The root stands at the character's feet and the parts are placed relative to it, so moving
    /// the root moves the whole figure. Only the body's renderer is returned, the one that wears
    /// the cloth colour.
    /// </summary>
    static MeshRenderer Hero(World world, Vector3 at, Color cloth, Color hat)
    {
        var root = world.CreateNode("hero");
        root.LocalPosition = at;
        var body = Piece(
            world,
            root,
            "body",
            Primitives.CapsuleMesh,
            cloth,
            new(0f, 0.55f, 0f),
            new(0.55f, 0.3f, 0.5f)
        );
        Piece(world, root, "head", Primitives.SphereMesh, s_skin, new(0f, 1.2f, 0f), Vector3.One * 0.62f);
        Piece(world, root, "hat", Primitives.CylinderMesh, hat, new(0f, 1.5f, 0f), new(0.66f, 0.07f, 0.66f));
        Piece(world, root, "hat top", Primitives.SphereMesh, hat, new(0f, 1.62f, 0f), new(0.45f, 0.3f, 0.45f));
        Shadow(world, root, Vector3.Zero, 0.55f);
        return body;
    }

    static void Shadow(World world, Node parent, Vector3 at, float radius)
    {
        var node = world.CreateNode("shadow");
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = at;
        node.AddComponent<BlobShadow>().Radius = radius;
    }

    /// <summary>
    /// Position, yaw and scale are relative to the parent, or to the world when there is none. They
    /// are set after the parent, so they are read in its space.
    /// </summary>
    static MeshRenderer Piece(
        World world,
        Node? parent,
        string name,
        Mesh mesh,
        Color color,
        Vector3 position,
        Vector3 scale,
        float yaw = 0f,
        bool outline = true
    )
    {
        var node = world.CreateNode(name);
        if (parent is not null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var r = node.AddComponent<MeshRenderer>();
        // Ground and road ask for the plain mesh; the other pieces get the one with an outline.
        r.Mesh = outline ? ToonOutline.Of(mesh) : mesh;
        r.SharedMaterial = Shared(color);
        return r;
    }

    /// <summary>
    /// Static, so stages built one after another share their materials too. The cache is never
    /// emptied.
    /// </summary>
    static readonly Dictionary<Color, Material> s_materials = [];

    // One material a colour, so that the batch merges all pieces of a colour.
    static Material Shared(Color color)
    {
        // Tests may run on several threads. Looking up and creating under one lock keeps a colour
        // from getting two materials, which would split its batch.
        lock (s_materials)
        {
            if (!s_materials.TryGetValue(color, out var m))
            {
                s_materials[color] = m = ToonShader.Create(color);
            }
            return m;
        }
    }

    /// <summary>A round spot, opaque in the middle and clear at its edge.</summary>
    public static Texture SoftDot(int size = 32)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The distance from the pixel's centre to the middle of the picture, as a share of
                // the radius: 0 in the middle, 1 at the rim and above 1 in the corners, where the
                // clamp below gives 0.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Mathx.Clamp01(1f - d);
                var i = (y * size + x) * 4;
                // White right up to the clear corners, so the tint comes from the particle alone
                // and smoothing brings in no dark rim.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Squaring makes the spot fall off faster: halfway out the alpha is 0.25 * 255,
                // stored as 63. At size 32 the four middle pixels get 232.
                pixels[i + 3] = (byte)(a * a * 255f);
            }
        }
        return new Texture(size, size, pixels);
    }
}
