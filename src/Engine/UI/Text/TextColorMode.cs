namespace Corvane.Engine.UI.Text;

/// <summary>How a stretch of text takes its colour.</summary>
public enum TextColorMode : byte
{
    /// <summary>The label's own colour (or gradient).</summary>
    Own,

    /// <summary>A colour tag's colour multiplied by the label's own.</summary>
    Tint,

    /// <summary>A colour tag's colour inside <c>[c]</c> … <c>[/c]</c>, in place of the label's own.</summary>
    Replace,
}
