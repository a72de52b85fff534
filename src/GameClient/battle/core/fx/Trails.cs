/*
 * Builds trail meshes in world space from positions sampled over a short time. NodesTrail joins
 * several nodes into a sheet and SuckerTrail widens one moving point into a strip; in each frame
 * both sample, drop what has expired, then draw. Samples lie oldest first in parallel lists that
 * must grow and shrink together, since drawing finds vertices by sample index. TrailRoom supplies
 * the reusable arrays and hands their filled part to the mesh. Hiding a started trail empties its
 * lists and mesh, so a reused object does not join its new path to the old one.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>
/// A surface swept by several nodes (a blade's edge, a fan of sparks): a sample of every node's place at most
/// once a frame and once an interval, kept for a time, drawn as one mesh in world space, fading along its length.
/// It may shorten and fade over time, and scatter particles along the nodes.
/// </summary>
public sealed class NodesTrail : Component
{
    /// <summary>
    /// The count must stay the same while samples are kept: ageing and drawing both take
    /// Nodes.Count as the number of vertices per sample.
    /// </summary>
    public List<Node> Nodes = [];
    public float Time = 1f;
    public float Interval = 0.016f;
    public Gradient? Gradient;
    public Material? Material;
    public bool UseFade;
    public Curve? TimeFadeCurve;
    public Curve? AlphaFadeCurve;
    /// <summary>
    /// Seconds the fade curves take to run from 0 to 1: with 2, half a second in reads them at
    /// 0.25.
    /// </summary>
    public float FadeTimeScale = 1f;
    public bool MakeEmitterForPs;
    public ParticleSystem? PS;
    public float EmitRate;
    public Curve? AmountCurve;

    [NotField]
    public Mesh? MeshTrail;

    /// <summary>
    /// The arrays of nodesList laid end to end: node j of sample s sits at s * Nodes.Count + j.
    /// </summary>
    [NotField]
    public readonly List<Vector3> Vertexes = [];

    [NotField]
    public readonly List<Vector3[]> nodesList = [];

    /// <summary>
    /// Age of each sample in seconds, counted up from 0 and parallel to nodesList.
    /// </summary>
    [NotField]
    public readonly List<float> verttimer = [];

    public float entimer;
    public float fadetimer;
    public float oriTime;
    public float emitTimer;

    /// <summary>This sample's node positions, and the last sample kept.</summary>
    [NotField]
    public Vector3[]? nodesPos;

    [NotField]
    public Vector3[]? lastNodes;

    protected override void OnStarted() => MeshTrail = new Mesh { Name = Node.Name + " trail" };

    protected override void OnEnabled()
    {
        if (UseFade)
        {
            // Taken before the fade changes Time and put back in OnDisabled; otherwise the next
            // showing would start from the shortened value.
            oriTime = Time;
        }
    }

    protected override void OnFrame()
    {
        var dt = Corvane.Engine.Core.Time.DeltaTime;
        var alpha = 1f;
        var u = 0f;
        if (UseFade)
        {
            fadetimer += dt;
            // Not capped: u passes 1 after FadeTimeScale seconds, which stops Emit. Without
            // UseFade it stays 0 and emission has no such end.
            u = fadetimer / FadeTimeScale;
            Time = (TimeFadeCurve?.Evaluate(u) ?? 1f) * oriTime;
            alpha = AlphaFadeCurve?.Evaluate(u) ?? 1f;
        }
        // Ageing follows the fade, so a shortened Time cuts the tail in the same frame, and
        // precedes drawing, so expired samples are not drawn.
        Sample(dt);
        Age(dt);
        Draw(alpha);
        Emit(dt, u);
    }

    void Sample(float dt)
    {
        entimer += dt;
        if (entimer < Interval || Nodes.Count == 0)
        {
            return;
        }
        // Taking off one interval keeps the remainder: a 0.02 s frame against 0.016 leaves 0.004.
        // A long frame still gives one sample and carries its surplus over.
        entimer -= Interval;
        var now = nodesPos = new Vector3[Nodes.Count];
        var moved = lastNodes is null;
        for (var i = 0; i < now.Length; i++)
        {
            now[i] = Nodes[i].Position;
            moved |= lastNodes is not null && now[i] != lastNodes[i];
        }
        // While all nodes stand exactly still nothing is added, so the kept samples age out and
        // the trail shrinks away.
        if (!moved)
        {
            return;
        }
        nodesList.Add(now);
        Vertexes.AddRange(now);
        verttimer.Add(0f);
        lastNodes = now;
    }

    void Age(float dt)
    {
        for (var i = 0; i < verttimer.Count; i++)
        {
            verttimer[i] += dt;
        }
        // The front sample is the oldest, so the loop can stop at the first one still young
        // enough.
        while (verttimer.Count > 0 && verttimer[0] > Time)
        {
            verttimer.RemoveAt(0);
            nodesList.RemoveAt(0);
            Vertexes.RemoveRange(0, Nodes.Count);
        }
    }

    void Draw(float alpha)
    {
        var n = Nodes.Count;
        var samples = nodesList.Count;
        // A quad needs two samples and two nodes; the test also keeps samples - 1 and n - 1 from
        // being zero divisors below.
        if (MeshTrail is null || samples < 2 || n < 2 || Material is null)
        {
            return;
        }
        var vertices = samples * n;
        // Two triangles for each quad between neighbouring samples and nodes: 3 samples of 2 nodes
        // make 6 vertices and 2 * 1 * 6 = 12 indices.
        var drawn = (samples - 1) * (n - 1) * 6;
        var positions = TrailRoom.Of(ref _positions, vertices);
        var uvs = TrailRoom.Of(ref _uvs, vertices);
        var colors = TrailRoom.Of(ref _colors, vertices);
        var indices = TrailRoom.Of(ref _indices, drawn);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertexes).CopyTo(positions);
        var k = 0;
        for (var s = 0; s < samples; s++)
        {
            // Runs from 0 at the oldest sample to 1 at the newest; the gradient is read in
            // reverse, so its start colours the newest end.
            var along = s / (float)(samples - 1);
            var c = Gradient?.Evaluate(1f - along) ?? Color.White;
            c = c.WithAlpha(c.A * alpha);
            for (var j = 0; j < n; j++)
            {
                uvs[s * n + j] = new Vector2(along, j / (float)(n - 1));
                colors[s * n + j] = c.ToRgba32();
            }
            if (s == samples - 1)
            {
                continue;
            }
            for (var j = 0; j < n - 1; j++)
            {
                int a = s * n + j,
                    b = (s + 1) * n + j;
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = a + 1;
                indices[k++] = b;
                indices[k++] = a + 1;
                indices[k++] = b + 1;
            }
        }
        TrailRoom.Show(MeshTrail, positions, uvs, colors, indices, vertices, drawn);
        DrawSystem.Of(World!).DrawMesh(MeshTrail, Matrix4x4.Identity, Material, Node.Layer);
    }

    // The mesh's arrays, kept and grown: made anew each frame they were most of what a fight allocated.
    Vector3[] _positions = [];
    Vector2[] _uvs = [];
    uint[] _colors = [];
    int[] _indices = [];

    void Emit(float dt, float u)
    {
        if (!MakeEmitterForPs || PS is null || u >= 1f || EmitRate <= 0f || Nodes.Count < 2)
        {
            return;
        }
        emitTimer += dt;
        var period = 1f / EmitRate;
        if (emitTimer <= period)
        {
            return;
        }
        // With EmitRate 100 the period is 0.01, so a timer of 0.035 and an amount of 1 give 3
        // particles and leave 0.005.
        var count = (int)(emitTimer / period * (AmountCurve?.Evaluate(u) ?? 1f));
        emitTimer -= period * count;
        var random = EffectMotion.Random;
        for (var i = 0; i < count; i++)
        {
            // The segment runs from node b to b + 1, so the pick has to stop short of the last
            // node.
            var b = random.Range(0, Nodes.Count - 1);
            var r = random.Value;
            var from = Nodes[b].Position;
            // The emitter is the trail's own: it goes to each point and lets one particle out there.
            PS.Node.Position = from + (Nodes[b + 1].Position - from) * r;
            PS.Emit(1);
        }
    }

    protected override void OnDisabled()
    {
        if (MeshTrail is not null)
        {
            MeshTrail.Indices = [];
            MeshTrail.Positions = [];
            MeshTrail.MarkChanged();
        }
        Vertexes.Clear();
        nodesList.Clear();
        verttimer.Clear();
        // With no last sample, the first one after the next showing is kept even if no node has
        // moved.
        lastNodes = null;
        entimer = 0f;
        if (UseFade)
        {
            fadetimer = 0f;
            Time = oriTime;
        }
        if (MakeEmitterForPs)
        {
            emitTimer = 0f;
        }
    }
}

/// <summary>
/// A ribbon of a width behind one point (a bolt, a spark): two edge points per sample, turned and scaled with the
/// object, narrowed by a curve and coloured by a gradient along its length, drawn as one strip in world space.
/// </summary>
public sealed class SuckerTrail : Component
{
    static readonly Vector3 NoEdge = new(float.MaxValue, -float.MaxValue, float.MaxValue);

    public float Width = 1f;
    public float Time = 1f;
    public float Interval = 0.016f;
    public Gradient? Gradient;
    public Curve? Curve;
    public Material? Material;

    [NotField]
    public Mesh? MeshTrail;

    /// <summary>
    /// Full-width edge points, two per sample; Draw takes only their count and works out the
    /// narrowed edges from posList and trailGenList.
    /// </summary>
    [NotField]
    public readonly List<Vector3> Vertexs = [];

    [NotField]
    public readonly List<Vector3> posList = [];

    [NotField]
    public readonly List<Vector3> trailGenList = [];

    /// <summary>
    /// Seconds each sample has left, counted down from the Time in force when it was taken; a later
    /// change reaches new samples only.
    /// </summary>
    [NotField]
    public readonly List<float> verttimer = [];

    public Vector3 trailGen;
    /// <summary>
    /// A world-space edge point, not an offset like trailGen, so turning or scaling that shifts
    /// this edge counts as movement too.
    /// </summary>
    public Vector3 lastTrailGen = NoEdge;
    public float entimer;

    bool _started;

    protected override void OnStarted()
    {
        MeshTrail = new Mesh { Name = Node.Name + " ribbon" };
        _started = true;
    }

    protected override void OnFrame()
    {
        var dt = Corvane.Engine.Core.Time.DeltaTime;
        entimer += dt;
        if (entimer >= Interval)
        {
            entimer -= Interval;
            // Half the width along the node's own up axis, scaled before it is turned: Width 1 at
            // a Y scale of 2 gives a ribbon 2 wide.
            trailGen = Vector3.Transform(new Vector3(0f, Width * 0.5f, 0f) * Node.LossyScale, Node.Rotation);
            var p = Node.Position;
            if (p + trailGen != lastTrailGen)
            {
                lastTrailGen = p + trailGen;
                posList.Add(p);
                trailGenList.Add(trailGen);
                Vertexs.Add(p + trailGen);
                Vertexs.Add(p - trailGen);
                verttimer.Add(Time);
            }
        }
        for (var i = 0; i < verttimer.Count; i++)
        {
            verttimer[i] -= dt;
        }
        while (verttimer.Count > 0 && verttimer[0] <= 0f)
        {
            verttimer.RemoveAt(0);
            Vertexs.RemoveRange(0, 2);
            posList.RemoveAt(0);
            trailGenList.RemoveAt(0);
        }
        Draw();
    }

    void Draw()
    {
        var v = Vertexs.Count;
        if (MeshTrail is null || Material is null || v < 3)
        {
            return;
        }
        var samples = v / 2;
        var positions = TrailRoom.Of(ref _positions, v);
        var uvs = TrailRoom.Of(ref _uvs, v);
        var colors = TrailRoom.Of(ref _colors, v);
        for (var i = 0; i < samples; i++)
        {
            // Falls from 1 at the oldest sample to 1 / samples at the newest: 4 samples read the
            // curve and gradient at 1, 0.75, 0.5 and 0.25.
            var t = 1f - i / (float)samples;
            var half = trailGenList[i] * (Curve?.Evaluate(t) ?? 1f);
            positions[2 * i] = posList[i] + half;
            positions[2 * i + 1] = posList[i] - half;
            var u = samples > 1 ? i / (float)(samples - 1) : 0f;
            uvs[2 * i] = new Vector2(u, 0f);
            uvs[2 * i + 1] = new Vector2(u, 1f);
            var c = (Gradient?.Evaluate(t) ?? Color.White).ToRgba32();
            colors[2 * i] = c;
            colors[2 * i + 1] = c;
        }
        var indices = TrailRoom.Of(ref _indices, 3 * (v - 2));
        // A strip of v vertices holds v - 2 triangles; reversing the odd ones keeps them all
        // facing the same way, as in (0, 1, 2) then (3, 2, 1).
        for (var j = 0; j < v - 2; j++)
        {
            if (j % 2 == 0)
            {
                (indices[3 * j], indices[3 * j + 1], indices[3 * j + 2]) = (j, j + 1, j + 2);
            }
            else
            {
                (indices[3 * j], indices[3 * j + 1], indices[3 * j + 2]) = (j + 2, j + 1, j);
            }
        }
        TrailRoom.Show(MeshTrail, positions, uvs, colors, indices, v, 3 * (v - 2));
        DrawSystem.Of(World!).DrawMesh(MeshTrail, Matrix4x4.Identity, Material, Node.Layer);
    }

    Vector3[] _positions = [];
    Vector2[] _uvs = [];
    uint[] _colors = [];
    int[] _indices = [];

    protected override void OnDisabled()
    {
        if (!_started)
        {
            return;
        }
        if (MeshTrail is not null)
        {
            MeshTrail.Indices = [];
            MeshTrail.Positions = [];
            MeshTrail.MarkChanged();
        }
        Vertexs.Clear();
        posList.Clear();
        trailGenList.Clear();
        verttimer.Clear();
        entimer = 0f;
        lastTrailGen = NoEdge;
    }
}

/// <summary>The trails' kept mesh arrays: grown to the next power of two when too short, and drawn in part.</summary>
static class TrailRoom
{
    /// <summary>
    /// The result may be longer than needed: 100 gives 128. A grown array starts blank and a kept
    /// one holds earlier values, so callers must write each element they use.
    /// </summary>
    public static T[] Of<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            array = new T[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)needed)];
        }
        return array;
    }

    /// <summary>
    /// Hands the arrays to the mesh, which draws their first vertices and indices; the room's vertices collapse onto
    /// the last live one, so that the mesh's bounds are the trail's.
    /// </summary>
    public static void Show(
        Mesh mesh,
        Vector3[] positions,
        Vector2[] uvs,
        uint[] colors,
        int[] indices,
        int vertices,
        int drawn
    )
    {
        // Needs at least one vertex, since the last live one is read here.
        positions.AsSpan(vertices).Fill(positions[vertices - 1]);
        mesh.Positions = positions;
        mesh.Uvs = uvs;
        mesh.Colors = colors;
        mesh.Indices = indices;
        mesh.Use(vertices, drawn);
        mesh.MarkChanged();
    }
}
