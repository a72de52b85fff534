namespace Corvane.Engine.Physics.Geometry;

/// <summary>What the core of a world shape is: a point, a segment or a box.</summary>
enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
