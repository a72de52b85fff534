using System.Numerics;

namespace Corvane.Engine.Maths;

/// <summary>
/// Matrices for the left-handed space. The numeric matrices take row vectors (<c>v * M</c>, Vector3.Transform),
/// so a product applies its left factor first. Projections map the view volume to clip z from 0 (near) to 1 (far);
/// a host whose GPU expects -1..1 converts when it draws.
/// </summary>
public static class Matrices
{
    /// <summary>A perspective projection looking along +z, with the vertical field of view in degrees and aspect
    /// = width / height.</summary>
    public static Matrix4x4 PerspectiveFovLH(float fovYDegrees, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fovYDegrees * Mathx.Deg2Rad, aspect, near, far);

    /// <summary>An orthographic projection looking along +z; size is half the visible height, and the visible
    /// width is size × 2 × aspect.</summary>
    public static Matrix4x4 OrthographicLH(float size, float aspect, float near, float far) =>
        Matrix4x4.CreateOrthographicLeftHanded(2f * size * aspect, 2f * size, near, far);
}
