using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// What one frame draws, in order. The engine fills it headless; a host turns it into GPU calls. Storage is
/// reused from frame to frame, so filling it allocates nothing once it has grown. It starts as large as the
/// fullest battle frame needs (more than 2,048 commands and 4,096 quad vertices), so that no fight grows it by
/// doubling in the middle, one frame's allocation of hundreds of kilobytes. A view's description, some 240 bytes,
/// lies apart from the commands, since few of them begin a view: a command is under 100 bytes, and the storage
/// such a frame needs is kept for the rest of the game.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] _commands = new DrawCommand[4096];
    QuadVertex[] _vertices = new QuadVertex[8192];
    ViewDesc[] _views = new ViewDesc[16];
    int _viewCount;
    readonly List<object> _objects = new(64);

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Vertices of the quad commands, four per quad: top left, top right, bottom right, bottom left.</summary>
    public ReadOnlySpan<QuadVertex> QuadVertices => _vertices.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    /// <summary>Looks up the object (mesh, material, texture) that a command refers to by index.</summary>
    public T Get<T>(int index)
        where T : class => (T)_objects[index];

    /// <summary>The view a <see cref="DrawCommandKind.BeginView"/> command begins.</summary>
    public ref readonly ViewDesc ViewOf(in DrawCommand command) => ref _views[command.B];

    public void Clear()
    {
        Count = 0;
        VertexCount = 0;
        _viewCount = 0;
        _objects.Clear();
    }

    /// <summary>Starts drawing through a camera into the screen or a render target.</summary>
    public void BeginView(in ViewDesc view, Texture? target = null)
    {
        if (_viewCount == _views.Length)
        {
            Array.Resize(ref _views, _views.Length * 2);
        }
        _views[_viewCount] = view;
        ref var c = ref Next(DrawCommandKind.BeginView);
        c.A = target is null ? -1 : Ref(target);
        c.B = _viewCount++;
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        ref var c = ref Next(DrawCommandKind.Mesh);
        c.A = Ref(mesh);
        c.B = Ref(material);
        c.World = world;
    }

    /// <summary>One textured quad in view space of the current camera; null texture is plain white.</summary>
    public void DrawQuad(
        Texture? texture,
        in QuadVertex topLeft,
        in QuadVertex topRight,
        in QuadVertex bottomRight,
        in QuadVertex bottomLeft,
        BlendMode blend = BlendMode.Alpha
    )
    {
        if (VertexCount + 4 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        _vertices[VertexCount] = topLeft;
        _vertices[VertexCount + 1] = topRight;
        _vertices[VertexCount + 2] = bottomRight;
        _vertices[VertexCount + 3] = bottomLeft;
        ref var c = ref Next(DrawCommandKind.Quad);
        c.A = texture is null ? -1 : Ref(texture);
        c.B = VertexCount;
        c.Blend = blend;
        VertexCount += 4;
    }

    /// <summary>Limits later drawing to a rectangle in screen pixels (origin bottom left) until the matching pop.</summary>
    public void PushClip(RectInt pixels)
    {
        ref var c = ref Next(DrawCommandKind.PushClip);
        c.Clip = pixels;
    }

    public void PopClip() => Next(DrawCommandKind.PopClip);

    ref DrawCommand Next(DrawCommandKind kind)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    int Ref(object o)
    {
        _objects.Add(o);
        return _objects.Count - 1;
    }
}

public enum DrawCommandKind : byte
{
    BeginView,
    Mesh,
    Quad,
    PushClip,
    PopClip,
}

public struct DrawCommand
{
    public DrawCommandKind Kind;
    public BlendMode Blend;

    /// <summary>Object index: the view's target, the mesh, or the quad's texture (-1 for none).</summary>
    public int A;

    /// <summary>
    /// Object index of the mesh's material, the first vertex of a quad, or where the view lies
    /// (<see cref="DrawList.ViewOf"/>).
    /// </summary>
    public int B;
    public Matrix4x4 World;
    public RectInt Clip;
}

public struct QuadVertex(Vector3 position, Vector2 uv, Color color)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public Color Color = color;
}

/// <summary>A camera's view for one pass: matrices in the engine's left-handed space, and where it lands.</summary>
public struct ViewDesc
{
    public Matrix4x4 View;

    /// <summary>To clip space, +z forward into the screen and depth from 0 (near) to 1 (far).</summary>
    public Matrix4x4 Projection;

    /// <summary>Viewport in pixels of the target, origin bottom left.</summary>
    public RectInt Viewport;
    public bool ClearColor;
    public bool ClearDepth;
    public Color Background;

    /// <summary>Fog from this distance to <see cref="FogEnd"/>; no fog when the end is 0.</summary>
    public float FogStart;
    public float FogEnd;
    public Color FogColor;

    /// <summary>The direction the scene's light travels, in the world; zero for the host's default sun.</summary>
    public Vector3 LightTravel;
    public Color LightColor;
    public Color Ambient;

    /// <summary>Scaled seconds since the world began, for scrolling and pulsing materials.</summary>
    public float Time;

    /// <summary>
    /// Pixels of the view for each pixel of the 1080-line screen outline widths are given for; 0 for the
    /// viewport's height over 1080, as for a view seen where it is drawn.
    /// </summary>
    public float InkScale;
}

public readonly record struct RectInt(int X, int Y, int Width, int Height);
