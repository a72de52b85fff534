using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace UI;

/// <summary>
/// The parts of a button effect template: lights that run round the button's edge, their trails and sparks. It
/// takes the button's size and render queue, and hides itself while its screen animates.
/// </summary>
public sealed class UIEffect_Button_Set : Component
{
    /// <summary>Waits out the frame in which the screen's effect switches the screen on.</summary>
    const float CheckDelay = 0.01f;

    /// <summary>The screen's open and close effect; the nearest one above when unset.</summary>
    public UIEffectDialog? effect;

    public List<MoveByPolygon> moves = [];

    public List<TrailRenderer> trails = [];

    public List<ParticleSystem> particles = [];

    public bool inited;

    /// <summary>
    /// Gives every path the button's half size, keeping each corner's side, and draws trails and particles at
    /// <paramref name="renderDepth"/>, each with its own copy of its material.
    /// </summary>
    public void SetPos(Vector2 size, int renderDepth)
    {
        foreach (var move in moves)
        {
            if (!move.Exists())
            {
                continue;
            }
            for (var i = 0; i < move.Polygon.Count; i++)
            {
                var p = move.Polygon[i];
                move.Polygon[i] = new Vector3(size.X * Side(p.X), size.Y * Side(p.Y), 0f);
            }
        }
        foreach (var trail in trails)
        {
            if (trail.Exists())
            {
                trail.Material.RenderQueue = renderDepth;
            }
        }
        foreach (var system in particles)
        {
            if (system.Exists())
            {
                system.Material.RenderQueue = renderDepth;
            }
        }
    }

    public void CheckParent()
    {
        if (!inited)
        {
            if (!effect.Exists())
            {
                effect = Node.GetComponentInParent<UIEffectDialog>();
            }
            inited = true;
        }
        if (effect.Exists())
        {
            effect.onPlay -= SetEffect;
            effect.onPlay += SetEffect;
            SetEffect(effect.IsPlaying);
        }
    }

    /// <summary>Off while the screen animates, on otherwise.</summary>
    public void SetEffect(bool isEffectPlaying) => Node.SetActive(!isEffectPlaying);

    protected override void OnEnabled() => Invoke(nameof(CheckParent), CheckDelay);

    protected override void OnDisabled()
    {
        CancelInvoke(nameof(CheckParent));
        foreach (var trail in trails)
        {
            if (trail.Exists())
            {
                trail.Emitting = false;
            }
        }
        if (effect.Exists())
        {
            effect.onPlay -= SetEffect;
        }
    }

    static float Side(float v) => v > 0f ? 1f : -1f;
}
