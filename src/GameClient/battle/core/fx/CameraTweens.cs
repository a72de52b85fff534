using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>Plays the main camera's field of view along a curve, then gives the original back.</summary>
public sealed class FOVTween : Component
{
    public static FOVTween? instance;

    public Curve? curve;
    public float time;
    public float timer;
    public float originFOV;

    Camera? _camera;

    protected override void OnCreated()
    {
        instance = this;
        _camera = Node.GetComponent<Camera>();
        originFOV = _camera?.FieldOfView ?? 0f;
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
        if (_camera is not null && curve is not null && time > 0f)
        {
            _camera.FieldOfView = curve.Evaluate(timer / time);
        }
        if (time <= timer)
        {
            Enabled = false;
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
public sealed class TimeScaleTween : Component
{
    public static TimeScaleTween? instance;

    public Curve? curve;
    public float time;
    public float timer;

    protected override void OnCreated()
    {
        instance = this;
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
            World.Time.TimeScale = curve.Evaluate(timer / time);
        }
        if (time <= timer)
        {
            Enabled = false;
            World.Time.TimeScale = 1f;
        }
    }
}
