using System.Numerics;
using Corvane.Engine.Core;

namespace Tq;

/// <summary>Puts its node back to the local pose it had when it appeared, each time it is switched off.</summary>
public sealed class ResetTransform : Component
{
    Vector3 _position;
    Quaternion _rotation = Quaternion.Identity;
    Vector3 _scale = Vector3.One;

    protected override void OnCreated()
    {
        _position = Node.LocalPosition;
        _rotation = Node.LocalRotation;
        _scale = Node.LocalScale;
    }

    protected override void OnDisabled()
    {
        Node.SetLocalPose(_position, _rotation);
        Node.LocalScale = _scale;
    }
}
