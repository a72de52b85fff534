using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using GameClient;

namespace Battle;

/// <summary>
/// A wall or prop that turns see-through while it stands between the battle camera and the followed character,
/// and fades back once it no longer does. Its collider lies on the camera's see-through test layer.
/// </summary>
public sealed class SeeThrough : Component
{
    internal const string NoSeeThrough = "这个物体被检测到遮挡，却没有SeeThrough组件";
    const float FadeRate = 0.05f;
    const float OpaqueAlpha = 0.95f;

    /// <summary>Every see-through object alive.</summary>
    public static readonly List<SeeThrough> All = [];

    static readonly List<RaycastHit> s_hits = [];

    public List<RendererMatPair> RendererMatPairs = [];
    public float Alpha = 0.35f;

    bool _isBlocking;

    bool _nowThroughMaterial;

    public bool isBlocking => _isBlocking;

    public bool nowThroughMaterial => _nowThroughMaterial;

    protected override void OnCreated()
    {
        All.Add(this);
        InitPairs();
    }

    // A model laid out after this part was made gives its renderer only then.
    protected override void OnStarted()
    {
        if (RendererMatPairs.Count == 0)
        {
            InitPairs();
        }
    }

    /// <summary>
    /// A prop that names no renderers fades its own model: the renderers on it and below, or else the model it is a
    /// part of (a blocker laid over the part of a model that hides the hero).
    /// </summary>
    void InitPairs()
    {
        if (RendererMatPairs.Count == 0)
        {
            foreach (var r in Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                RendererMatPairs.Add(new RendererMatPair { Renderer = r });
            }
            if (RendererMatPairs.Count == 0 && Node.GetComponentInParent<MeshRenderer>() is { } model)
            {
                RendererMatPairs.Add(new RendererMatPair { Renderer = model });
            }
        }
        foreach (var pair in RendererMatPairs)
        {
            pair.Init(Alpha);
        }
    }

    protected override void OnDestroyed() => All.Remove(this);

    /// <summary>The camera's test each frame: what lies on the see-through layers between it and the character.</summary>
    public static void CheckBlockings(Node camera, CharacterCom target)
    {
        foreach (var s in All)
        {
            s._isBlocking = false;
        }
        if (camera.World is not { } world || LayerManager.ins is not { } layers)
        {
            return;
        }
        var from = camera.Position;
        var to = target.transform.Position;
        var distance = (to - from).Length();
        if (distance <= 0f)
        {
            return;
        }
        world.Physics().RaycastAll(new Ray(from, to - from), distance, layers.throughWall, s_hits);
        foreach (var hit in s_hits)
        {
            if (hit.Collider.Node.GetComponent<SeeThrough>() is { } through)
            {
                through._isBlocking = true;
            }
            else
            {
                Log.Error(NoSeeThrough + " " + hit.Collider.Node.Path);
            }
        }
    }

    protected override void OnFrame()
    {
        if (_isBlocking)
        {
            if (!_nowThroughMaterial)
            {
                foreach (var pair in RendererMatPairs)
                {
                    pair.UseThrough();
                }
                _nowThroughMaterial = true;
            }
            foreach (var pair in RendererMatPairs)
            {
                pair.MoveColor(pair._targetColor);
            }
            return;
        }
        if (!_nowThroughMaterial)
        {
            return;
        }
        // The last pair's state decides whether the fade back goes on next frame.
        foreach (var pair in RendererMatPairs)
        {
            if (pair.Color.A < OpaqueAlpha)
            {
                pair.MoveColor(pair._originColor);
                _nowThroughMaterial = true;
            }
            else
            {
                pair.UseOrigin();
                _nowThroughMaterial = false;
            }
        }
    }

    internal static float Rate => FadeRate;
}

/// <summary>One renderer of a see-through object, with the material it fades through.</summary>
public sealed class RendererMatPair
{
    public Renderer? Renderer;

    /// <summary>The see-through material; left unset, a blending copy of the renderer's own, without ink.</summary>
    public Material? ThroughMat;

    public Material? _originMat;
    public Color _originColor;
    public Color _targetColor;

    Material? _through;

    public void Init(float Alpha)
    {
        _originMat = Renderer?.SharedMaterial;
        if (ThroughMat is null && _originMat is not null)
        {
            ThroughMat = _originMat.Clone();
            ThroughMat.Blend = BlendMode.Alpha;
            ThroughMat.RenderQueue = 3000;
            ThroughMat.DepthWrite = true;
            ThroughMat.SetTag(Material.RenderTypeTag, Material.TransparentType);
            ThroughMat.SetFloat(ToonShader.OutlineWidth, 0f);
        }
        _originColor = ThroughMat?.GetColor(Materials.ColorProperty) ?? Color.White;
        _targetColor = _originColor.WithAlpha(Alpha);
    }

    internal Color Color => _through?.GetColor(Materials.ColorProperty) ?? _originColor;

    internal void UseThrough()
    {
        if (Renderer is null || ThroughMat is null)
        {
            return;
        }
        // The renderer's own copy, made once and kept for the next time it fades.
        _through ??= ThroughMat.Clone();
        _through.SetColor(Materials.ColorProperty, _originColor);
        Renderer.Material = _through;
    }

    internal void UseOrigin()
    {
        if (Renderer is not null)
        {
            Renderer.SharedMaterial = _originMat;
        }
    }

    internal void MoveColor(Color to)
    {
        if (_through is not null)
        {
            _through.SetColor(Materials.ColorProperty, Color.Lerp(Color, to, SeeThrough.Rate));
        }
    }
}
