/*
 * Records the quads passed to Add in call order, so that a test can read positions, texture
 * coordinates and colours by index after a build.
 */
using Corvane.Engine.Maths;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

/// <summary>Keeps the quads a text was built into.</summary>
sealed class QuadList : ITextQuads
{
    public readonly record struct Quad(
        float X0,
        float Y0,
        float X1,
        float Y1,
        float U0,
        float V0,
        float U1,
        float V1,
        Color Top,
        Color Bottom
    );

    /// <summary>
    /// Hands out the list itself, so Clear also empties it for a caller that kept it.
    /// </summary>
    public List<Quad> Quads { get; } = [];

    public void Clear() => Quads.Clear();

    public void Add(
        float x0,
        float y0,
        float x1,
        float y1,
        float u0,
        float v0,
        float u1,
        float v1,
        Color top,
        Color bottom
    ) => Quads.Add(new Quad(x0, y0, x1, y1, u0, v0, u1, v1, top, bottom));
}
