using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Moves its node from one node's place to another's: world position and rotation, and local scale. Without a
/// <see cref="From"/>, it starts from where its node stood when it first ran.
/// </summary>
[TemplateKey("tweenTransform")]
public sealed class TweenTransform : Tweener
{
    Vector3 _startPosition;
    Quaternion _startRotation = Quaternion.Identity;
    Vector3 _startScale = Vector3.One;
    bool _hasStart;

    public Node? From { get; set; }

    public Node? To { get; set; }

    protected override void Apply(float t, bool finished)
    {
        if (!To.Exists())
        {
            return;
        }
        var node = Node;
        if (!From.Exists() && !_hasStart)
        {
            _hasStart = true;
            _startPosition = node.Position;
            _startRotation = node.Rotation;
            _startScale = node.LocalScale;
        }
        var (p0, r0, s0) = From.Exists()
            ? (From.Position, From.Rotation, From.LocalScale)
            : (_startPosition, _startRotation, _startScale);
        if (t == 0f)
        {
            (node.Position, node.Rotation, node.LocalScale) = (p0, r0, s0);
        }
        else if (t == 1f)
        {
            (node.Position, node.Rotation, node.LocalScale) = (To.Position, To.Rotation, To.LocalScale);
        }
        else
        {
            node.Position = p0 + (To.Position - p0) * t;
            node.Rotation = Quaternion.Slerp(r0, To.Rotation, t);
            node.LocalScale = s0 + (To.LocalScale - s0) * t;
        }
    }
}
