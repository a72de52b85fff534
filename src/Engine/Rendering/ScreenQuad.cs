namespace Corvane.Engine.Rendering;

/// <summary>The unit square from (0, 0) to (1, 1) facing −z, with texture coordinates equal to its positions.</summary>
static class ScreenQuad
{
    public static readonly Mesh Mesh = new()
    {
        Name = "screen quad",
        Positions = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)],
        Uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        // Clockwise seen from the front: bottom left, top left, top right; then bottom right.
        Indices = [0, 1, 2, 0, 2, 3],
    };
}
