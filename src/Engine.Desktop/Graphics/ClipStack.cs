using Corvane.Engine.Rendering;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>Nested clip rectangles as the scissor test: each one is cut to the one around it.</summary>
sealed class ClipStack
{
    readonly List<RectInt> _stack = new(16);

    public void Reset()
    {
        _stack.Clear();
        Apply();
    }

    public void Push(RectInt pixels)
    {
        _stack.Add(_stack.Count == 0 ? pixels : Intersect(_stack[^1], pixels));
        Apply();
    }

    /// <summary>An unmatched pop is ignored.</summary>
    public void Pop()
    {
        if (_stack.Count > 0)
        {
            _stack.RemoveAt(_stack.Count - 1);
        }
        Apply();
    }

    /// <summary>Puts the scissor back as the stack has it, after a clear has used it.</summary>
    public void Apply()
    {
        if (_stack.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = _stack[^1];
        Rlgl.EnableScissorTest();
        // Both are bottom-left origin, so the rectangle goes as it is.
        Rlgl.Scissor(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
    }

    public static RectInt Intersect(RectInt a, RectInt b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
