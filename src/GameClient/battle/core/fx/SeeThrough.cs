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

    // Fainter than this a see-through body is not drawn at all: its overlapping faces would still leave a ghost of
    // its edges over the battlefield.
    const float HiddenAlpha = 0.06f;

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
        // The list is only scratch: left filled, it would keep the battle's colliders after the battle.
        s_hits.Clear();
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
                pair.Show(pair.Color.A > HiddenAlpha);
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
                pair.Show(pair.Color.A > HiddenAlpha);
                _nowThroughMaterial = true;
            }
            else
            {
                pair.Show(true);
                pair.UseOrigin();
                _nowThroughMaterial = false;
            }
        }
    }

    internal static float Rate => FadeRate;
}

/// <summary>
/// One renderer of a see-through object, with the materials it fades through: one for each of its slots, since every
/// slot draws the whole mesh and one left opaque would still show (an ink or effect layer over the body).
/// </summary>
public sealed class RendererMatPair
{
    public Renderer? Renderer;

    /// <summary>The first slot's see-through material; left unset, a blending copy of the renderer's own, without ink.</summary>
    public Material? ThroughMat;

    /// <summary>The slots as the renderer had them, put back when the fade is over.</summary>
    public Material?[] _originMats = [];
    public Material? _originMat;
    public Color _originColor;
    public Color _targetColor;

    Material?[] _throughMats = [];
    Material?[] _through = [];
    Color[] _origins = [];

    public void Init(float Alpha)
    {
        _originMats = Renderer?.SharedMaterials ?? [];
        _originMat = _originMats.Length > 0 ? _originMats[0] : null;
        _throughMats = new Material?[_originMats.Length];
        _origins = new Color[_originMats.Length];
        for (var i = 0; i < _originMats.Length; i++)
        {
            _throughMats[i] = i == 0 && ThroughMat is not null ? ThroughMat : Blending(_originMats[i]);
            _origins[i] = _throughMats[i]?.GetColor(Materials.ColorProperty) ?? Color.White;
        }
        if (_throughMats.Length > 0)
        {
            ThroughMat = _throughMats[0];
        }
        _through = new Material?[_throughMats.Length];
        _originColor = _origins.Length > 0 ? _origins[0] : Color.White;
        _targetColor = _originColor.WithAlpha(Alpha);
    }

    static Material? Blending(Material? own)
    {
        if (own is null)
        {
            return null;
        }
        var through = own.Clone();
        through.Blend = BlendMode.Alpha;
        through.RenderQueue = 3000;
        through.DepthWrite = true;
        through.SetTag(Material.RenderTypeTag, Material.TransparentType);
        through.SetFloat(ToonShader.OutlineWidth, 0f);
        return through;
    }

    /// <summary>How far the fade has gone: the first slot's colour, which every slot follows.</summary>
    internal Color Color =>
        _through.Length > 0 && _through[0] is { } first ? first.GetColor(Materials.ColorProperty) : _originColor;

    internal void UseThrough()
    {
        if (Renderer is null || _throughMats.Length == 0)
        {
            return;
        }
        // The renderer's own copies, made once and kept for the next time it fades.
        var slots = new Material[_throughMats.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            if (_throughMats[i] is { } through)
            {
                _through[i] ??= through.Clone();
                _through[i]!.SetColor(Materials.ColorProperty, _origins[i]);
            }
            slots[i] = _through[i] ?? Renderer.GetDrawnMaterial(i);
        }
        Renderer.Materials = slots;
    }

    /// <summary>Draws the renderer or leaves it out, without touching its materials.</summary>
    internal void Show(bool shown)
    {
        if (Renderer is not null && Renderer.Enabled != shown)
        {
            Renderer.Enabled = shown;
        }
    }

    internal void UseOrigin()
    {
        if (Renderer is not null && _originMats.Length > 0)
        {
            Renderer.SharedMaterials = _originMats;
        }
    }

    /// <summary>Moves every slot's opacity a step towards the alpha of <paramref name="to"/>, each in its own colour.</summary>
    internal void MoveColor(Color to)
    {
        var alpha = Color.Lerp(Color, to, SeeThrough.Rate).A;
        for (var i = 0; i < _through.Length; i++)
        {
            _through[i]?.SetColor(Materials.ColorProperty, _origins[i].WithAlpha(alpha));
        }
    }
}
