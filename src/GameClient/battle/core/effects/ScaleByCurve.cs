using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Battle;

/// <summary>Scales its object evenly along a curve over its time, from each enabling: a ring that spreads, a flash that swells.</summary>
public sealed class ScaleByCurve : Component
{
    public Curve? curve;
    public float time = 1f;
    public float timer;

    protected override void OnEnabled()
    {
        timer = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        Apply();
    }

    // Past the end the curve's own end behaviour holds.
    void Apply()
    {
        if (curve is not null)
        {
            Node.LocalScale = new Vector3(curve.Evaluate(time > 0f ? timer / time : 1f));
        }
    }
}
