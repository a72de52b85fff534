using System.Numerics;
using Corvane.Engine.Platform;
using Corvane.Engine.Rendering;
using Raylib_cs;
using BlendMode = Corvane.Engine.Rendering.BlendMode;
using Material = Corvane.Engine.Rendering.Material;
using Mesh = Corvane.Engine.Rendering.Mesh;
using Texture = Corvane.Engine.Rendering.Texture;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Draws a frame's draw list with GL through the window library. Meshes and textures go to the GPU on first use
/// and again when their version changes; what has not been drawn for a while is released. Needs the window open.
/// </summary>
public sealed partial class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    /// <summary>GPU copies unused for this many frames (ten seconds at 60) are released.</summary>
    public const int ReleaseAfterFrames = 600;
    const int SweepEveryFrames = 120;

    readonly ShaderLibrary _shaders = new();
    readonly TextureCache _textures = new();
    readonly MeshCache _meshes = new();
    readonly QuadRenderer _quads = new();
    readonly ScreenTarget _screen = new();
    readonly ClipStack _clip = new();
    readonly Window.WindowThread _thread = new();
    int _frame;

    // A frame is drawn straight into the window, which a full-screen copy from a target of its own cost on software
    // GL; a capture draws the last list again into the off-screen target, which keeps it readable.
    DrawList? _last;
    uint _drawTarget;
    int _drawWidth;
    int _drawHeight;

    public int ScreenWidth => Raylib.GetRenderWidth();

    public int ScreenHeight => Raylib.GetRenderHeight();

    /// <summary>Meshes and textures held on the GPU now.</summary>
    internal int CachedMeshes => _meshes.Count;

    internal int CachedTextures => _textures.Count;

    /// <summary>Whether the mesh or texture has its GPU copy now.</summary>
    internal bool Holds(Mesh mesh) => _meshes.Holds(mesh.Id);

    internal bool Holds(Texture texture) => _textures.Holds(texture.Id);

    /// <summary>Draws the list, shows it in the window, then waits for the frame's time and reads input events.</summary>
    public void Draw(DrawList list)
    {
        _thread.Require();
        _frame++;
        var width = ScreenWidth;
        var height = ScreenHeight;
        Raylib.BeginDrawing();
        // A minimised window has no size: nothing to draw into.
        if (width > 0 && height > 0)
        {
            (_drawTarget, _drawWidth, _drawHeight) = (0, width, height);
            Render(list);
            _last = list;
        }
        GpuState.Restore(width, height);
        Raylib.EndDrawing();
        if (_frame % SweepEveryFrames == 0)
        {
            _meshes.ReleaseIdle(_frame, ReleaseAfterFrames);
            _textures.ReleaseIdle(_frame, ReleaseAfterFrames);
        }
    }

    /// <summary>Render targets and full-screen passes work on every GL this device runs on.</summary>
    public bool SupportsImageEffects => true;

    public bool SupportsShader(string shader) => _shaders.Supports(shader);

    /// <summary>The built-in vertex stages pose skinned meshes; a shader with a stage of its own has them posed here.</summary>
    public int MaxMeshBones => Mesh.MaxHostBones;

    /// <summary>
    /// Adds a shader from source text, as content brings them; materials name it like a built-in one. One that does
    /// not compile is reported once and drawn as "unlit".
    /// </summary>
    public void AddShader(string name, string fragmentSource, string? vertexSource = null)
    {
        _thread.Require();
        _shaders.Add(name, fragmentSource, vertexSource);
    }

    /// <summary>The last frame drawn, drawn again off-screen and read back: the window's own picture is gone once shown.</summary>
    public bool CaptureScreen(string path)
    {
        _thread.Require();
        var (width, height) = (ScreenWidth, ScreenHeight);
        if (_last is null || width <= 0 || height <= 0)
        {
            return false;
        }
        _screen.Ensure(width, height);
        (_drawTarget, _drawWidth, _drawHeight) = (_screen.Framebuffer, width, height);
        Render(_last);
        GpuState.Restore(width, height);
        return ScreenCapture.Save(_screen.Framebuffer, width, height, path);
    }

    void Render(DrawList list)
    {
        PlanQuads(list);
        StartFrame();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.BeginView:
                    FlushQuads();
                    BeginView(list.ViewOf(c), c.A < 0 ? null : list.Get<Texture>(c.A));
                    break;
                case DrawCommandKind.Mesh:
                    FlushQuads();
                    DrawMesh(list.Get<Mesh>(c.A), list.Get<Material>(c.B), c.World);
                    break;
                case DrawCommandKind.Quad:
                    AddQuad();
                    break;
                case DrawCommandKind.PushClip:
                    FlushQuads();
                    _clip.Push(c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    FlushQuads();
                    _clip.Pop();
                    break;
            }
        }
        FlushQuads();
        EndFrameCounts();
    }

    public void Dispose()
    {
        _thread.Require();
        _screen.Dispose();
        _quads.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }
}
