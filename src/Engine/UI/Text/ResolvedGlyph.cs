namespace Corvane.Engine.UI.Text;

/// <summary>
/// The glyph that prints a character and the face it is in; no face when nothing can print it.
/// <see cref="Embolden"/> is set when a lighter fallback face stands in for a bold one.
/// </summary>
public readonly record struct ResolvedGlyph(Font? Font, ushort Glyph, bool Embolden)
{
    public bool Exists => Font is not null;
}
