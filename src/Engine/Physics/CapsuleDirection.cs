namespace Corvane.Engine.Physics;

/// <summary>The local axis a capsule runs along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
