namespace Corvane.Engine.Rendering;

/// <summary>The shapes that <see cref="Primitives"/> makes.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
    Ring,
}
