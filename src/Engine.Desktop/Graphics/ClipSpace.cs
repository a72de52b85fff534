using System.Numerics;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// The engine's projections are left-handed with clip depth from 0 (near) to 1 (far), and matrices multiply row
/// vectors. GL's clip space is left-handed too, so only depth moves: to -1..1.
/// </summary>
static class ClipSpace
{
    // z' = 2z - w, written for row vectors.
    static readonly Matrix4x4 s_depthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    public static Matrix4x4 ToGl(in Matrix4x4 projection) => projection * s_depthToGl;
}
