using Corvane.Engine.Maths;

namespace Corvane.Engine.Desktop.Tests;

static class Pixels
{
    const int Tolerance = 3;

    /// <summary>Checks the colour at a place measured from the bottom left, naming the place when it fails.</summary>
    public static void Expect(PngImage png, int x, int y, Color expected, string what)
    {
        var (r, g, b, _) = png.AtBottomLeft(x, y);
        var want = expected.ToRgba32();
        var (er, eg, eb) = ((byte)(want >> 24), (byte)(want >> 16), (byte)(want >> 8));
        Assert.True(
            Math.Abs(r - er) <= Tolerance && Math.Abs(g - eg) <= Tolerance && Math.Abs(b - eb) <= Tolerance,
            $"{what} at ({x}, {y}) from the bottom left: got {r},{g},{b}, expected {er},{eg},{eb}"
        );
    }
}
