using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Merges the scenery under its node into few draws: when it starts, the mesh renderers below it (enabled, on
/// active nodes) that share a material and a layer become one mesh (one for each square of the ground
/// <see cref="CellSize"/> across that they stand in, when they hold <see cref="SplitVertices"/> or more), held by a new
/// child in the batch's own space, and the originals stop drawing.
/// Scenery that moves after that does not move its merged copy. Toon scenery below it, merged or alone in its
/// material, draws with the toon shader's still form (<see cref="ToonShader.ForStillScenery"/>). A square that
/// holds still models is merged twice: as they are, drawn nearer than a view's fog start, and in their far cut
/// (<see cref="ModelMesh.FarCut"/>: coarser, body and ink alike), drawn from the fog's start on, where a piece is
/// small and hazy and its ink is what reads of it. A merged mesh of toon scenery has the sun of the moment it is
/// merged baked into it (<see cref="SceneryLight"/>) and draws with <see cref="ToonShader.BakedName"/>, and so does
/// a piece alone in its material, through a baked copy of its mesh.
/// </summary>
public sealed class StaticBatch : Component
{
    // Indices are 16-bit on the GPU; a bigger group is split.
    const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>
    /// The side of the ground squares merged apart, in world units: a camera sees a stretch of a long road, and a
    /// square out of its sight is not drawn, where one mesh of the whole road went through the driver every frame.
    /// </summary>
    public const float CellSize = 10f;

    /// <summary>
    /// A group of fewer vertices is merged whole: a small town seen all at once would only pay a draw a square.
    /// </summary>
    public const int SplitVertices = 8192;

    readonly List<MeshRenderer> _merged = [];

    /// <summary>The renderers that now draw through the batch.</summary>
    public IReadOnlyList<MeshRenderer> Merged => _merged;

    /// <summary>The renderers made for the merged meshes.</summary>
    public List<MeshRenderer> Batches { get; } = [];

    protected internal override void OnStarted() => Combine();

    /// <summary>Merges what is below now; renderers already merged are left as they are.</summary>
    public void Combine()
    {
        var found = new List<MeshRenderer>();
        Node.GetComponentsInChildren(found);
        var toBatch = Node.WorldToLocal;
        // The scene's sun does not move: its facing is baked into the merged copies once, here.
        var travel = World is { } world ? DrawSystem.Of(world).SunTravel : Light.DefaultTravel;
        var groups = new Dictionary<(Material, int), List<MeshRenderer>>();
        var order = new List<(Material, int)>();
        foreach (var r in found)
        {
            if (
                !r.IsActiveAndEnabled
                || r.Mesh is not { Positions.Length: > 0, Indices.Length: > 0 }
                || r.MaterialCount != 1
            )
            {
                continue;
            }
            if (Batches.Contains(r))
            {
                continue;
            }
            var key = (r.GetDrawnMaterial(0), r.Node.Layer);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
                order.Add(key);
            }
            list.Add(r);
        }
        foreach (var key in order)
        {
            var list = groups[key];
            if (list.Count < 2)
            {
                // A piece alone in its material (a road's ground) is still scenery too, unless it holds a copy of
                // its own to change.
                var single = list[0];
                if (ReferenceEquals(single.SharedMaterial, key.Item1))
                {
                    BakeAlone(single, ToonShader.ForStillScenery(key.Item1), travel);
                }
                continue;
            }
            // A group that merges merges whole, a square at a time: a piece left on its own in a square would be
            // drawn unmerged, which shades a stretched piece otherwise.
            var whole = list.Sum(r => r.Mesh!.VertexCount) < SplitVertices;
            foreach (var cell in list.GroupBy(r => whole ? default : CellOf(r)))
            {
                // A road's square drawn in the haze takes its still models' far cut.
                var far = whole ? [] : cell.Select(FarCutOf).ToList();
                var band = far.Any(m => m is not null) ? HazeBand.BeforeFog : HazeBand.Always;
                var builder = new MergedMesh();
                foreach (var r in cell)
                {
                    if (builder.VertexCount + r.Mesh!.VertexCount > MaxVertices)
                    {
                        Emit(builder, key, travel, band);
                        builder = new MergedMesh();
                    }
                    builder.Add(r.Mesh, r.Node.LocalToWorld * toBatch);
                    r.Enabled = false;
                    _merged.Add(r);
                }
                Emit(builder, key, travel, band);
                if (band == HazeBand.Always)
                {
                    continue;
                }
                builder = new MergedMesh();
                var i = 0;
                foreach (var r in cell)
                {
                    var mesh = far[i++] ?? r.Mesh!;
                    if (builder.VertexCount + mesh.VertexCount > MaxVertices)
                    {
                        Emit(builder, key, travel, HazeBand.InFog);
                        builder = new MergedMesh();
                    }
                    builder.Add(mesh, r.Node.LocalToWorld * toBatch);
                }
                Emit(builder, key, travel, HazeBand.InFog);
                ShareHazeBounds(Batches.Where(b => b.Haze != HazeBand.Always && b.HazeBounds is null).ToList());
            }
        }
    }

    static (int, int) CellOf(MeshRenderer r)
    {
        var at = r.Node.Position;
        return ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
    }

    /// <summary>The two cuts of a square are judged by the box round both.</summary>
    static void ShareHazeBounds(List<MeshRenderer> cuts)
    {
        var (min, max) = (cuts[0].Bounds.Min, cuts[0].Bounds.Max);
        foreach (var r in cuts)
        {
            (min, max) = (Vector3.Min(min, r.Bounds.Min), Vector3.Max(max, r.Bounds.Max));
        }
        var box = Maths.Bounds.FromMinMax(min, max);
        foreach (var r in cuts)
        {
            r.HazeBounds = box;
        }
    }

    /// <summary>The far cut of a still model drawn by the renderer as it is, or null.</summary>
    static Mesh? FarCutOf(MeshRenderer r) =>
        r.Node.GetComponent<ModelMesh>() is { Still: true } model && ReferenceEquals(model.Mesh, r.Mesh)
            ? model.FarCut()
            : null;

    /// <summary>
    /// A piece alone in its material draws a baked copy of its mesh, unless a model lays its mesh out again (a
    /// model's close-up cut), which would leave the copy behind.
    /// </summary>
    static void BakeAlone(MeshRenderer single, Material still, Vector3 travel)
    {
        if (
            ToonShader.ForBakedScenery(still, travel) is not { } baked
            || single.Node.GetComponent<ModelMesh>() is not null
        )
        {
            single.SharedMaterial = still;
            return;
        }
        var copy = new MergedMesh();
        copy.Add(single.Mesh!, Matrix4x4.Identity, lead: true);
        var mesh = copy.Build(single.Mesh!.Name + " baked");
        SceneryLight.Bake(mesh, single.Node.LocalToWorld, travel, baked.GetFloat(ToonShader.Textured) != 0f);
        single.Mesh = mesh;
        single.SharedMaterial = baked;
    }

    void Emit(MergedMesh builder, (Material Material, int Layer) key, Vector3 travel, HazeBand band = HazeBand.Always)
    {
        if (builder.VertexCount == 0)
        {
            return;
        }
        var node = new Node($"{key.Material.Name} batch") { Layer = key.Layer };
        node.SetParent(Node, keepWorldPose: false);
        var renderer = node.AddComponent<MeshRenderer>();
        var mesh = builder.Build($"{Node.Name} batch {Batches.Count}");
        var still = ToonShader.ForStillScenery(key.Material);
        if (ToonShader.ForBakedScenery(still, travel) is { } baked)
        {
            SceneryLight.Bake(mesh, node.LocalToWorld, travel, baked.GetFloat(ToonShader.Textured) != 0f);
            still = baked;
        }
        renderer.Mesh = mesh;
        renderer.SharedMaterial = still;
        renderer.Haze = band;
        Batches.Add(renderer);
    }

    /// <summary>Collects meshes moved into one space.</summary>
    sealed class MergedMesh
    {
        readonly List<Vector3> _positions = [];
        readonly List<Vector3> _normals = [];
        readonly List<Vector2> _uvs = [];
        readonly List<uint> _colors = [];
        readonly List<int> _indices = [];

        public int VertexCount => _positions.Count;

        /// <summary>
        /// Adds a mesh moved by a transform; its ink's lead is dropped (<see cref="ToonOutline.MergedUv"/>) unless
        /// <paramref name="lead"/>, for a piece copied where it stands.
        /// </summary>
        public void Add(Mesh mesh, in Matrix4x4 toBatch, bool lead = false)
        {
            // Only what the mesh draws: a model keeps room for an ink shell it does not use here.
            var first = _positions.Count;
            var n = mesh.VertexCount;
            var normalMatrix = Matrix4x4.Invert(toBatch, out var inverse) ? Matrix4x4.Transpose(inverse) : toBatch;
            for (var i = 0; i < n; i++)
            {
                _positions.Add(Vector3.Transform(mesh.Positions[i], toBatch));
                var normal =
                    mesh.Normals.Length == mesh.Positions.Length
                        ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix)
                        : default;
                _normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal);
                // Scenery stands still and its parts meet at authored seams; a lead measured on a part's bounds
                // can pass the near side of a slanted shape (a roof) and draw ink across it.
                _uvs.Add(ToonOutline.MergedUv(mesh, i, toBatch, lead));
                _colors.Add(mesh.Colors.Length == mesh.Positions.Length ? mesh.Colors[i] : 0xFFFFFFFFu);
            }
            // A mirroring pose turns the winding; turn it back so fronts stay fronts.
            var mirrored = toBatch.GetDeterminant() < 0f;
            var indices = mesh.Indices.AsSpan(0, mesh.IndexCount);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                _indices.Add(first + indices[t]);
                _indices.Add(first + indices[mirrored ? t + 2 : t + 1]);
                _indices.Add(first + indices[mirrored ? t + 1 : t + 2]);
            }
        }

        public Mesh Build(string name) =>
            new()
            {
                Name = name,
                Positions = [.. _positions],
                Normals = [.. _normals],
                Uvs = [.. _uvs],
                Colors = [.. _colors],
                Indices = [.. _indices],
            };
    }
}
