using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace UI;

/// <summary>
/// A battle-screen counter's icon that swells along its curve each time something is collected, and otherwise
/// keeps the scale the curve ended on.
/// </summary>
public abstract class CollectPulse : Component
{
    /// <summary>Seconds of one pulse.</summary>
    public float time = 0.3f;

    /// <summary>The scale over the pulse, from 0 to 1.</summary>
    public Curve scaleCurve = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.3f), new Keyframe(1f, 1f));

    public float timer;

    // At rest until the first collection.
    protected override void OnCreated() => timer = time;

    /// <summary>Starts the pulse again from the curve's start.</summary>
    public void Collect() => timer = 0f;

    protected override void OnFrame()
    {
        if (timer >= time)
        {
            return;
        }
        timer += Time.DeltaTime;
        Node.LocalScale = new Vector3(scaleCurve.Evaluate(Math.Min(timer / time, 1f)));
    }
}
