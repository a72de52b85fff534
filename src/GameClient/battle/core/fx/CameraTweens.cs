using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>
/// Plays one value along a curve over <see cref="time"/> seconds of scaled time, then ends; the scene holds one of
/// each kind, reached through <see cref="instance"/>.
/// </summary>
public abstract class CurveTween<TSelf> : Component
    where TSelf : CurveTween<TSelf>
{
    public static TSelf? instance;

    public Curve? curve;
    public float time;
    public float timer;

    protected override void OnCreated()
    {
        instance = (TSelf)this;
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static void StartAnimation(Curve? curve, float time) => instance?.StartAnim(curve, time);

    public void StartAnim(Curve? curve, float time)
    {
        this.curve = curve;
        this.time = time;
        timer = 0f;
        Enabled = true;
    }

    protected override void OnFrame()
    {
        timer += World!.Time.DeltaTime;
        if (curve is not null && time > 0f)
        {
            Apply(curve.Evaluate(timer / time));
        }
        if (time <= timer)
        {
            Enabled = false;
            OnFinished();
        }
    }

    /// <summary>Sets the tweened value.</summary>
    protected abstract void Apply(float value);

    /// <summary>After the last step, once the tween has switched itself off.</summary>
    protected virtual void OnFinished() { }
}

/// <summary>Plays the main camera's field of view along a curve, then gives the original back.</summary>
public sealed class FOVTween : CurveTween<FOVTween>
{
    public float originFOV;

    Camera? _camera;

    protected override void OnCreated()
    {
        base.OnCreated();
        _camera = Node.GetComponent<Camera>();
        originFOV = _camera?.FieldOfView ?? 0f;
    }

    protected override void Apply(float value)
    {
        if (_camera is not null)
        {
            _camera.FieldOfView = value;
        }
    }

    protected override void OnDisabled()
    {
        if (_camera is not null)
        {
            _camera.FieldOfView = originFOV;
        }
    }
}

/// <summary>Plays the game's time scale along a curve (slow motion at the end of a battle), then back to 1.</summary>
public sealed class TimeScaleTween : CurveTween<TimeScaleTween>
{
    protected override void Apply(float value) => World!.Time.TimeScale = value;

    protected override void OnFinished() => World!.Time.TimeScale = 1f;
}
