using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI.Immediate;

/// <summary>
/// The engine's small immediate-mode GUI, for developer and fallback windows that are not worth a screen template.
/// Each frame, after the cameras have drawn, every registered <see cref="IGuiPass"/> is called and says what to
/// draw this frame: textures, windows, and inside windows labels and buttons stacked top to bottom. Nothing is
/// kept between frames but the pressed control and the dragged window.
/// </summary>
/// <remarks>
/// GUI space is in units with the origin at the screen's top left and y down; <see cref="Matrix"/> takes it to
/// screen pixels (a uniform scale and a translation). Windows are drawn once every pass has run, in the order they
/// were asked for and modal ones last; while a modal window is shown only it takes the pointer.
/// </remarks>
public sealed partial class ImmediateGui : IWorldSystem
{
    readonly World _world;
    readonly List<IGuiPass> _passes = [];
    readonly List<IGuiPass> _running = [];
    readonly List<GuiWindow> _windows = [];
    int _windowCount;
    bool _viewBegun;
    float _screenHeight;

    ImmediateGui(World world) => _world = world;

    /// <summary>From GUI units to screen pixels (top left origin, y down); identity at the start of each pass.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Tints what is drawn next; white at the start of each pass.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The text size of labels and buttons, in GUI units.</summary>
    public float FontSize { get; set; } = DefaultFontSize;

    public const float DefaultFontSize = 14f;

    /// <summary>The world's immediate-mode GUI, drawn after its cameras.</summary>
    public static ImmediateGui Of(World world)
    {
        if (world.GetSystem<ImmediateGui>() is { } existing)
        {
            return existing;
        }
        // The cameras' drawing must come first in the phase, so the windows lie over it.
        DrawSystem.Of(world);
        var gui = new ImmediateGui(world);
        world.AddSystem(WorldPhase.Draw, gui);
        return gui;
    }

    public void Add(IGuiPass pass)
    {
        if (!_passes.Contains(pass))
        {
            _passes.Add(pass);
        }
    }

    public void Remove(IGuiPass pass) => _passes.Remove(pass);

    public void Step(World world)
    {
        _viewBegun = false;
        _windowCount = 0;
        _screenHeight = world.Platform.Graphics.ScreenHeight;
        ReadPointer(world.Input);
        if (_passes.Count == 0)
        {
            EndPointer();
            return;
        }
        _running.Clear();
        _running.AddRange(_passes);
        foreach (var pass in _running)
        {
            Matrix = Matrix3x2.Identity;
            Color = Color.White;
            FontSize = DefaultFontSize;
            try
            {
                pass.OnGui(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"GUI pass {pass}");
            }
        }
        DrawWindows();
        EndPointer();
    }

    /// <summary>Draws a picture (null: plain white) over a rectangle in GUI units, tinted by <see cref="Color"/>.</summary>
    public void DrawTexture(Rect rect, Texture? texture)
    {
        var (x, y) = Offset;
        Quad(texture, new Rect(rect.X + x, rect.Y + y, rect.Width, rect.Height), Color);
    }

    /// <summary>A point in GUI units to screen pixels from the top left.</summary>
    public Vector2 ToScreen(Vector2 gui) => Vector2.Transform(gui, Matrix);

    void Quad(Texture? texture, Rect rect, Color color, Vector4 uv = default)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var a = ToScreen(new Vector2(rect.X, rect.Y));
        var b = ToScreen(new Vector2(rect.XMax, rect.YMax));
        if (uv == default)
        {
            uv = new Vector4(0f, 0f, 1f, 1f);
        }
        PixelQuad(texture, a.X, a.Y, b.X, b.Y, uv, color, color);
    }

    /// <summary>
    /// A quad between two corners in screen pixels (top left origin); uv is (u0, v0, u1, v1) with v up, so v1 is
    /// the top edge's.
    /// </summary>
    void PixelQuad(Texture? texture, float x0, float top, float x1, float bottom, Vector4 uv, Color upper, Color lower)
    {
        BeginView();
        var y0 = _screenHeight - top;
        var y1 = _screenHeight - bottom;
        _world.DrawList.DrawQuad(
            texture,
            new QuadVertex(new Vector3(x0, y0, 0f), new Vector2(uv.X, uv.W), upper),
            new QuadVertex(new Vector3(x1, y0, 0f), new Vector2(uv.Z, uv.W), upper),
            new QuadVertex(new Vector3(x1, y1, 0f), new Vector2(uv.Z, uv.Y), lower),
            new QuadVertex(new Vector3(x0, y1, 0f), new Vector2(uv.X, uv.Y), lower)
        );
    }

    /// <summary>One view over the whole screen in pixels, begun with the first quad of the frame.</summary>
    void BeginView()
    {
        if (_viewBegun)
        {
            return;
        }
        _viewBegun = true;
        var graphics = _world.Platform.Graphics;
        var width = Math.Max(1, graphics.ScreenWidth);
        var height = Math.Max(1, graphics.ScreenHeight);
        var projection = new Matrix4x4(
            2f / width,
            0f,
            0f,
            0f,
            0f,
            2f / height,
            0f,
            0f,
            0f,
            0f,
            0f,
            0f,
            -1f,
            -1f,
            0.5f,
            1f
        );
        // Depth only is cleared: the windows lie over whatever the cameras drew.
        var view = new ViewDesc
        {
            View = Matrix4x4.Identity,
            Projection = projection,
            Viewport = new RectInt(0, 0, width, height),
            ClearDepth = true,
        };
        _world.DrawList.BeginView(view);
    }
}
