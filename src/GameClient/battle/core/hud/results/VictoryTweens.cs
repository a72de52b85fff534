using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace UI;

/// <summary>Moves a board part past its place to a peak and back to rest, on real time.</summary>
public sealed class VictoryTweenPosition : Component
{
    const float MaxSpeed = 100000f;
    const float Near = 0.01f;

    public Node? target;
    public Vector3 initPos;
    public Vector3 maxPos;
    public Vector3 targetPos;
    public Vector3 speed;
    public float maxTime = 0.1f;
    public float palyTime = 0.1f;
    public int step;

    protected override void OnFrame()
    {
        if (!target.Exists())
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        var goal = step == 0 ? maxPos : targetPos;
        target.LocalPosition = Vectors.SmoothDamp(
            target.LocalPosition,
            goal,
            ref speed,
            step == 0 ? maxTime : palyTime,
            MaxSpeed,
            dt
        );
        if (step == 0 && ReachedPeak(target.LocalPosition))
        {
            step = 1;
        }
    }

    bool ReachedPeak(Vector3 p) =>
        (targetPos.X > initPos.X && p.X > maxPos.X - Near)
        || (targetPos.X < initPos.X && p.X < maxPos.X + Near)
        || (targetPos.Y > initPos.Y && p.Y > maxPos.Y - Near)
        || (targetPos.Y < initPos.Y && p.Y < maxPos.Y + Near);

    protected override void OnDisabled()
    {
        target.OrNull()?.LocalPosition = initPos;
        speed = Vector3.Zero;
        step = 0;
    }
}

/// <summary>Swells a board part past its size to a peak and back to rest, on real time.</summary>
public sealed class VictoryTweenScale : Component
{
    const float MaxSpeed = 100000f;
    const float Near = 0.01f;

    public Node? target;
    public Vector3 initScale;
    public Vector3 maxScale;
    public Vector3 targetScale = Vector3.One;
    public Vector3 speed;
    public float maxTime = 0.1f;
    public float palyTime = 0.1f;
    public int step;

    protected override void OnFrame()
    {
        if (!target.Exists())
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        var goal = step == 0 ? maxScale : targetScale;
        target.LocalScale = Vectors.SmoothDamp(
            target.LocalScale,
            goal,
            ref speed,
            step == 0 ? maxTime : palyTime,
            MaxSpeed,
            dt
        );
        if (step == 0 && target.LocalScale.X > maxScale.X - Near)
        {
            step = 1;
        }
    }

    protected override void OnDisabled()
    {
        target.OrNull()?.LocalScale = initScale;
        speed = Vector3.Zero;
        step = 0;
    }
}
