using System.Numerics;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>Moves its node between two positions, local to its parent or, with <see cref="WorldSpace"/>, in the world.</summary>
[TemplateKey("tweenPosition")]
public sealed class TweenPosition : VectorTweener
{
    public bool WorldSpace { get; set; }

    public Vector3 Value
    {
        get => WorldSpace ? Node.Position : Node.LocalPosition;
        set
        {
            if (WorldSpace)
            {
                Node.Position = value;
            }
            else
            {
                Node.LocalPosition = value;
            }
        }
    }

    protected override void Apply(Vector3 value) => Value = value;
}
