using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI.Immediate;

public sealed partial class ImmediateGui
{
    /// <summary>The height of a window's title strip, in GUI units.</summary>
    public const float TitleHeight = 20f;

    const float Padding = 6f;
    const float Border = 1f;
    const float TitleFontSize = 12f;

    static readonly Color FrameLine = new(0.85f, 0.7f, 0.36f, 1f);
    static readonly Color FrameBody = new(0.09f, 0.1f, 0.16f, 0.96f);
    static readonly Color FrameTitle = new(0.17f, 0.19f, 0.28f, 1f);

    readonly List<int> _order = [];
    readonly List<Rect> _drawn = [];
    GuiWindow? _current;
    bool _takesInput;

    /// <summary>Where the current window's contents start, or nothing outside a window.</summary>
    (float X, float Y) Offset => _current is { } w ? (w.Rect.X, w.Rect.Y) : (0f, 0f);

    /// <summary>The rectangles of the windows drawn in the last frame, in drawing order, in their GUI units.</summary>
    public IReadOnlyList<Rect> DrawnWindows => _drawn;

    /// <summary>
    /// Asks for a window with a title strip, whose contents the callback draws with the window's id, after every
    /// pass of this frame; a modal one lies over the others and alone takes the pointer. Gives back the rectangle,
    /// moved while <see cref="DragWindow"/> drags it.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> contents, string title, bool modal = false)
    {
        if (_dragWindow == id && _held)
        {
            var moved = _dragRectFrom + (PointerPosition - _dragFrom);
            rect = rect with { X = moved.X, Y = moved.Y };
        }
        if (_windowCount == _windows.Count)
        {
            _windows.Add(new GuiWindow());
        }
        var w = _windows[_windowCount];
        w.Id = id;
        w.Rect = rect;
        w.Contents = contents;
        w.Title = title ?? "";
        w.Modal = modal;
        w.Order = _windowCount++;
        w.Matrix = Matrix;
        w.Color = Color;
        return rect;
    }

    /// <summary>Inside a window's contents: a press on this strip (in the window's own units) drags the window.</summary>
    public void DragWindow(Rect strip)
    {
        if (_current is not { } w || _measuring || !_takesInput || !_pressed)
        {
            return;
        }
        if (_activeControl != NoControl || _dragWindow != NoControl)
        {
            return;
        }
        var pointer = PointerPosition - new Vector2(w.Rect.X, w.Rect.Y);
        if (strip.Contains(pointer))
        {
            _dragWindow = w.Id;
            _dragFrom = PointerPosition;
            _dragRectFrom = new Vector2(w.Rect.X, w.Rect.Y);
        }
    }

    void DrawWindows()
    {
        _drawn.Clear();
        _order.Clear();
        for (var i = 0; i < _windowCount; i++)
        {
            if (!_windows[i].Modal)
            {
                _order.Add(i);
            }
        }
        for (var i = 0; i < _windowCount; i++)
        {
            if (_windows[i].Modal)
            {
                _order.Add(i);
            }
        }
        var input = InputWindow();
        foreach (var i in _order)
        {
            var w = _windows[i];
            Matrix = w.Matrix;
            Color = w.Color;
            FontSize = DefaultFontSize;
            DrawFrame(w);
            _current = w;
            _takesInput = i == input;
            try
            {
                RunContents(w);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"GUI window {w.Id} ({w.Title})");
            }
            finally
            {
                _current = null;
                _takesInput = false;
            }
            _drawn.Add(w.Rect);
        }
    }

    /// <summary>The one window that may take the pointer: the last modal one, else the topmost under the pointer.</summary>
    int InputWindow()
    {
        for (var k = _order.Count - 1; k >= 0; k--)
        {
            var w = _windows[_order[k]];
            if (w.Modal)
            {
                return _order[k];
            }
            Matrix = w.Matrix;
            if (w.Rect.Contains(PointerPosition))
            {
                return _order[k];
            }
        }
        return -1;
    }

    void DrawFrame(GuiWindow w)
    {
        var r = w.Rect;
        var tint = Color;
        Quad(null, r, FrameLine * tint);
        Quad(null, new Rect(r.X + Border, r.Y + Border, r.Width - 2 * Border, r.Height - 2 * Border), FrameBody * tint);
        Quad(null, new Rect(r.X + Border, r.Y + Border, r.Width - 2 * Border, TitleHeight - Border), FrameTitle * tint);
        if (w.Title.Length > 0)
        {
            Text(w.Title, new Rect(r.X, r.Y, r.Width, TitleHeight), TitleFontSize, centred: true, tint);
        }
    }
}
