using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Fades quads at the edges of a soft clip through their vertex alpha. An upright rectangle is cut where the clip
/// edges and the inner edges of the faded band cross it, so that the fade is exact; parts outside are dropped (the
/// scissor cuts the rest). A turned quad only takes the fade at its corners.
/// </summary>
static class SoftClip
{
    const float Flat = 1e-4f;

    public static void Append(ref QuadVertex[] buffer, ref int count, ReadOnlySpan<QuadVertex> quad, in ViewClip clip)
    {
        // Order of the draw list: top left, top right, bottom right, bottom left.
        var tl = quad[0];
        var tr = quad[1];
        var br = quad[2];
        var bl = quad[3];
        var upright =
            MathF.Abs(tl.Position.Y - tr.Position.Y) < Flat
            && MathF.Abs(bl.Position.Y - br.Position.Y) < Flat
            && MathF.Abs(tl.Position.X - bl.Position.X) < Flat
            && MathF.Abs(tr.Position.X - br.Position.X) < Flat;
        if (!upright)
        {
            Span<QuadVertex> faded = stackalloc QuadVertex[4];
            for (var k = 0; k < 4; k++)
            {
                faded[k] = WithFade(quad[k], clip);
            }
            Panel.Append(ref buffer, ref count, faded);
            return;
        }
        // Most quads lie wholly inside the band, unfaded, or wholly outside: neither needs cutting.
        float left = bl.Position.X,
            right = br.Position.X,
            bottom = bl.Position.Y,
            top = tl.Position.Y;
        if (left > right)
        {
            (left, right) = (right, left);
        }
        if (bottom > top)
        {
            (bottom, top) = (top, bottom);
        }
        if (right <= clip.Min.X || left >= clip.Max.X || top <= clip.Min.Y || bottom >= clip.Max.Y)
        {
            return;
        }
        if (
            left >= clip.Min.X + clip.Softness.X
            && right <= clip.Max.X - clip.Softness.X
            && bottom >= clip.Min.Y + clip.Softness.Y
            && top <= clip.Max.Y - clip.Softness.Y
        )
        {
            Panel.Append(ref buffer, ref count, quad);
            return;
        }
        Span<float> s = stackalloc float[6];
        Span<float> t = stackalloc float[6];
        var ns = Cuts(bl.Position.X, br.Position.X, clip.Min.X, clip.Max.X, clip.Softness.X, s);
        var nt = Cuts(bl.Position.Y, tl.Position.Y, clip.Min.Y, clip.Max.Y, clip.Softness.Y, t);
        Span<QuadVertex> cell = stackalloc QuadVertex[4];
        for (var i = 0; i + 1 < ns; i++)
        {
            for (var j = 0; j + 1 < nt; j++)
            {
                var mid = At(quad, (s[i] + s[i + 1]) * 0.5f, (t[j] + t[j + 1]) * 0.5f).Position;
                if (!clip.Contains(new Vector2(mid.X, mid.Y)))
                {
                    continue;
                }
                cell[0] = WithFade(At(quad, s[i], t[j + 1]), clip);
                cell[1] = WithFade(At(quad, s[i + 1], t[j + 1]), clip);
                cell[2] = WithFade(At(quad, s[i + 1], t[j]), clip);
                cell[3] = WithFade(At(quad, s[i], t[j]), clip);
                Panel.Append(ref buffer, ref count, cell);
            }
        }
    }

    /// <summary>Fractions along a side from a to b at which it is cut, with 0 and 1; returns how many.</summary>
    static int Cuts(float a, float b, float min, float max, float softness, Span<float> into)
    {
        var n = 0;
        into[n++] = 0f;
        var length = b - a;
        if (MathF.Abs(length) > Flat)
        {
            Add(into, ref n, (min - a) / length);
            Add(into, ref n, (min + softness - a) / length);
            Add(into, ref n, (max - softness - a) / length);
            Add(into, ref n, (max - a) / length);
        }
        into[n++] = 1f;
        into[..n].Sort();
        return n;
    }

    static void Add(Span<float> into, ref int n, float f)
    {
        if (f > Flat && f < 1f - Flat && into[..n].IndexOf(f) < 0)
        {
            into[n++] = f;
        }
    }

    /// <summary>The point at fraction s from left to right and t from bottom to top.</summary>
    static QuadVertex At(ReadOnlySpan<QuadVertex> q, float s, float t)
    {
        var bottom = Lerp(q[3], q[2], s);
        var top = Lerp(q[0], q[1], s);
        return Lerp(bottom, top, t);
    }

    static QuadVertex Lerp(in QuadVertex a, in QuadVertex b, float f) =>
        new(
            a.Position + (b.Position - a.Position) * f,
            a.Uv + (b.Uv - a.Uv) * f,
            Color.LerpUnclamped(a.Color, b.Color, f)
        );

    static QuadVertex WithFade(QuadVertex v, in ViewClip clip)
    {
        var fade = clip.Fade(new Vector2(v.Position.X, v.Position.Y));
        v.Color = v.Color.WithAlpha(v.Color.A * fade);
        return v;
    }
}
