using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.UI.Immediate;

/// <summary>Keeps a text's quads until the build is over, since a build may start again on a new atlas page.</summary>
sealed class GuiTextQuads : ITextQuads
{
    public readonly List<(Vector4 Box, Vector4 Uv, Color Top, Color Bottom)> Quads = new(64);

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
    ) => Quads.Add((new Vector4(x0, y0, x1, y1), new Vector4(u0, v0, u1, v1), top, bottom));
}
