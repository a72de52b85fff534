using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The life of one timed change on one character: a duration, a running flag and the steps of start, frame, stop
/// and cleanse. A plain object owned by the character's buff holder, which drives it every frame.
/// </summary>
public abstract class BuffBase
{
    /// <summary>The character the buff belongs to; set by the holder when it makes the buff.</summary>
    public CharacterCom? character;

    /// <summary>The buff is running.</summary>
    public bool isAffect;

    /// <summary>Seconds the buff runs from its last start; below 0 it never runs out.</summary>
    public float time;

    /// <summary>Seconds since the last start.</summary>
    public float timer;

    protected bool CharacterAlive => character?.characterHealth is { isAlive: true };

    /// <summary>The holder's per-frame step: counts the time of a running buff and stops it when it is over.</summary>
    public virtual void Update()
    {
        if (!isAffect)
        {
            return;
        }
        UpdateWhenAffect();
        timer += Time.DeltaTime;
        if (time >= 0f && timer > time)
        {
            this.time = 0f;
            Stop();
        }
    }

    /// <summary>Runs the buff for that time from now (a restart replaces what was left); refused for the dead.</summary>
    public virtual bool Start(float time)
    {
        if (!CharacterAlive)
        {
            return false;
        }
        this.time = time;
        isAffect = true;
        timer = 0f;
        return true;
    }

    public virtual void UpdateWhenAffect() { }

    public virtual void OnBuffStop() { }

    /// <summary>The cleanse: what a kind drops of itself when the character's harmful effects are removed.</summary>
    public virtual void OnRemoveDebuff() { }

    public void Stop()
    {
        isAffect = false;
        OnBuffStop();
    }

    /// <summary>
    /// A copy of the named buff effect under the character's mount point its template names, at the holder's
    /// scale; none for an empty name or a missing template.
    /// </summary>
    protected Node? AttachEffect(string? effect)
    {
        if (string.IsNullOrEmpty(effect) || character is not { } c)
        {
            return null;
        }
        var copy = BuffEffects.Spawn(effect);
        if (copy is null)
        {
            return null;
        }
        var parent =
            (copy.GetComponent<BuffEffect>() is { } e ? c.characterSkill?.GetMountPoint(e.mpType) : null)
            ?? c.transform;
        SceneObjectUtility.SetObjectParent(copy, parent);
        var scale = c.characterBuff?.scaleFactor ?? 1f;
        copy.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
        return copy;
    }

    protected static void DestroyEffect(Node? effect) => BuffEffects.Despawn(effect);
}

/// <summary>A single timed buff with one effect on the character; a new start replaces the running one.</summary>
public abstract class BuffBaseWithEffect : BuffBase
{
    public Node? effectObject;

    public bool Start(float time, string? effect)
    {
        if (!base.Start(time))
        {
            return false;
        }
        DestroyEffect(effectObject);
        effectObject = AttachEffect(effect);
        return true;
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        DestroyEffect(effectObject);
        effectObject = null;
    }
}

/// <summary>One application of a stacking buff.</summary>
public sealed class BuffOverlayInfo
{
    public Node? effect;
    public float time;
    public float timer;
    public float value;

    /// <summary>A manual overlay: it never runs out; only its owner or a stop of the whole buff removes it.</summary>
    public bool Infinite;

    /// <summary>A second number for the kinds that need one.</summary>
    public object? UserData;

    public void Clean()
    {
        BuffEffects.Despawn(effect);
        effect = null;
    }
}

/// <summary>
/// A stacking buff: every application adds an overlay with its own time, value and effect; overlays run out one
/// by one, the buff's value is computed from those that live (their sum unless a kind says otherwise) and applied
/// by the kind, and the buff lasts as long as its longest overlay.
/// </summary>
public abstract class BuffBaseOverlayWithEffect : BuffBase
{
    /// <summary>The combined value of the live overlays.</summary>
    public float value;

    /// <summary>The overlays, oldest first.</summary>
    public readonly List<BuffOverlayInfo> overlayInfos = [];

    public override void UpdateWhenAffect()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < overlayInfos.Count; i++)
        {
            var o = overlayInfos[i];
            if (o.Infinite)
            {
                continue;
            }
            o.timer += dt;
            if (o.time < o.timer)
            {
                o.Clean();
                overlayInfos.RemoveAt(i);
                i--;
                UpdateValues();
            }
        }
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        foreach (var o in overlayInfos)
        {
            o.Clean();
        }
        overlayInfos.Clear();
        UpdateValues();
    }

    /// <summary>Weakening overlays (value 0 or below) go; the others stay in order.</summary>
    public override void OnRemoveDebuff()
    {
        for (var i = 0; i < overlayInfos.Count; i++)
        {
            if (overlayInfos[i].value <= 0f)
            {
                overlayInfos[i].Clean();
                overlayInfos.RemoveAt(i);
                i--;
            }
        }
        UpdateValues();
    }

    /// <summary>Recomputes the value from the overlays and applies it.</summary>
    public virtual void UpdateValues()
    {
        var sum = 0f;
        foreach (var o in overlayInfos)
        {
            sum += o.value;
        }
        value = sum;
        OnUpdateValues();
    }

    /// <summary>Applies the value to the character; nothing in the base.</summary>
    public virtual void OnUpdateValues() { }

    /// <summary>
    /// Adds an overlay and runs the buff for the longest time left of all of them. The overlay is kept even when
    /// a dead character refuses the start; the value is then left as it was.
    /// </summary>
    public BuffOverlayInfo Start(float time, float value, string? effect, object? userData)
    {
        var overlay = new BuffOverlayInfo
        {
            effect = AttachEffect(effect),
            time = time,
            value = value,
            UserData = userData,
        };
        overlayInfos.Add(overlay);
        if (base.Start(GetRemainTime()))
        {
            UpdateValues();
        }
        return overlay;
    }

    /// <summary>An overlay without end, for passive skills and halos, which remove it themselves.</summary>
    public BuffOverlayInfo StartManual(float value, string? effect, object? userData)
    {
        var overlay = Start(float.PositiveInfinity, value, effect, userData);
        overlay.Infinite = true;
        return overlay;
    }

    /// <summary>Removes one overlay; the buff keeps running even with none left.</summary>
    public void StopManual(BuffOverlayInfo overlay)
    {
        overlay.Clean();
        overlayInfos.Remove(overlay);
        UpdateValues();
    }

    /// <summary>The longest time left of the overlays; 0 without any.</summary>
    public float GetRemainTime()
    {
        var remain = 0f;
        foreach (var o in overlayInfos)
        {
            remain = Math.Max(remain, o.time - o.timer);
        }
        return remain;
    }

    /// <summary>The largest overlay value and the largest float of their user data, each at least 0.</summary>
    protected (float Value, float Extra) Largest()
    {
        var v = 0f;
        var extra = 0f;
        foreach (var o in overlayInfos)
        {
            v = Math.Max(v, o.value);
            if (o.UserData is float f)
            {
                extra = Math.Max(extra, f);
            }
        }
        return (v, extra);
    }
}

/// <summary>On every buff effect template: the character's mount point the effect is attached to.</summary>
public sealed class BuffEffect : Component
{
    public MountPointType mpType;
}
