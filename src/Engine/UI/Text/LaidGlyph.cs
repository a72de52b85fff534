namespace Corvane.Engine.UI.Text;

/// <summary>
/// One placed character: its glyph (none for characters that print nothing), the pen position from the box's left
/// in units, how far it moves the pen, and the printed character and run it comes from.
/// </summary>
public struct LaidGlyph
{
    public int Codepoint;
    public ResolvedGlyph Glyph;
    public float X;
    public float Advance;
    public int Char;
    public int Run;
    public int Line;
}

/// <summary>A laid line: its glyphs, its width without hanging spaces, and its baseline down from the box's top.</summary>
public struct TextLine
{
    public int First;
    public int Count;
    public float Left;
    public float Width;
    public float Baseline;
}
