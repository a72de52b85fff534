using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Draws the widgets below it (those with no nearer panel), ordered by widget depth, batched by picture, optionally
/// clipped to a region. Panels are ordered by <see cref="Depth"/>; each batch takes one render queue from the
/// panel's start, so particles and models inside it sort between its batches by their material's render queue.
/// Scrolling moves the panel by +d and <see cref="ClipOffset"/> by −d: the region stays on screen, the content moves.
/// </summary>
[TemplateKey("panel")]
public sealed partial class Panel : UIRect
{
    /// <summary>The first render queue of the interface: the transparent range.</summary>
    public const int FirstRenderQueue = 3000;

    static long s_nextSequence;

    int _depth;
    Clipping _clipping;
    Vector4 _baseClipRegion = new(0f, 0f, 300f, 200f);
    Vector2 _clipOffset;
    Vector2 _softness = new(4f, 4f);

    internal long Sequence;

    /// <summary>Order among panels: higher draws later, on top. It may change at any time.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth != value)
            {
                _depth = value;
                System?.MarkPanelOrderChanged();
            }
        }
    }

    public RenderQueueMode RenderQueueMode { get; set; }

    /// <summary>The render queue of the first batch: as set with <see cref="RenderQueueMode.StartAt"/>, else
    /// assigned each frame.</summary>
    public int StartingRenderQueue { get; set; } = FirstRenderQueue;

    public Clipping Clipping
    {
        get => _clipping;
        set => SetClip(ref _clipping, value);
    }

    /// <summary>Centre x, centre y, width and height of the clip region in the node's own space.</summary>
    public Vector4 BaseClipRegion
    {
        get => _baseClipRegion;
        set => SetClip(ref _baseClipRegion, value);
    }

    /// <summary>Moves the clip region against the node; scrolling changes it opposite to the node's position.</summary>
    public Vector2 ClipOffset
    {
        get => _clipOffset;
        set => SetClip(ref _clipOffset, value);
    }

    /// <summary>Width of the faded band inside each edge of a soft clip, in units.</summary>
    public Vector2 ClipSoftness
    {
        get => _softness;
        set => SetClip(ref _softness, Vector2.Max(value, Vector2.Zero));
    }

    /// <summary>The clip region with the offset applied: centre x, centre y, width, height.</summary>
    public Vector4 FinalClipRegion =>
        new(_baseClipRegion.X + _clipOffset.X, _baseClipRegion.Y + _clipOffset.Y, _baseClipRegion.Z, _baseClipRegion.W);

    public bool Clips => _clipping != Clipping.None;

    /// <summary>Counts changes of the clip settings.</summary>
    public int ClipVersion { get; private set; }

    /// <summary>Place among the panels in drawing order, as of the last sort.</summary>
    public int SortIndex { get; internal set; }

    public IReadOnlyList<Widget> Widgets => _widgets;

    internal UISystem? System { get; private set; }

    /// <summary>The nearest panel on a node or above it; null when there is none.</summary>
    public static Panel? Find(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Panel { IsActiveAndEnabled: true } p)
                {
                    return p;
                }
            }
        }
        return null;
    }

    /// <summary>Whether a world point lies inside the clip region; true for a panel that does not clip.</summary>
    public bool ClipContains(Vector3 world)
    {
        if (!Clips)
        {
            return true;
        }
        if (!NodePlane.ToLocal(Node.LocalToWorld, world, out var p))
        {
            return false;
        }
        var r = FinalClipRegion;
        return MathF.Abs(p.X - r.X) <= r.Z * 0.5f && MathF.Abs(p.Y - r.Y) <= r.W * 0.5f;
    }

    /// <summary>The clip region's corners; for a panel that does not clip, the screen's.</summary>
    public override void GetLocalCorners(Span<Vector3> corners)
    {
        if (!Clips && UIRoot.Of(Node) is { } root)
        {
            root.GetScreenCorners(corners);
            var m = root.Node.LocalToWorld * Node.WorldToLocal;
            for (var i = 0; i < 4; i++)
            {
                corners[i] = Vector3.Transform(corners[i], m);
            }
            return;
        }
        var r = FinalClipRegion;
        var x0 = r.X - r.Z * 0.5f;
        var y0 = r.Y - r.W * 0.5f;
        corners[0] = new Vector3(x0, y0, 0f);
        corners[1] = new Vector3(x0, y0 + r.W, 0f);
        corners[2] = new Vector3(x0 + r.Z, y0 + r.W, 0f);
        corners[3] = new Vector3(x0 + r.Z, y0, 0f);
    }

    void SetClip<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            ClipVersion++;
            SizeVersion++;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Sequence = ++s_nextSequence;
        System = UISystem.Of(World!);
        System.AddPanel(this);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        System?.RemovePanel(this);
        System = null;
        ForgetBatches();
    }
}
