using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// The quads of sprites: plain, nine-slice and filled. Rectangles are in units; texture rectangles are fractions of
/// the picture with v up. A fill amount that is not a number counts as 0, one above 1 as 1.
/// </summary>
public static class SpriteGeometry
{
    const float QuarterTurn = 90f;

    /// <summary>The texture rectangle of a sprite in an atlas picture of a size (v up).</summary>
    public static Rect UvOf(AtlasSprite s, int textureWidth, int textureHeight)
    {
        var w = (float)Math.Max(1, textureWidth);
        var h = (float)Math.Max(1, textureHeight);
        return new Rect(s.X / w, 1f - (s.Y + s.Height) / h, s.Width / w, s.Height / h);
    }

    /// <summary>A fill amount made safe: NaN and below 0 give 0, above 1 gives 1.</summary>
    public static float SafeAmount(float amount) => float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);

    public static void Simple(WidgetGeometry g, Rect rect, Rect uv, SpriteFlip flip, Color color) =>
        AddPart(g, rect, uv, flip, 0f, 0f, 1f, 1f, color);

    /// <summary>
    /// Nine pieces: borders in units keep their size (shrunk evenly when the rectangle is smaller than both borders),
    /// and <paramref name="uvBorder"/> gives the same borders as fractions of the picture.
    /// </summary>
    public static void Sliced(
        WidgetGeometry g,
        Rect rect,
        Rect uv,
        SpriteEdges border,
        float unitsPerPixel,
        Vector4 uvBorder,
        SpriteFlip flip,
        bool fillCenter,
        Color color
    )
    {
        var flipX = flip is SpriteFlip.Horizontally or SpriteFlip.Both;
        var flipY = flip is SpriteFlip.Vertically or SpriteFlip.Both;
        // Mirrored, the right border of the picture is drawn on the left.
        var (left, right) = flipX ? (border.Right, border.Left) : (border.Left, border.Right);
        var (bottom, top) = flipY ? (border.Top, border.Bottom) : (border.Bottom, border.Top);
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Edges(rect.X, rect.Width, left * unitsPerPixel, right * unitsPerPixel, xs);
        Edges(rect.Y, rect.Height, bottom * unitsPerPixel, top * unitsPerPixel, ys);
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        us[0] = uv.X;
        us[1] = uv.X + uvBorder.X;
        us[2] = uv.XMax - uvBorder.Z;
        us[3] = uv.XMax;
        vs[0] = uv.Y;
        vs[1] = uv.Y + uvBorder.Y;
        vs[2] = uv.YMax - uvBorder.W;
        vs[3] = uv.YMax;
        if (flipX)
        {
            us.Reverse();
        }
        if (flipY)
        {
            vs.Reverse();
        }
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter)
                {
                    continue;
                }
                g.AddRect(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        }
    }

    /// <summary>The part of the sprite that an amount from 0 to 1 shows.</summary>
    public static void Filled(
        WidgetGeometry g,
        Rect rect,
        Rect uv,
        SpriteFlip flip,
        FillDirection direction,
        float amount,
        bool invert,
        Color color
    )
    {
        amount = SafeAmount(amount);
        if (amount <= 0f)
        {
            return;
        }
        switch (direction)
        {
            case FillDirection.Horizontal:
                if (invert)
                {
                    AddPart(g, rect, uv, flip, 1f - amount, 0f, 1f, 1f, color);
                }
                else
                {
                    AddPart(g, rect, uv, flip, 0f, 0f, amount, 1f, color);
                }
                return;
            case FillDirection.Vertical:
                if (invert)
                {
                    AddPart(g, rect, uv, flip, 0f, 1f - amount, 1f, 1f, color);
                }
                else
                {
                    AddPart(g, rect, uv, flip, 0f, 0f, 1f, amount, color);
                }
                return;
            case FillDirection.Radial90:
                Sector(g, rect, uv, flip, invert, color, new(0f, 0f), new(0f, 1f), new(1f, 0f), amount);
                return;
            case FillDirection.Radial180:
                Sector(g, rect, uv, flip, invert, color, new(0.5f, 0f), new(-0.5f, 0f), new(0f, 1f), amount * 2f);
                Sector(g, rect, uv, flip, invert, color, new(0.5f, 0f), new(0f, 1f), new(0.5f, 0f), amount * 2f - 1f);
                return;
            case FillDirection.Radial360:
                var c = new Vector2(0.5f, 0.5f);
                Sector(g, rect, uv, flip, invert, color, c, new(0f, 0.5f), new(0.5f, 0f), amount * 4f);
                Sector(g, rect, uv, flip, invert, color, c, new(0.5f, 0f), new(0f, -0.5f), amount * 4f - 1f);
                Sector(g, rect, uv, flip, invert, color, c, new(0f, -0.5f), new(-0.5f, 0f), amount * 4f - 2f);
                Sector(g, rect, uv, flip, invert, color, c, new(-0.5f, 0f), new(0f, 0.5f), amount * 4f - 3f);
                return;
        }
    }

    /// <summary>
    /// A quarter turn about a corner, from its start side towards its end side, by a fraction; the parallelogram
    /// corner + s × end + t × start of the sprite, in fractions of the rectangle.
    /// </summary>
    static void Sector(
        WidgetGeometry g,
        Rect rect,
        Rect uv,
        SpriteFlip flip,
        bool invert,
        Color color,
        Vector2 corner,
        Vector2 start,
        Vector2 end,
        float fraction
    )
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (fraction <= 0f)
        {
            return;
        }
        Vector2 At(float s, float t) => corner + end * s + start * t;
        var angle = fraction * QuarterTurn * Mathx.Deg2Rad;
        Vector2 a = At(0f, 0f),
            b = At(0f, 1f),
            c,
            d;
        if (fraction >= 1f)
        {
            c = At(1f, 1f);
            d = At(1f, 0f);
        }
        else if (fraction <= 0.5f)
        {
            c = At(MathF.Tan(angle), 1f);
            d = c;
        }
        else
        {
            c = At(1f, 1f);
            d = At(1f, 1f / MathF.Tan(angle));
        }
        AddPolygon(g, rect, uv, flip, invert, color, a, b, c, d);
    }

    static void AddPolygon(
        WidgetGeometry g,
        Rect rect,
        Rect uv,
        SpriteFlip flip,
        bool invert,
        Color color,
        Vector2 a,
        Vector2 b,
        Vector2 c,
        Vector2 d
    )
    {
        if (invert)
        {
            a.X = 1f - a.X;
            b.X = 1f - b.X;
            c.X = 1f - c.X;
            d.X = 1f - d.X;
        }
        g.AddQuad(
            Place(rect, a),
            Place(rect, b),
            Place(rect, c),
            Place(rect, d),
            Sample(uv, flip, a),
            Sample(uv, flip, b),
            Sample(uv, flip, c),
            Sample(uv, flip, d),
            color
        );
    }

    /// <summary>The part [x0, x1] × [y0, y1] of the rectangle, in fractions, with the matching part of the picture.</summary>
    static void AddPart(
        WidgetGeometry g,
        Rect rect,
        Rect uv,
        SpriteFlip flip,
        float x0,
        float y0,
        float x1,
        float y1,
        Color color
    )
    {
        var bl = Sample(uv, flip, new Vector2(x0, y0));
        var tr = Sample(uv, flip, new Vector2(x1, y1));
        g.AddRect(
            rect.X + rect.Width * x0,
            rect.Y + rect.Height * y0,
            rect.X + rect.Width * x1,
            rect.Y + rect.Height * y1,
            bl.X,
            bl.Y,
            tr.X,
            tr.Y,
            color
        );
    }

    static Vector2 Place(Rect r, Vector2 f) => new(r.X + r.Width * f.X, r.Y + r.Height * f.Y);

    static Vector2 Sample(Rect uv, SpriteFlip flip, Vector2 f)
    {
        var fx = flip is SpriteFlip.Horizontally or SpriteFlip.Both ? 1f - f.X : f.X;
        var fy = flip is SpriteFlip.Vertically or SpriteFlip.Both ? 1f - f.Y : f.Y;
        return new Vector2(uv.X + uv.Width * fx, uv.Y + uv.Height * fy);
    }

    /// <summary>Cuts along one axis: the outer edges and the two borders, shrunk together when they don't fit.</summary>
    static void Edges(float start, float length, float low, float high, Span<float> into)
    {
        var sum = low + high;
        if (sum > length && sum > 0f)
        {
            var k = length / sum;
            low *= k;
            high *= k;
        }
        into[0] = start;
        into[1] = start + low;
        into[2] = start + length - high;
        into[3] = start + length;
    }
}
