using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Draws the effects under it just above the widgets of their panel, by giving their materials a render queue a
/// few steps above the panel's start. Renderers that use the same material in panels that start at the same queue
/// share one material: copies are made per render queue, never per renderer, and a registry shared by every such
/// component counts their uses.
/// </summary>
public sealed class CommonRenderQ : Component
{
    /// <summary>Waits out the frame in which the screen is laid into its panels.</summary>
    const float SetDelay = 0.01f;

    public sealed class RenderInfo(Material mat, int renderQ)
    {
        public Material mat = mat;
        public int count = 1;
        public int renderQ = renderQ;
    }

    /// <summary>Material name → render queue → the material drawn at that queue.</summary>
    public static readonly Dictionary<string, Dictionary<int, RenderInfo>> matDictionary = [];

    /// <summary>Steps above the panel's starting render queue.</summary>
    public int AddRenderQ = 5;

    public Panel? panel;

    public int renderQ;

    /// <summary>The materials this component placed on its renderers.</summary>
    public List<Material> mats = [];

    readonly List<Renderer> _renderers = [];

    protected override void OnEnabled() => Invoke(nameof(SetMats), SetDelay);

    protected override void OnDisabled()
    {
        CancelInvoke(nameof(SetMats));
        foreach (var mat in mats)
        {
            RemoveMat(mat);
        }
        mats.Clear();
        panel = null;
    }

    public void SetMats()
    {
        if (!panel.Exists())
        {
            panel = Panel.Find(Node);
            if (panel is null)
            {
                return;
            }
        }
        renderQ = panel.StartingRenderQueue + AddRenderQ;
        if (mats.Count > 0)
        {
            return;
        }
        Node.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            if (renderer.SharedMaterial is not { } own)
            {
                continue;
            }
            var name = own.Name;
            var mat = CheckMat(name, own, renderQ);
            renderer.SharedMaterial = mat;
            mat.Name = name;
            mats.Add(mat);
        }
        _renderers.Clear();
    }

    /// <summary>The material to draw <paramref name="mat"/> with at <paramref name="renQ"/>, counted in the registry.</summary>
    public Material CheckMat(string name, Material mat, int renQ)
    {
        mat.Name = name;
        if (matDictionary.TryGetValue(name, out var byQueue))
        {
            if (byQueue.TryGetValue(renQ, out var info))
            {
                info.count++;
                return info.mat;
            }
            var copy = mat.Clone();
            copy.RenderQueue = renQ;
            copy.Name = name;
            byQueue[renQ] = new RenderInfo(copy, renQ);
            return copy;
        }
        mat.RenderQueue = renQ;
        matDictionary[name] = new Dictionary<int, RenderInfo> { [renQ] = new RenderInfo(mat, renQ) };
        return mat;
    }

    /// <summary>Forgets one use of a material; the renderers keep it.</summary>
    public void RemoveMat(Material mat)
    {
        if (!matDictionary.TryGetValue(mat.Name, out var byQueue))
        {
            Log.Error("Could not found Material:" + mat.Name);
            return;
        }
        var key = mat.RenderQueue;
        if (!byQueue.TryGetValue(key, out var info))
        {
            // Its queue was changed since it was placed: find the entry by the material itself.
            info = null;
            foreach (var (queue, entry) in byQueue)
            {
                if (ReferenceEquals(entry.mat, mat))
                {
                    (key, info) = (queue, entry);
                    break;
                }
            }
            if (info is null)
            {
                return;
            }
        }
        info.count--;
        if (info.count <= 0)
        {
            byQueue.Remove(key);
        }
    }

    /// <summary>Takes the shared materials of every renderer under this component as its own, in place of the last.</summary>
    public void AddMats()
    {
        mats.Clear();
        Node.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            foreach (var mat in renderer.SharedMaterials)
            {
                if (mat is not null)
                {
                    mats.Add(mat);
                }
            }
        }
        _renderers.Clear();
    }

    /// <summary>Gives every material of <see cref="mats"/> the panel's starting render queue plus the offset.</summary>
    public void SetRenderQ()
    {
        if (!panel.Exists())
        {
            return;
        }
        foreach (var mat in mats)
        {
            mat.RenderQueue = panel.StartingRenderQueue + AddRenderQ;
        }
    }
}
