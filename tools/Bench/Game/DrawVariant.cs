using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Bench.Game;

/// <summary>The kinds of draw a battle frame can be measured without.</summary>
public enum DrawVariant
{
    /// <summary>Everything, as the player sees it.</summary>
    Full,

    /// <summary>No static scenery: the merged batches and the still pieces (the road's ground among them).</summary>
    NoScenery,

    /// <summary>Every toon mesh, scenery and characters, drawn with the unlit shader in its colour and picture.</summary>
    ToonUnlit,

    /// <summary>No quads: the interface and everything else drawn as flat pictures.</summary>
    NoQuads,

    /// <summary>Static scenery drawn without its ink shell: its body's triangles alone.</summary>
    NoSceneryInk,

    /// <summary>No heroes or enemies, whatever their materials.</summary>
    NoCharacters,

    /// <summary>No blended meshes: particles, trails and other see-through effects.</summary>
    NoBlended,
}

/// <summary>
/// Runs last in the drawing phase and rewrites the frame's draw list as <see cref="Variant"/> says, so that the
/// window draws the battle with one kind of draw left out. Every variant, the full one too, goes through the same
/// copy, so the copy's own cost falls on all alike. It also notes the main thread's processor time at the moment the
/// list is whole, which parts the frame's serial time into the world's step and the device's drawing.
/// </summary>
sealed class DrawVariantFilter : IWorldSystem
{
    readonly DrawList _scratch = new();
    readonly HashSet<Mesh> _scenery = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Mesh> _characters = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> _found = [];
    readonly Dictionary<Material, Material> _unlit = new(ReferenceEqualityComparer.Instance);

    readonly Dictionary<Mesh, int> _shellTriangles = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh, Mesh> _bodies = new(ReferenceEqualityComparer.Instance);

    public DrawVariant Variant { get; set; }

    /// <summary>
    /// When set, the next list is counted by kind of draw into it: draws, triangles and ink-shell triangles for
    /// each shader and blending, the static scenery apart.
    /// </summary>
    public Dictionary<string, (int Draws, long Triangles, long ShellTriangles)>? Census { get; set; }

    /// <summary>The main thread's processor time when the list was last whole.</summary>
    public TimeSpan FilledAt { get; private set; }

    /// <summary>What the last list drew once filtered: mesh draws, their triangles, and those of static scenery.</summary>
    public int MeshDraws { get; private set; }

    public long Triangles { get; private set; }

    public long SceneryTriangles { get; private set; }

    /// <summary>The merged scenery's meshes, taken once the scene has started.</summary>
    public void FindScenery(World world)
    {
        _scenery.Clear();
        var batches = new List<StaticBatch>();
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(batches, includeInactive: true);
            }
        }
        foreach (var batch in batches)
        {
            foreach (var r in batch.Batches)
            {
                if (r.Mesh is { } mesh)
                {
                    _scenery.Add(mesh);
                }
            }
        }
    }

    public void Step(World world)
    {
        var list = world.DrawList;
        if (Variant == DrawVariant.NoCharacters)
        {
            FindCharacters();
        }
        _scratch.Clear();
        MeshDraws = 0;
        Triangles = 0;
        SceneryTriangles = 0;
        var vertices = list.QuadVertices;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.BeginView:
                    _scratch.BeginView(list.ViewOf(c), c.A < 0 ? null : list.Get<Texture>(c.A));
                    break;
                case DrawCommandKind.Mesh:
                    var mesh = list.Get<Mesh>(c.A);
                    var material = list.Get<Material>(c.B);
                    if (Variant == DrawVariant.NoSceneryInk && IsScenery(mesh, material))
                    {
                        mesh = BodyOf(mesh);
                    }
                    if (Drawn(mesh, ref material))
                    {
                        _scratch.DrawMesh(mesh, material, c.World);
                        MeshDraws++;
                        Triangles += mesh.IndexCount / 3;
                        var scenery = IsScenery(mesh, list.Get<Material>(c.B));
                        if (scenery)
                        {
                            SceneryTriangles += mesh.IndexCount / 3;
                        }
                        if (Census is { } census)
                        {
                            var key =
                                $"{(scenery ? "scenery " : "")}{material.Shader} {material.Blend}".ToLowerInvariant();
                            var (draws, triangles, shells) = census.GetValueOrDefault(key);
                            census[key] = (draws + 1, triangles + mesh.IndexCount / 3, shells + ShellTriangles(mesh));
                        }
                    }
                    break;
                case DrawCommandKind.Quad:
                    if (Variant != DrawVariant.NoQuads)
                    {
                        _scratch.DrawQuad(
                            c.A < 0 ? null : list.Get<Texture>(c.A),
                            vertices[c.B],
                            vertices[c.B + 1],
                            vertices[c.B + 2],
                            vertices[c.B + 3],
                            c.Blend
                        );
                    }
                    break;
                case DrawCommandKind.PushClip:
                    _scratch.PushClip(c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    _scratch.PopClip();
                    break;
            }
        }
        Copy(_scratch, list);
        FilledAt = CpuClock.Thread();
    }

    /// <summary>A copy of the mesh that draws none of its ink shell's triangles, made once.</summary>
    Mesh BodyOf(Mesh mesh)
    {
        if (_bodies.TryGetValue(mesh, out var body))
        {
            return body;
        }
        var indices = new List<int>(mesh.IndexCount);
        var all = mesh.Indices.AsSpan(0, mesh.IndexCount);
        for (var t = 0; t + 2 < all.Length; t += 3)
        {
            if (mesh.Colors.Length != mesh.Positions.Length || (mesh.Colors[all[t]] & 0xFFu) != ToonOutline.ShellAlpha)
            {
                indices.Add(all[t]);
                indices.Add(all[t + 1]);
                indices.Add(all[t + 2]);
            }
        }
        body = new Mesh
        {
            Name = mesh.Name + " body",
            Positions = mesh.Positions,
            Normals = mesh.Normals,
            Uvs = mesh.Uvs,
            Colors = mesh.Colors,
            Indices = [.. indices],
        };
        _bodies[mesh] = body;
        return body;
    }

    /// <summary>The triangles drawn of the mesh's ink shell, the ones whose corners carry the shell's mark.</summary>
    int ShellTriangles(Mesh mesh)
    {
        if (_shellTriangles.TryGetValue(mesh, out var count))
        {
            return count;
        }
        if (mesh.Colors.Length == mesh.Positions.Length)
        {
            var indices = mesh.Indices.AsSpan(0, mesh.IndexCount);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                if ((mesh.Colors[indices[t]] & 0xFFu) == ToonOutline.ShellAlpha)
                {
                    count++;
                }
            }
        }
        // Meshes rebuilt as they move (trails, particles) are counted once, as they first stood.
        _shellTriangles[mesh] = count;
        return count;
    }

    bool IsScenery(Mesh mesh, Material material) =>
        material.Shader is ToonShader.StillName or ToonShader.BakedName || _scenery.Contains(mesh);

    bool Drawn(Mesh mesh, ref Material material)
    {
        switch (Variant)
        {
            case DrawVariant.NoScenery:
                return !IsScenery(mesh, material);
            case DrawVariant.NoCharacters:
                return !_characters.Contains(mesh);
            case DrawVariant.NoBlended:
                return material.Blend == BlendMode.Opaque;
            case DrawVariant.ToonUnlit
                when material.Shader is ToonShader.Name or ToonShader.StillName or ToonShader.BakedName:
                if (!_unlit.TryGetValue(material, out var unlit))
                {
                    unlit = material.Clone();
                    unlit.Shader = Materials.Unlit;
                    _unlit[material] = unlit;
                }
                material = unlit;
                return true;
            default:
                return true;
        }
    }

    void FindCharacters()
    {
        _characters.Clear();
        foreach (var hero in Hero.heros)
        {
            AddCharacter(hero);
        }
        foreach (var enemy in Enemy.enemies)
        {
            AddCharacter(enemy);
        }
    }

    void AddCharacter(Component? character)
    {
        if (!character.Exists())
        {
            return;
        }
        _found.Clear();
        character!.Node.GetComponentsInChildren(_found);
        foreach (var r in _found)
        {
            if (r.Mesh is { } mesh)
            {
                _characters.Add(mesh);
            }
        }
    }

    static void Copy(DrawList from, DrawList to)
    {
        to.Clear();
        var vertices = from.QuadVertices;
        foreach (ref readonly var c in from.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.BeginView:
                    to.BeginView(from.ViewOf(c), c.A < 0 ? null : from.Get<Texture>(c.A));
                    break;
                case DrawCommandKind.Mesh:
                    to.DrawMesh(from.Get<Mesh>(c.A), from.Get<Material>(c.B), c.World);
                    break;
                case DrawCommandKind.Quad:
                    to.DrawQuad(
                        c.A < 0 ? null : from.Get<Texture>(c.A),
                        vertices[c.B],
                        vertices[c.B + 1],
                        vertices[c.B + 2],
                        vertices[c.B + 3],
                        c.Blend
                    );
                    break;
                case DrawCommandKind.PushClip:
                    to.PushClip(c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    to.PopClip();
                    break;
            }
        }
    }
}
