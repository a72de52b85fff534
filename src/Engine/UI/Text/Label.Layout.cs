/*
 * Parses and lays out the label only when a change has marked it stale or its box differs, then
 * resizes a label that follows its text.
 */
using System.Numerics;
using Corvane.Engine.UI.Text;
using MarkupText = Corvane.Engine.UI.Text.Markup;

namespace Corvane.Engine.UI;

public sealed partial class Label
{
    void EnsureParsed()
    {
        if (!_parsed)
        {
            MarkupText.Parse(_text, _styled, _markup);
            _parsed = true;
            _laid = false;
        }
    }

    void EnsureLayout()
    {
        EnsureParsed();
        // Keeps only the dimensions whose change calls for a new layout, so the resize below does
        // not: growing from 300 by 40 to 300 by 72 leaves (300, 0).
        var box = _overflow switch
        {
            TextOverflow.FitWidth => Vector2.Zero,
            TextOverflow.GrowHeight => new Vector2(Width, 0f),
            _ => new Vector2(Width, Height),
        };
        if (_laid && box == _laidBox)
        {
            return;
        }
        _laid = true;
        _laidBox = box;
        if (Font is not { } font)
        {
            // The emptied layout counts as laid, and the label keeps its size, until a setter or a
            // different box voids it.
            _layout.Clear();
            return;
        }
        _layout.Lay(
            _styled,
            new TextSettings(font, _fontSize, Width, Height)
            {
                Overflow = _overflow,
                Align = _align,
                VerticalAlign = _verticalAlign,
                LineSpacing = _lineSpacing,
                MaxLines = _maxLines,
            }
        );
        var printed = _layout.PrintedSize;
        if (_overflow == TextOverflow.FitWidth)
        {
            // Rounds up so that whole units still hold the text: 120.3 becomes 121.
            SetSize((int)MathF.Ceiling(printed.X), (int)MathF.Ceiling(printed.Y));
        }
        else if (_overflow == TextOverflow.GrowHeight)
        {
            SetSize(Width, (int)MathF.Ceiling(printed.Y));
        }
    }
}
