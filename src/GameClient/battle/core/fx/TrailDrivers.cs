using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Battle;

// The components that drive a trail drawn by the engine: when it emits, clears, fades, animates and widens.

/// <summary>Switches a trail's emission on after a delay and off after a duration, each time it is shown.</summary>
public sealed class TrailCtrl : Component
{
    public float Delay;
    public float Duration = 1f;
    public TrailRenderer? Trail;

    protected override void OnEnabled()
    {
        if (Trail is null)
        {
            return;
        }
        Trail.Emitting = false;
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        yield return Wait.Seconds(Delay);
        Trail!.Emitting = true;
        yield return Wait.Seconds(Duration);
        Trail.Emitting = false;
    }
}

/// <summary>Drops a reused trail's old points: its time is 0 for a moment each time it is shown.</summary>
public sealed class ResetTrail : Component
{
    const float Gap = 0.05f;

    public TrailRenderer? trail;
    public float time;

    protected override void OnCreated()
    {
        trail ??= Node.GetComponent<TrailRenderer>();
        time = trail?.Time ?? 0f;
    }

    protected override void OnEnabled()
    {
        if (trail is null)
        {
            return;
        }
        trail.Time = 0f;
        StartRoutine(Restore());
    }

    IEnumerator Restore()
    {
        yield return Wait.Seconds(Gap);
        trail!.Time = time;
    }
}

/// <summary>Clears a reused trail when shown, emits again a moment later, and clears it when hidden.</summary>
public sealed class ResetPackagedTrail : Component
{
    const float Gap = 0.1f;

    public TrailRenderer? packagedTrail;

    protected override void OnEnabled()
    {
        packagedTrail ??= Node.GetComponent<TrailRenderer>();
        if (packagedTrail is null)
        {
            return;
        }
        ClearWith(packagedTrail, false);
        StartRoutine(Restart());
    }

    IEnumerator Restart()
    {
        yield return Wait.Seconds(Gap);
        ClearWith(packagedTrail!, true);
    }

    protected override void OnDisabled()
    {
        if (packagedTrail is not null)
        {
            ClearWith(packagedTrail, false);
        }
    }

    internal static void ClearWith(TrailRenderer trail, bool emit)
    {
        trail.Clear();
        trail.Emitting = emit;
    }
}

/// <summary>Clears a reused trail and lets it emit, each time it is shown.</summary>
public sealed class PackagedTrailReset : Component
{
    public TrailRenderer? trail;

    protected override void OnEnabled()
    {
        trail ??= Node.GetComponent<TrailRenderer>();
        if (trail is not null)
        {
            ResetPackagedTrail.ClearWith(trail, true);
        }
    }
}

/// <summary>After a delay, shortens and narrows a trail to nothing over a duration; all back when hidden.</summary>
public sealed class TrailRendFadeOut : Component
{
    public TrailRenderer? Trail;
    public float Delay;
    public float Duration = 1f;
    public bool FadeTime = true;
    public bool FadeWidth = true;
    public float timerDelay;
    public float timerDuration;
    public float oriTrailTime;
    public float oriTrailStartWidth;
    public float oriTrailEndWidth;

    protected override void OnEnabled()
    {
        Trail ??= Node.GetComponent<TrailRenderer>();
        timerDelay = 0f;
        timerDuration = 0f;
        if (Trail is null)
        {
            return;
        }
        if (FadeTime)
        {
            oriTrailTime = Trail.Time;
        }
        if (FadeWidth)
        {
            oriTrailStartWidth = Trail.StartWidth;
            oriTrailEndWidth = Trail.EndWidth;
        }
    }

    protected override void OnFrame()
    {
        if (Trail is null)
        {
            return;
        }
        if (timerDelay < Delay)
        {
            timerDelay += Time.DeltaTime;
            return;
        }
        if (timerDuration >= Duration)
        {
            return;
        }
        timerDuration += Time.DeltaTime;
        var f = Mathx.Clamp01(timerDuration / Duration);
        if (FadeTime)
        {
            Trail.Time = Mathx.Lerp(oriTrailTime, 0f, f);
        }
        if (FadeWidth)
        {
            Trail.StartWidth = Mathx.Lerp(oriTrailStartWidth, 0f, f);
            Trail.EndWidth = Mathx.Lerp(oriTrailEndWidth, 0f, f);
        }
    }

    protected override void OnDisabled()
    {
        if (Trail is null)
        {
            return;
        }
        if (FadeTime)
        {
            Trail.Time = oriTrailTime;
        }
        if (FadeWidth)
        {
            Trail.StartWidth = oriTrailStartWidth;
            Trail.EndWidth = oriTrailEndWidth;
        }
    }
}

/// <summary>Plays a sprite sheet along a trail's texture, row by row, from the first frame.</summary>
public class TrailSpriteSheetAnim : Component
{
    public TrailRenderer? Trail;
    public Vector2 SheetSize = new(1f, 1f);
    public int FPS = 10;
    public float timer;
    public float SPF;
    public Vector2 frame;

    protected override void OnEnabled()
    {
        Trail ??= Node.GetComponent<TrailRenderer>();
        timer = 0f;
        SPF = 1f / FPS;
        frame = FirstFrame();
        var m = Trail?.Material;
        m?.SetTextureScale(Materials.MainTexProperty, new Vector2(1f / SheetSize.X, 1f / SheetSize.Y));
        Show();
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer < SPF)
        {
            return;
        }
        timer -= SPF;
        frame.X++;
        if (frame.X >= SheetSize.X)
        {
            frame.X = 0f;
            frame.Y++;
            if (frame.Y >= SheetSize.Y)
            {
                frame.Y = 0f;
            }
        }
        Show();
    }

    protected virtual Vector2 FirstFrame() => Vector2.Zero;

    void Show() =>
        Trail?.Material.SetTextureOffset(
            Materials.MainTexProperty,
            new Vector2(frame.X / SheetSize.X, frame.Y / SheetSize.Y)
        );
}

/// <summary>The sprite-sheet trail that may start each life on a random frame.</summary>
public sealed class TrailSpriteSheetAnim_origin : TrailSpriteSheetAnim
{
    public bool randomStarting = true;

    protected override Vector2 FirstFrame() =>
        randomStarting
            ? new Vector2(
                EffectMotion.Random.Range(0, (int)SheetSize.X),
                EffectMotion.Random.Range(0, (int)SheetSize.Y)
            )
            : Vector2.Zero;
}

/// <summary>Scales a trail's width curve by a curve over a time; the keys come back when hidden.</summary>
public sealed class TrailTrans : Component
{
    public Curve? SizeScaleCurve;
    public float Duration = 1f;
    public TrailRenderer? Trail;
    public float timer;

    [NotField]
    public Keyframe[] oriKeys = [];

    protected override void OnEnabled()
    {
        Trail ??= Node.GetComponent<TrailRenderer>();
        timer = 0f;
        oriKeys = Trail?.WidthCurve?.Keys.ToArray() ?? [];
    }

    protected override void OnFrame()
    {
        if (Trail?.WidthCurve is not { } width || SizeScaleCurve is null || timer >= Duration)
        {
            return;
        }
        timer += Time.DeltaTime;
        var k = SizeScaleCurve.Evaluate(timer / Duration);
        var keys = new Keyframe[oriKeys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = oriKeys[i] with { Value = oriKeys[i].Value * k };
        }
        width.SetKeys(keys);
    }

    protected override void OnDisabled() => Trail?.WidthCurve?.SetKeys(oriKeys);
}
