using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Draws the <see cref="ModelPart"/>s below its node as one toon mesh with an ink outline, in one draw. A moving
/// model (a character) lays its parts out again after animation each frame, without allocating, and has a
/// material of its own for flashes and fades; a still one (scenery) is laid out once and shares its material, so
/// that a <see cref="StaticBatch"/> merges it with its neighbours. The ink's shell comes in two cuts: a coarse one
/// for battle distance, where most of a character's triangles would otherwise be ink, and the full one for
/// close-ups (<see cref="CloseUp"/>); only the one drawn is laid out. Where the host poses meshes as it draws
/// (<see cref="Platform.IGraphicsDevice.MaxMeshBones"/>), a moving model's vertices stay at rest, each following
/// its part's node as a bone, and only the bones' poses change from frame to frame; elsewhere the model lays the
/// vertices out itself.
/// </summary>
[TemplateKey("model")]
public sealed class ModelMesh : Component
{
    static readonly Lazy<Material> s_still = new(() => ToonShader.Create(Color.White));

    readonly List<Piece> _pieces = [];
    Vector3[] _restPositions = [];
    Vector3[] _restNormals = [];
    Mesh? _mesh;
    MeshRenderer? _renderer;
    int[] _closeIndices = [];
    int[] _farIndices = [];

    // Vertices of the body and the coarse shell, which come first.
    int _farVertices;
    bool _closeUp;

    // The nodes that move the parts, one a bone, and the bone of every vertex.
    readonly List<Node> _boneNodes = [];
    byte[] _vertexBones = [];
    bool _posedByHost;

    /// <summary>Laid out once, with the shared scenery material; otherwise every frame.</summary>
    public bool Still
    {
        get => _still;
        set
        {
            if (_still == value)
            {
                return;
            }
            _still = value;
            // Made still after it was made: a batch merges the vertices as they stand, so they are laid out here.
            if (_mesh is not null)
            {
                Layout();
            }
        }
    }

    bool _still;

    /// <summary>
    /// Shown large (a portrait, the hero screen): the ink follows every round of every part. Otherwise a coarser
    /// shell, slightly wider, inks the model as seen in the field.
    /// </summary>
    public bool CloseUp
    {
        get => _closeUp;
        set
        {
            if (_closeUp == value)
            {
                return;
            }
            _closeUp = value;
            if (_mesh is not null)
            {
                _mesh.Indices = value ? _closeIndices : _farIndices;
                UseShell();
                _mesh.MarkChanged();
                Layout();
            }
        }
    }

    /// <summary>Rim light strength of a moving model's material.</summary>
    public float Rim { get; set; } = 0.35f;

    /// <summary>The merged mesh, in the node's space.</summary>
    [NotField]
    public Mesh? Mesh => _mesh;

    /// <summary>The renderer on the node that draws the mesh.</summary>
    [NotField]
    public MeshRenderer? Renderer => _renderer;

    /// <summary>How many parts the mesh holds.</summary>
    public int PartCount => _pieces.Count;

    /// <summary>The material shared by every still model.</summary>
    public static Material StillMaterial => s_still.Value;

    /// <summary>Whether the host moves the vertices as it draws, by the poses of the parts' nodes.</summary>
    public bool PosedByHost => _posedByHost;

    protected internal override void OnCreated() => Rebuild();

    protected internal override void OnLateFrame()
    {
        if (!Still)
        {
            Layout();
        }
    }

    /// <summary>Collects the parts below again (after adding, removing, showing or hiding one) and lays them out.</summary>
    public void Rebuild()
    {
        var parts = new List<ModelPart>();
        // Created runs while the tree is still being activated from the top, so parts below may not count as
        // active yet: what hides a part is a node between it and the model switched off.
        Node.GetComponentsInChildren(parts, includeInactive: true);
        var palette = Node.GetComponent<ModelPalette>();
        _pieces.Clear();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<uint>();
        // Only the outline's shell reads them: how much nearer it may be drawn.
        var uvs = new List<Vector2>();
        var close = new List<int>();
        var far = new List<int>();
        foreach (var part in parts)
        {
            if (!Shown(part))
            {
                continue;
            }
            var mesh = part.ShapeMesh();
            var coarse = part.CoarseShellMesh();
            var placement = part.Placement;
            var color = ColorOf(part, palette).ToRgba32() | 0xFFu;
            var first = positions.Count;
            Add(mesh, 0, mesh.Positions.Length);
            if (coarse is null)
            {
                foreach (var index in mesh.Indices)
                {
                    close.Add(first + index);
                    far.Add(first + index);
                }
                _pieces.Add(new Piece(part.Node, first, mesh.Positions.Length, Shell.Both));
                continue;
            }
            // An outlined mesh is its body, then its shell, in both vertices and triangles.
            var (half, bodyTriangles) = (mesh.Positions.Length / 2, mesh.Indices.Length / 2);
            for (var t = 0; t < mesh.Indices.Length; t++)
            {
                close.Add(first + mesh.Indices[t]);
                if (t < bodyTriangles)
                {
                    far.Add(first + mesh.Indices[t]);
                }
            }
            _pieces.Add(new Piece(part.Node, first, half, Shell.Both));
            _pieces.Add(new Piece(part.Node, first + half, half, Shell.Close));
            var coarseHalf = coarse.Positions.Length / 2;
            // Only the coarse mesh's shell: its vertices from the half on, taken down to start here.
            var coarseFirst = positions.Count - coarseHalf;
            Add(coarse, coarseHalf, coarse.Positions.Length);
            for (var t = coarse.Indices.Length / 2; t < coarse.Indices.Length; t++)
            {
                far.Add(coarseFirst + coarse.Indices[t]);
            }
            _pieces.Add(new Piece(part.Node, coarseFirst + coarseHalf, coarseHalf, Shell.Far));

            void Add(Mesh mesh, int from, int to)
            {
                for (var i = from; i < to; i++)
                {
                    positions.Add(Vector3.Transform(mesh.Positions[i], placement));
                    normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], placement)));
                    // The outline's shell keeps its mark (alpha 0); the body takes the part's colour.
                    var shell = mesh.Colors.Length == mesh.Positions.Length && (mesh.Colors[i] & 0xFFu) == 0;
                    colors.Add(shell ? color & 0xFFFFFF00u : color);
                    uvs.Add(ToonOutline.MergedUv(mesh, i, placement));
                }
            }
        }
        // The full shell's vertices go last, so that a model inked coarsely draws only the first of its vertices
        // and its host is sent nothing of the shell it does not draw.
        var order = new int[positions.Count];
        var next = 0;
        foreach (var closeShell in (ReadOnlySpan<bool>)[false, true])
        {
            for (var k = 0; k < _pieces.Count; k++)
            {
                var piece = _pieces[k];
                if (piece.Shell == Shell.Close != closeShell)
                {
                    continue;
                }
                _pieces[k] = piece with { First = next };
                for (var i = piece.First; i < piece.First + piece.Count; i++)
                {
                    order[i] = next++;
                }
            }
            if (!closeShell)
            {
                _farVertices = next;
            }
        }
        _closeIndices = [.. close.Select(i => order[i])];
        _farIndices = [.. far.Select(i => order[i])];
        _restPositions = Reordered(positions, order);
        _restNormals = Reordered(normals, order);
        _boneNodes.Clear();
        _vertexBones = new byte[_restPositions.Length];
        foreach (var piece in _pieces)
        {
            var bone = _boneNodes.IndexOf(piece.Node);
            if (bone < 0)
            {
                bone = _boneNodes.Count;
                _boneNodes.Add(piece.Node);
            }
            // Past a byte's bones the model is laid out here (below); the index is then unread.
            _vertexBones.AsSpan(piece.First, piece.Count).Fill((byte)Math.Min(bone, byte.MaxValue));
        }
        _mesh = new Mesh
        {
            Name = $"{Node.Name} model",
            Positions = [.. _restPositions],
            Normals = [.. _restNormals],
            Colors = Reordered(colors, order),
            Uvs = Reordered(uvs, order),
            Indices = _closeUp ? _closeIndices : _farIndices,
        };
        _posedByHost = false;
        UseShell();
        _renderer = Node.GetOrAddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        if (_renderer.SharedMaterial is null)
        {
            _renderer.SharedMaterial = Still ? StillMaterial : MovingMaterial();
        }
        Layout();
    }

    /// <summary>
    /// A still model's cut for the haze (<see cref="StaticBatch"/> draws it past the fog's start): every shown part
    /// in its far mesh (<see cref="PartMeshes.Far"/>) with an ink shell of the same cut, where its node stands now;
    /// null for a moving model. Made anew at each call.
    /// </summary>
    public Mesh? FarCut()
    {
        if (!Still || _mesh is null)
        {
            return null;
        }
        var parts = new List<ModelPart>();
        Node.GetComponentsInChildren(parts, includeInactive: true);
        var palette = Node.GetComponent<ModelPalette>();
        var toModel = Matrix4x4.Invert(Node.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<uint>();
        var indices = new List<int>();
        foreach (var part in parts)
        {
            if (!Shown(part))
            {
                continue;
            }
            var mesh = part.FarMesh();
            var m = part.Placement * part.Node.LocalToWorld * toModel;
            var color = ColorOf(part, palette).ToRgba32() | 0xFFu;
            var first = positions.Count;
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[i], m));
                var n = Vector3.TransformNormal(mesh.Normals[i], m);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : mesh.Normals[i]);
                uvs.Add(mesh.Uvs.Length == mesh.Positions.Length ? mesh.Uvs[i] : default);
                // The outline's shell keeps its mark (alpha 0); the body takes the part's colour.
                var shell = mesh.Colors.Length == mesh.Positions.Length && (mesh.Colors[i] & 0xFFu) == 0;
                colors.Add(shell ? color & 0xFFFFFF00u : color);
            }
            foreach (var index in mesh.Indices)
            {
                indices.Add(first + index);
            }
        }
        return new Mesh
        {
            Name = $"{Node.Name} far",
            Positions = [.. positions],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Indices = [.. indices],
        };
    }

    void UseShell() => _mesh!.Use(_closeUp ? -1 : _farVertices, -1);

    bool HostCanPose() =>
        !Still
        && _boneNodes.Count > 0
        && _boneNodes.Count <= Math.Min(World?.Platform.Graphics.MaxMeshBones ?? 0, byte.MaxValue + 1);

    /// <summary>Hands the posing to the host or takes it back, as the host can; the vertices are sent again once.</summary>
    void ChoosePosing()
    {
        var posed = HostCanPose();
        if (posed == _posedByHost)
        {
            return;
        }
        _posedByHost = posed;
        var mesh = _mesh!;
        if (posed)
        {
            mesh.Bones = _vertexBones;
            mesh.BonePoses = new Matrix4x4[_boneNodes.Count];
            _restPositions.CopyTo(mesh.Positions, 0);
            _restNormals.CopyTo(mesh.Normals, 0);
        }
        else
        {
            mesh.Bones = [];
            mesh.BonePoses = [];
        }
        mesh.MarkChanged();
    }

    static T[] Reordered<T>(List<T> values, int[] order)
    {
        var result = new T[values.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[order[i]] = values[i];
        }
        return result;
    }

    bool Shown(ModelPart part)
    {
        if (!part.Enabled)
        {
            return false;
        }
        for (var n = part.Node; n is not null && n != Node; n = n.Parent)
        {
            if (!n.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    Material MovingMaterial()
    {
        var m = ToonShader.Create(Color.White);
        m.Name = $"{Node.Name} toon";
        m.SetColor(ToonShader.RimColor, Color.White.WithAlpha(Rim));
        return m;
    }

    Color ColorOf(ModelPart part, ModelPalette? palette)
    {
        if (part.Tint.Length == 0)
        {
            return part.Color;
        }
        if (palette is not null && palette.TryGet(part.Tint, out var color))
        {
            return color;
        }
        Log.Error(
            palette is null
                ? $"[Model] {part.Node.Path}: tint '{part.Tint}' but '{Node.Path}' has no palette; its colour is used"
                : $"[Model] {part.Node.Path}: the palette has no tint '{part.Tint}'; its colour is used"
        );
        return part.Color;
    }

    /// <summary>
    /// Moves every part to where its node stands now, in the model's space: its bone's pose for the host, or else
    /// its vertices. Compiled in full at once: a
    /// battle's opening seconds keep calling new code, which holds back the runtime's later compiling of hot loops,
    /// and this one run as first compiled cost most of a frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Layout()
    {
        if (_mesh is null)
        {
            return;
        }
        ChoosePosing();
        var toModel = Matrix4x4.Invert(Node.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        if (_posedByHost)
        {
            var poses = _mesh.BonePoses;
            for (var b = 0; b < poses.Length; b++)
            {
                poses[b] = _boneNodes[b].LocalToWorld * toModel;
            }
            _mesh.MarkPosed();
            return;
        }
        var positions = _mesh.Positions;
        var normals = _mesh.Normals;
        var skipped = _closeUp ? Shell.Far : Shell.Close;
        foreach (var piece in _pieces)
        {
            if (piece.Shell == skipped)
            {
                continue;
            }
            var m = piece.Node.LocalToWorld * toModel;
            var end = piece.First + piece.Count;
            for (var i = piece.First; i < end; i++)
            {
                positions[i] = Vector3.Transform(_restPositions[i], m);
                var n = Vector3.TransformNormal(_restNormals[i], m);
                var length = n.Length();
                normals[i] = length > 1e-6f ? n / length : _restNormals[i];
            }
        }
        _mesh.MarkChanged();
    }

    /// <summary>Which cut of the ink a run of vertices belongs to; a part's body counts for both.</summary>
    enum Shell
    {
        Both,
        Close,
        Far,
    }

    readonly record struct Piece(Node Node, int First, int Count, Shell Shell);
}
