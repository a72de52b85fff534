using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace UI;

/// <summary>The battle screen's coin counter, which pulses along its curve each time gold is collected.</summary>
public sealed class CoinIcon : Component
{
    public static CoinIcon? ins;

    /// <summary>Where collected coins fly to.</summary>
    public static Vector3 pos;

    /// <summary>Seconds of one pulse.</summary>
    public float time = 0.3f;

    public Curve scaleCurve = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.3f), new Keyframe(1f, 1f));

    public float timer;

    protected override void OnCreated()
    {
        ins = this;
        // At rest until the first collection.
        timer = time;
    }

    protected override void OnStarted() => pos = Node.Position;

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    public void Collect() => timer = 0f;

    protected override void OnFrame()
    {
        if (timer < time)
        {
            timer += World!.Time.DeltaTime;
            var s = scaleCurve.Evaluate(timer / time);
            Node.LocalScale = new Vector3(s, s, s);
        }
    }
}
