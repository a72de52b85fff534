using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Draws the renderers on its layers as seen from its node (looking along the node's +z, up its +y), into a
/// rectangle of the screen or of a render target. Cameras draw in order of <see cref="Depth"/>; one that clears
/// only depth draws over those before it, as an overlay.
/// </summary>
public sealed partial class Camera : Component
{
    const float DefaultFieldOfView = 60f;
    const float MinFieldOfView = 0.01f;
    const float MaxFieldOfView = 179f;
    const float DefaultOrthographicSize = 5f;
    const float DefaultNearClip = 0.3f;
    const float DefaultFarClip = 1000f;

    static readonly Color DefaultBackground = Color.FromHex("34407A");

    DrawSystem? _system;

    // Order of enabling, which breaks ties of depth.
    internal long Sequence;

    /// <summary>Parallel projection when set; otherwise perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees, kept within 0.01 to 179.</summary>
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
    } = DefaultFieldOfView;

    /// <summary>Half the visible height of an orthographic camera, in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>Distance of the near plane in front of the camera.</summary>
    public float NearClip { get; set; } = DefaultNearClip;

    public float FarClip { get; set; } = DefaultFarClip;

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the node layers this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Where the camera draws, as fractions of its target from the bottom left.</summary>
    public Rect ViewportRect { get; set; } = Rect.Unit;

    /// <summary>
    /// How tall a picture drawn into a texture is shown, in pixels of the 1080-line screen; 0 for a camera seen
    /// where it draws. Outline widths follow it, so a portrait's ink, shown small or large, is as wide as in the field.
    /// </summary>
    public float InkHeight { get; set; }

    public CameraClearFlags ClearFlags { get; set; }

    public Color BackgroundColor { get; set; } = DefaultBackground;

    /// <summary>A render target to draw into instead of the screen; null for the screen.</summary>
    public Texture? TargetTexture
    {
        get;
        set
        {
            if (value is { IsRenderTarget: false })
            {
                throw new ArgumentException("a camera draws only into a render-target texture", nameof(value));
            }
            field = value;
        }
    }

    /// <summary>Draws besides the mesh renderers, sorted among them by render queue; null for none.</summary>
    public ICameraContent? Content { get; set; }

    /// <summary>Draws every mesh with the replacement's materials instead of its own; null draws them as they are.</summary>
    public ReplacementShader? Replacement { get; set; }

    /// <summary>Where a shake has moved the view this frame, in the camera's own axes: right, up, forward.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>How a shake has turned the view this frame, in the camera's own space.</summary>
    public Quaternion ShakeTurn { get; set; } = Quaternion.Identity;

    // The pictures full-screen passes read and write, kept while their size fits.
    internal Texture? EffectSource;
    internal Texture? EffectSpare;

    /// <summary>Whether this camera draws nodes of a layer.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnabled()
    {
        _system = DrawSystem.Of(World ?? throw new InvalidOperationException("an enabled camera is in a world"));
        _system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _system?.Remove(this);
        _system = null;
    }
}
