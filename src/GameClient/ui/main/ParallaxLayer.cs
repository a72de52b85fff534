using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace UI;

/// <summary>One moving layer of the town; far layers have small speeds and so move less.</summary>
public sealed class ParallaxLayer : Component
{
    public ParallaxLayerDef? Def;

    /// <summary>Places the layer for a normalised position between the scroll range's ends.</summary>
    public void SetPosition(float left, float right, float position, float speed)
    {
        var x = -(Mathx.Lerp(left, right, position) * speed);
        if (Node.LocalPosition.X != x)
        {
            Node.LocalPosition = Node.LocalPosition with { X = x };
        }
    }
}

/// <summary>A layer of the scroller with its speed factor.</summary>
public sealed class ParallaxLayerDef
{
    public ParallaxLayer? Layer;
    public float Speed = 1f;
}
