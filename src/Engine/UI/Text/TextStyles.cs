namespace Corvane.Engine.UI.Text;

/// <summary>Styles a markup tag turns on for a stretch of text.</summary>
[Flags]
public enum TextStyles : byte
{
    None = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
}
