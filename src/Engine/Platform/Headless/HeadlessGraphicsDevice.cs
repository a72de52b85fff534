using Corvane.Engine.Rendering;

namespace Corvane.Engine.Platform.Headless;

/// <summary>A screen of fixed size that draws nothing and remembers how much the last frame asked for.</summary>
public sealed class HeadlessGraphicsDevice(
    int width = HeadlessGraphicsDevice.DefaultWidth,
    int height = HeadlessGraphicsDevice.DefaultHeight
) : IGraphicsDevice
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    public int ScreenWidth { get; } = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width));

    public int ScreenHeight { get; } = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));

    /// <summary>The whole screen unless set, as on a phone with a notch.</summary>
    public RectInt SafeArea
    {
        get => _safeArea ?? new RectInt(0, 0, ScreenWidth, ScreenHeight);
        set => _safeArea = value;
    }

    RectInt? _safeArea;

    /// <summary>As many as a window's: a headless run does the engine's work of a windowed one.</summary>
    public int MaxMeshBones => Rendering.Mesh.MaxHostBones;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Commands in the last drawn list.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Quad vertices in the last drawn list.</summary>
    public int LastVertexCount { get; private set; }

    public void Draw(DrawList list)
    {
        FrameCount++;
        LastCommandCount = list.Count;
        LastVertexCount = list.VertexCount;
    }

    public bool CaptureScreen(string path) => false;
}
