using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace Battle;

/// <summary>Switches components and colliders on once a delay has passed (strictly), and off when hidden.</summary>
public sealed class ComponentDelay : Component
{
    public float DelayTime;
    public List<Component> ComNeedDelay = [];
    public List<Collider> colliderNeedDelay = [];
    public float delayedTime;

    protected override void OnFrame()
    {
        if (delayedTime > DelayTime)
        {
            return;
        }
        delayedTime += Time.DeltaTime;
        if (delayedTime > DelayTime)
        {
            Switch(true);
        }
    }

    protected override void OnDisabled()
    {
        delayedTime = 0f;
        Switch(false);
    }

    void Switch(bool on)
    {
        foreach (var c in ComNeedDelay)
        {
            c.Enabled = on;
        }
        foreach (var c in colliderNeedDelay)
        {
            c.Enabled = on;
        }
    }
}

/// <summary>Shows one part of an effect once a delay has passed (strictly), and hides it when hidden.</summary>
public sealed class EffectDelay : Component
{
    public float DelayTime;
    public Node? EffectNeedDelay;
    public float delayedTime;

    protected override void OnFrame()
    {
        if (delayedTime > DelayTime)
        {
            return;
        }
        delayedTime += Time.DeltaTime;
        if (delayedTime > DelayTime)
        {
            EffectNeedDelay?.SetActive(true);
        }
    }

    protected override void OnDisabled()
    {
        delayedTime = 0f;
        EffectNeedDelay?.SetActive(false);
    }
}

/// <summary>One part of an effect and when it shows.</summary>
public sealed class DelayInfo
{
    public float DelayTime;
    public Node? EffectNeedDelay;
}

/// <summary>Shows parts of an effect each at its own time, and again if something hid one after that time.</summary>
public sealed class EffectsDelay : Component
{
    public List<DelayInfo> EffectsNeedDelay = [];
    public float delayedTime;

    protected override void OnStarted() => HideAll();

    protected override void OnFrame()
    {
        delayedTime += Time.DeltaTime;
        foreach (var e in EffectsNeedDelay)
        {
            if (delayedTime >= e.DelayTime && e.EffectNeedDelay is { ActiveSelf: false } part)
            {
                part.SetActive(true);
            }
        }
    }

    protected override void OnDisabled()
    {
        delayedTime = 0f;
        HideAll();
    }

    void HideAll()
    {
        foreach (var e in EffectsNeedDelay)
        {
            e.EffectNeedDelay?.SetActive(false);
        }
    }
}

/// <summary>Hides its own object after a time.</summary>
public sealed class DisableAfterTime : Component
{
    public float Time = 1f;
    public float usedTime;

    protected override void OnEnabled() => usedTime = 0f;

    protected override void OnFrame()
    {
        usedTime += Corvane.Engine.Core.Time.DeltaTime;
        if (usedTime >= Time)
        {
            Node.SetActive(false);
        }
    }
}

/// <summary>Hides its own object after a time: a gathering effect that has done its work.</summary>
public sealed class GatherAutoDisactive : Component
{
    public float time = 1f;
    public float timer;

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer >= time)
        {
            Node.SetActive(false);
        }
    }
}

/// <summary>Spawns another effect where it stands, each time it is shown.</summary>
public sealed class SpawnEffectWhenEnabled : Component
{
    public Node? effect;

    protected override void OnEnabled()
    {
        if (effect is not null)
        {
            Pool.SpawnEffect(effect, Node.Position, Node.Rotation);
        }
    }
}

/// <summary>Shows an object only while its renderer is seen by a camera.</summary>
public sealed class VisibleToggleObject : Component
{
    public Node? objectToToggle;

    Renderer? _renderer;

    protected override void OnCreated() => _renderer = Node.GetComponent<Renderer>();

    protected override void OnLateFrame()
    {
        if (_renderer is not null && objectToToggle is not null && objectToToggle.ActiveSelf != _renderer.Visible)
        {
            objectToToggle.SetActive(_renderer.Visible);
        }
    }
}

/// <summary>Lets no particle out during the first half second of each life, so a moved effect starts where it lands.</summary>
public sealed class DelayDistanceParticle : Component
{
    const float Hold = 0.5f;

    public ParticleSystem? particle;
    public float originEmitRate;

    protected override void OnCreated() => particle ??= Node.GetComponent<ParticleSystem>();

    protected override void OnEnabled()
    {
        if (particle is null)
        {
            return;
        }
        originEmitRate = particle.EmissionRate;
        particle.EmissionRate = 0f;
        StartRoutine(Release());
    }

    IEnumerator Release()
    {
        yield return Wait.Seconds(Hold);
        particle!.EmissionRate = originEmitRate;
    }
}

/// <summary>Clears its particles when hidden, so a reused effect starts clean.</summary>
public sealed class ResetParticle : Component
{
    public ParticleSystem? particle;

    protected override void OnDisabled() => (particle ?? Node.GetComponent<ParticleSystem>())?.Clear(true);
}

/// <summary>A looping flip-book on the object's own material: left to right, rows top to bottom.</summary>
public sealed class SpriteSheetAnime : Component
{
    public int uvX = 4;
    public int uvY = 2;
    public float fps = 24f;
    public float usedTime;

    protected override void OnFrame()
    {
        var f = (int)MathF.Floor(usedTime * fps) % (uvX * uvY);
        var c = f % uvX;
        var r = f / uvX;
        usedTime += Time.DeltaTime;
        if (Node.GetComponent<Renderer>() is { } renderer)
        {
            var m = renderer.Material;
            m.SetTextureScale(Materials.MainTexProperty, new(1f / uvX, 1f / uvY));
            m.SetTextureOffset(Materials.MainTexProperty, new((float)c / uvX, 1f - (r + 1f) / uvY));
        }
    }

    protected override void OnDisabled() => usedTime = 0f;
}

/// <summary>Fades its renderer's colour along a curve and switches the renderer off once past its time.</summary>
public sealed class FadeByCurve : Component
{
    public Curve Curve = Curve.Linear(0f, 1f, 1f, 0f);
    public float TotalTime = 1f;
    public float usedTime;

    Renderer? Renderer => Node.GetComponent<Renderer>();

    protected override void OnEnabled()
    {
        usedTime = 0f;
        if (Renderer is { } r)
        {
            r.Enabled = true;
            SetAlpha(r, Curve.Evaluate(0f));
        }
    }

    protected override void OnFrame()
    {
        if (Renderer is not { } r)
        {
            return;
        }
        usedTime += Time.DeltaTime;
        SetAlpha(r, Curve.Evaluate(usedTime / TotalTime));
        if (usedTime > TotalTime)
        {
            r.Enabled = false;
        }
    }

    static void SetAlpha(Renderer r, float alpha)
    {
        var m = r.Material;
        m.SetColor(Materials.ColorProperty, m.GetColor(Materials.ColorProperty).WithAlpha(alpha));
    }
}

public static class EffectExtention
{
    /// <summary>A new curve with a copy of the keys of the one given.</summary>
    public static Curve Copy(this Curve curve) =>
        new(curve.Keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
}
