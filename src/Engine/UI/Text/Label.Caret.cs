using System.Numerics;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.UI;

public sealed partial class Label
{
    /// <summary>
    /// Where a text caret before the printed character at <paramref name="index"/> stands, in the node's own space:
    /// the point at the bottom of its line, and the line's height. An index at or past the end stands after the
    /// last character; an empty label puts it where its alignment would start the text.
    /// </summary>
    public Vector2 CaretPlace(int index, out float height)
    {
        EnsureLayout();
        var r = LocalRect;
        var left = BoxLeft(r);
        var top = BoxTop(r);
        var size = _layout.FontSize > 0f ? _layout.FontSize : _fontSize;
        var ascent = (Font?.Ascent ?? 1f) * size;
        height = (Font?.LineHeight ?? 1f) * size;
        var lines = _layout.Lines;
        var glyphs = _layout.Glyphs;
        if (lines.Length == 0)
        {
            var x = _align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => 1f,
                _ => 0.5f,
            };
            return new Vector2(left + _layout.Box.X * x, top - _layout.Box.Y * 0.5f - height * 0.5f);
        }
        for (var l = 0; l < lines.Length; l++)
        {
            ref readonly var line = ref lines[l];
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                if (glyphs[g].Char >= index)
                {
                    return new Vector2(left + line.Left + glyphs[g].X, top - (line.Baseline - ascent) - height);
                }
            }
        }
        ref readonly var last = ref lines[^1];
        var end = last.Count > 0 ? glyphs[last.First + last.Count - 1] : default;
        var endX = last.Count > 0 ? end.X + end.Advance : 0f;
        return new Vector2(left + last.Left + endX, top - (last.Baseline - ascent) - height);
    }
}
