using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI.Immediate;

/// <summary>
/// Inside a window, labels, buttons and flexible spaces stack from the title strip down across the window's width.
/// The contents run twice a frame: once to measure (nothing is drawn and no control reacts), so that flexible
/// spaces can share what is left of the height, then to draw.
/// </summary>
public sealed partial class ImmediateGui
{
    /// <summary>A button's height when none is given, in GUI units.</summary>
    public const float DefaultButtonHeight = 24f;

    const float Gap = 4f;

    static readonly Color ButtonFace = new(0.22f, 0.3f, 0.5f, 1f);
    static readonly Color ButtonHover = new(0.3f, 0.4f, 0.64f, 1f);
    static readonly Color ButtonDown = new(0.78f, 0.6f, 0.26f, 1f);
    static readonly Color TextColor = new(0.96f, 0.93f, 0.86f, 1f);

    bool _measuring;
    float _cursor;
    float _used;
    int _flexible;
    float _flexShare;
    int _control;

    void RunContents(GuiWindow w)
    {
        _measuring = true;
        StartLayout();
        w.Contents(w.Id);
        // The last control's gap gives way to the bottom padding.
        var free = w.Rect.Height - TitleHeight - 2 * Padding - _used + Gap;
        var flexible = _flexible;
        _flexShare = flexible > 0 ? Math.Max(0f, free) / flexible : 0f;
        _measuring = false;
        StartLayout();
        w.Contents(w.Id);
    }

    void StartLayout()
    {
        _cursor = TitleHeight + Padding;
        _used = 0f;
        _flexible = 0;
        _control = 0;
    }

    float ContentWidth => _current is { } w ? Math.Max(0f, w.Rect.Width - 2 * Padding) : 0f;

    /// <summary>Takes the next slot of the stack, in window units.</summary>
    Rect Next(float height)
    {
        var slot = new Rect(Padding, _cursor, ContentWidth, height);
        _cursor += height + Gap;
        _used += height + Gap;
        return slot;
    }

    /// <summary>A text, wrapped to the window's width; line breaks are kept and markup prints as it stands.</summary>
    public void Label(string text) => Label(text, null);

    /// <summary>A text of the window's stack in a style of its own.</summary>
    public void Label(string text, GuiStyle? style)
    {
        if (_current is null)
        {
            return;
        }
        var size = style?.FontSize ?? FontSize;
        var height = MeasureText(text, size, ContentWidth);
        var slot = Next(height);
        if (!_measuring)
        {
            var (x, y) = Offset;
            var tint = style is null ? Color : style.TextColor * Color;
            var box = slot with { X = slot.X + x, Y = slot.Y + y };
            Text(text, box, size, centred: style?.Centred == true, tint, own: style is not null);
        }
    }

    /// <summary>A text from the top left of a box in GUI units, outside the stacking of windows.</summary>
    public void Label(Rect box, string text, GuiStyle? style = null)
    {
        if (_measuring)
        {
            return;
        }
        var (x, y) = Offset;
        var tint = style is null ? Color : style.TextColor * Color;
        Text(
            text,
            box with
            {
                X = box.X + x,
                Y = box.Y + y,
            },
            style?.FontSize ?? FontSize,
            centred: false,
            tint,
            own: style is not null
        );
    }

    /// <summary>A button across the window's width; true in the frame it is clicked (pressed and released on it).</summary>
    public bool Button(string text, float height = DefaultButtonHeight)
    {
        if (_current is not { } w)
        {
            return false;
        }
        var slot = Next(height);
        var control = _control++;
        if (_measuring)
        {
            return false;
        }
        var (x, y) = Offset;
        var screen = slot with { X = slot.X + x, Y = slot.Y + y };
        var over = _takesInput && screen.Contains(PointerPosition);
        if (over)
        {
            TakePress(w.Id, control);
        }
        var down = IsActive(w.Id, control);
        var clicked = down && _released && screen.Contains(PointerPosition);
        var face =
            down && _held ? ButtonDown
            : over ? ButtonHover
            : ButtonFace;
        Quad(null, screen, face * Color);
        Text(text, screen, FontSize, centred: true, Color);
        return clicked;
    }

    /// <summary>A space that grows: those of a window share the height its other contents leave.</summary>
    public void FlexibleSpace()
    {
        if (_current is null)
        {
            return;
        }
        if (_measuring)
        {
            _flexible++;
            return;
        }
        _cursor += _flexShare;
    }

    /// <summary>A fixed space between two controls.</summary>
    public void Space(float height)
    {
        if (_current is not null)
        {
            _cursor += height;
            _used += height;
        }
    }

    /// <summary>The rectangle the next control would take, in window units.</summary>
    public Vector2 LayoutCursor => new(Padding, _cursor);
}
