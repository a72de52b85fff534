using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace UI;

/// <summary>
/// Carries one vector of a board part past its rest to a peak and back, on real time: step 0 smooths towards the
/// peak, step 1, entered once the peak is reached, towards the rest.
/// </summary>
public abstract class VictoryTween : Component
{
    const float MaxSpeed = 100000f;
    protected const float Near = 0.01f;

    public Node? target;
    public Vector3 speed;
    public float maxTime = 0.1f;
    public float palyTime = 0.1f;
    public int step;

    protected abstract Vector3 Peak { get; }
    protected abstract Vector3 Rest { get; }
    protected abstract Vector3 Initial { get; }

    protected abstract Vector3 Read(Node node);

    protected abstract void Write(Node node, Vector3 value);

    protected abstract bool ReachedPeak(Vector3 value);

    protected override void OnFrame()
    {
        if (!target.Exists())
        {
            return;
        }
        var value = Vectors.SmoothDamp(
            Read(target),
            step == 0 ? Peak : Rest,
            ref speed,
            step == 0 ? maxTime : palyTime,
            MaxSpeed,
            Time.UnscaledDeltaTime
        );
        Write(target, value);
        if (step == 0 && ReachedPeak(value))
        {
            step = 1;
        }
    }

    protected override void OnDisabled()
    {
        if (target.OrNull() is { } node)
        {
            Write(node, Initial);
        }
        speed = Vector3.Zero;
        step = 0;
    }
}

/// <summary>Moves a board part past its place to a peak and back to rest.</summary>
public sealed class VictoryTweenPosition : VictoryTween
{
    public Vector3 initPos;
    public Vector3 maxPos;
    public Vector3 targetPos;

    protected override Vector3 Peak => maxPos;
    protected override Vector3 Rest => targetPos;
    protected override Vector3 Initial => initPos;

    protected override Vector3 Read(Node node) => node.LocalPosition;

    protected override void Write(Node node, Vector3 value) => node.LocalPosition = value;

    // The peak is reached on any axis the tween travels along, from the side it comes from.
    protected override bool ReachedPeak(Vector3 p) =>
        (targetPos.X > initPos.X && p.X > maxPos.X - Near)
        || (targetPos.X < initPos.X && p.X < maxPos.X + Near)
        || (targetPos.Y > initPos.Y && p.Y > maxPos.Y - Near)
        || (targetPos.Y < initPos.Y && p.Y < maxPos.Y + Near);
}

/// <summary>Swells a board part past its size to a peak and back to rest.</summary>
public sealed class VictoryTweenScale : VictoryTween
{
    public Vector3 initScale;
    public Vector3 maxScale;
    public Vector3 targetScale = Vector3.One;

    protected override Vector3 Peak => maxScale;
    protected override Vector3 Rest => targetScale;
    protected override Vector3 Initial => initScale;

    protected override Vector3 Read(Node node) => node.LocalScale;

    protected override void Write(Node node, Vector3 value) => node.LocalScale = value;

    protected override bool ReachedPeak(Vector3 s) => s.X > maxScale.X - Near;
}
