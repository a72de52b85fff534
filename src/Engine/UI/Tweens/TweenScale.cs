/*
 * Writes the blend that VectorTweener makes of From and To into the node's local scale.
 */
using System.Numerics;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>Scales its node between two local scales.</summary>
[TemplateKey("tweenScale")]
public sealed class TweenScale : VectorTweener
{
    public TweenScale()
    {
        // Vectors start at zero, which would shrink the node to nothing.
        From = Vector3.One;
        To = Vector3.One;
    }

    public Vector3 Value
    {
        get => Node.LocalScale;
        set => Node.LocalScale = value;
    }

    protected override void Apply(Vector3 value) => Node.LocalScale = value;
}
