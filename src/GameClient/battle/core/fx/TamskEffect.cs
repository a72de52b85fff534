using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace TamskEffect;

/// <summary>
/// A camera effect that plays once, a delay after its owner is shown; a zero delay plays on the first tick. Its
/// owner arms it again when hidden, so a pooled effect plays each time it comes back.
/// </summary>
public abstract class EffectsNeedDelay
{
    public float delayTime;
    public float timer;

    public void Init() => timer = 0f;

    public void Tick()
    {
        if (!(timer < delayTime || (timer == 0f && delayTime == 0f)))
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer > delayTime)
        {
            Play();
        }
    }

    public abstract void Play();
}

/// <summary>A shake of the battle camera.</summary>
public sealed class CameraShakeParas : EffectsNeedDelay
{
    public int numberOfShakes = 4;
    public Vector3 shakeAmount = new(0.2f, 0.2f, 0.2f);
    public Vector3 rotationAmount;
    public float distance = 0.25f;
    public float speed = 50f;
    public float decay = 0.2f;
    public bool multiplyByTimeScale = true;

    public override void Play() =>
        ZyrCamera
            .instance?.Node.GetComponent<CameraShake>()
            ?.Shake(numberOfShakes, shakeAmount, rotationAmount, distance, speed, decay, 1f, multiplyByTimeScale, null);
}

/// <summary>A radial blur from the middle of the screen.</summary>
public sealed class ExploreBlurParas : EffectsNeedDelay
{
    public Curve? curve;
    public float time;
    public float disableTime;

    public override void Play() =>
        ZyrRadialBlur.StartAnimation(curve, time, disableTime, null, new Vector2(0.5f, 0.5f));
}

/// <summary>The camera's shake and blur of a skill or effect object, each after its own delay.</summary>
public sealed class CameraEffects : Component
{
    public bool UseCameraShake;
    public bool UseExploreBlur;
    public CameraShakeParas shakeParas = new();
    public ExploreBlurParas blurParas = new();

    protected override void OnFrame()
    {
        if (UseCameraShake)
        {
            shakeParas.Tick();
        }
        if (UseExploreBlur)
        {
            blurParas.Tick();
        }
    }

    protected override void OnDisabled()
    {
        shakeParas.Init();
        blurParas.Init();
    }
}
