namespace Corvane.ContentBuild.Atlases;

/// <summary>Widths at the four edges of a sprite, in the order the atlas description writes them.</summary>
public readonly record struct Edges(int Left, int Bottom, int Right, int Top)
{
    public Edges Times(int k) => new(Left * k, Bottom * k, Right * k, Top * k);
}
