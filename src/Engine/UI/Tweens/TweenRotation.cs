using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Turns its node between two sets of Euler degrees. The angles themselves are blended, not the rotations, so
/// from 0 to 720 about z is two whole turns.
/// </summary>
[TemplateKey("tweenRotation")]
public sealed class TweenRotation : VectorTweener
{
    /// <summary>The angles last applied.</summary>
    public Vector3 Value { get; private set; }

    protected override void Apply(Vector3 value)
    {
        Value = value;
        Node.LocalRotation = Rotations.Euler(value);
    }
}
