using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>
/// What widgets and panels share: an alpha that multiplies down the tree (the usual way to hide a subtree without
/// deactivating it), and the nearest rectangle above, found again when the node is moved under another parent.
/// </summary>
public abstract class UIRect : Component
{
    // Bumped when any rectangle is enabled or disabled, or any alpha changes, so that caches below notice.
    static int s_structure;
    static int s_alphas;

    /// <summary>Changes when any widget or panel is enabled or disabled anywhere.</summary>
    internal static int StructureVersion => s_structure;

    float _alpha = 1f;
    UIRect? _parentRect;
    Node? _parentNode;
    int _resolvedVersion = -1;
    int _resolvedStructure = -1;
    int _alphaVersion = -1;
    int _alphaStructure = -1;
    int _alphaEpoch = -1;
    float _finalAlpha = 1f;

    /// <summary>Own opacity from 0 to 1; it multiplies the alpha of every widget below.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_alpha != a)
            {
                _alpha = a;
                OnAlphaChanged();
            }
        }
    }

    /// <summary>Counts changes of size and pivot, so that anchors and layouts can tell they are stale.</summary>
    public int SizeVersion { get; private protected set; }

    /// <summary>The nearest enabled widget or panel above this one's node; null at the top.</summary>
    public UIRect? ParentRect
    {
        get
        {
            ResolveParent();
            return _parentRect;
        }
    }

    /// <summary>This alpha times those of the rectangles above; cached until an alpha or the tree changes.</summary>
    public float FinalAlpha
    {
        get
        {
            var version = NodeOrNull?.TransformVersion ?? -2;
            if (_alphaEpoch != s_alphas || _alphaStructure != s_structure || _alphaVersion != version)
            {
                _alphaEpoch = s_alphas;
                _alphaStructure = s_structure;
                _alphaVersion = version;
                _finalAlpha = _alpha * (ParentRect?.FinalAlpha ?? 1f);
            }
            return _finalAlpha;
        }
    }

    /// <summary>The four corners in the node's own space: bottom left, top left, top right, bottom right.</summary>
    public abstract void GetLocalCorners(Span<Vector3> corners);

    /// <summary>The four corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Node.LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    private protected virtual void OnAlphaChanged() => s_alphas++;

    /// <summary>Rectangles below look for their parent again; derived types that override this call the base.</summary>
    protected internal override void OnEnabled() => s_structure++;

    protected internal override void OnDisabled() => s_structure++;

    void ResolveParent()
    {
        var node = NodeOrNull;
        if (node is null)
        {
            _parentRect = null;
            return;
        }
        // Moving under another parent changes the transform version of the whole subtree.
        if (
            _resolvedVersion == node.TransformVersion
            && _resolvedStructure == s_structure
            && _parentNode == node.Parent
        )
        {
            return;
        }
        _resolvedVersion = node.TransformVersion;
        _resolvedStructure = s_structure;
        _parentNode = node.Parent;
        _parentRect = null;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (FindRect(n) is { } rect)
            {
                _parentRect = rect;
                break;
            }
        }
    }

    static UIRect? FindRect(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIRect { IsActiveAndEnabled: true } r)
            {
                return r;
            }
        }
        return null;
    }
}
