/*
 * Paints a sheet of interface sprites into one byte array and returns it as a sprite atlas. Make
 * lays out fixed cells, fills them through Painter, and records a named rectangle for each sprite.
 * Shapes are layered from the outside in: a later call covers the middle of an earlier one and
 * leaves its edge showing, so the order of calls matters. Rows count downwards, so a smaller y is
 * higher in the picture.
 */
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>
/// A small atlas painted in code in the look's colours (ink outlines, night-blue frame with a gold line,
/// parchment, gold, blue and green buttons), so that the controls can be seen before the theme's art is built.
/// </summary>
static class SheetAtlas
{
    /// <summary>
    /// Both the width of the texture and the row step in Blend. Cells must stay inside this square,
    /// as the painter doesn't clip.
    /// </summary>
    const int Size = 512;

    public static readonly Color Ink = Color.FromHex("1B1430");
    public static readonly Color FrameTop = Color.FromHex("34407A");
    public static readonly Color FrameBottom = Color.FromHex("1A1F44");
    public static readonly Color Gold = Color.FromHex("E0A83C");
    public static readonly Color ParchmentTop = Color.FromHex("FBF0D9");
    public static readonly Color ParchmentBottom = Color.FromHex("EBD7AE");
    public static readonly Color Row = Color.FromHex("FFF9EA");
    public static readonly Color RowEdge = Color.FromHex("D2B887");

    sealed class Painter(byte[] pixels)
    {
        /// <summary>
        /// Fills a rounded box with a gradient from top to bottom. The inset shrinks the shape on
        /// all sides while the cell stays the same, so one box can be painted repeatedly as nested
        /// rings.
        /// </summary>
        public void RoundRect(int x0, int y0, int w, int h, float radius, Color top, Color bottom, float inset = 0f)
        {
            for (var y = y0; y < y0 + h; y++)
            {
                for (var x = x0; x < x0 + w; x++)
                {
                    var cover = Coverage(x + 0.5f - x0, y + 0.5f - y0, w, h, radius, inset);
                    if (cover <= 0f)
                    {
                        continue;
                    }
                    // Runs from 0 on the first row inside the inset to just under 1 on the last.
                    // The lower limit of 1 keeps a box that is all inset from dividing by zero.
                    var t = (y - y0 - inset) / MathF.Max(1f, h - 2f * inset);
                    Blend(x, y, Color.Lerp(top, bottom, t), cover);
                }
            }
        }

        /// <summary>
        /// Gives the share of a pixel inside the rounded box, from the signed distance of its
        /// centre to the edge. With a 128 box, radius 30 and inset 5, halfway down, the pixel
        /// centre at 5.5 is 0.5 inside and gets 1, and the one at 4.5 is 0.5 outside and gets 0.
        /// </summary>
        static float Coverage(float px, float py, float w, float h, float r, float inset)
        {
            var hx = w * 0.5f - inset;
            var hy = h * 0.5f - inset;
            // The corner radius shrinks with the inset so that nested edges run parallel, and is
            // held between 0 and half the shorter side.
            r = MathF.Max(0f, MathF.Min(r - inset, MathF.Min(hx, hy)));
            var qx = MathF.Abs(px - w * 0.5f) - (hx - r);
            var qy = MathF.Abs(py - h * 0.5f) - (hy - r);
            var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
            return Math.Clamp(0.5f - d, 0f, 1f);
        }

        /// <summary>
        /// Draws a stroke with round ends, touching only the pixels of the given cell. The two end
        /// points must differ, because their squared distance is a divisor.
        /// </summary>
        public void Line(float x0, float y0, float x1, float y1, float width, Color c, int bx, int by, int bw, int bh)
        {
            for (var y = by; y < by + bh; y++)
            {
                for (var x = bx; x < bx + bw; x++)
                {
                    var (px, py) = (x + 0.5f, y + 0.5f);
                    var (dx, dy) = (x1 - x0, y1 - y0);
                    // The nearest place on the stroke, 0 at one end and 1 at the other. The clamp
                    // is what rounds the ends.
                    var t = Math.Clamp(((px - x0) * dx + (py - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
                    var (ex, ey) = (px - (x0 + t * dx), py - (y0 + t * dy));
                    var d = MathF.Sqrt(ex * ex + ey * ey) - width * 0.5f;
                    var cover = Math.Clamp(0.5f - d, 0f, 1f);
                    if (cover > 0f)
                    {
                        Blend(x, y, c, cover);
                    }
                }
            }
        }

        /// <summary>
        /// Lays a colour over what is there, with alpha kept separate from the colour. On an empty
        /// pixel the colour goes in unchanged and only the alpha carries the coverage, so soft
        /// edges don't darken.
        /// </summary>
        void Blend(int x, int y, Color c, float cover)
        {
            var i = (y * Size + x) * 4;
            var a = c.A * cover;
            var da = pixels[i + 3] / 255f;
            var oa = a + da * (1f - a);
            // Nothing is visible here, and the division below would be by zero.
            if (oa <= 0f)
            {
                return;
            }
            for (var k = 0; k < 3; k++)
            {
                var src =
                    k == 0 ? c.R
                    : k == 1 ? c.G
                    : c.B;
                var dst = pixels[i + k] / 255f;
                // White at 0.45 over an opaque channel of 100 gives 0.45 * 255 + 0.55 * 100 =
                // 169.75, stored as 170.
                pixels[i + k] = (byte)MathF.Round((src * a + dst * da * (1f - a)) / oa * 255f);
            }
            pixels[i + 3] = (byte)MathF.Round(oa * 255f);
        }
    }

    public static SpriteAtlas Make()
    {
        var pixels = new byte[Size * Size * 4];
        var p = new Painter(pixels);
        var sprites = new List<AtlasSprite>();
        // Gives the sprite the same border on its four sides, to keep corners whole when it is
        // stretched.
        void Add(string name, int x, int y, int w, int h, int border) =>
            sprites.Add(new AtlasSprite(name, x, y, w, h) { Border = new SpriteEdges(border) });

        // Dialog frame: ink, night-blue band, a thin gold line, parchment inside.
        p.RoundRect(0, 0, 128, 128, 30, Ink, Ink);
        // The insets leave rings of 5 pixels of ink, 12 of blue and 3 of gold, with parchment from
        // 20 inwards.
        p.RoundRect(0, 0, 128, 128, 30, FrameTop, FrameBottom, inset: 5);
        p.RoundRect(0, 0, 128, 128, 30, Gold, Gold, inset: 17);
        p.RoundRect(0, 0, 128, 128, 30, ParchmentTop, ParchmentBottom, inset: 20);
        // The border of 44 reaches past the corner radius of 30, so the curves lie wholly in the
        // corner pieces.
        Add("frame", 0, 0, 128, 128, 44);

        // A list row: pale, edged.
        p.RoundRect(128, 0, 64, 64, 16, RowEdge, RowEdge);
        p.RoundRect(128, 0, 64, 64, 16, Row, Row, inset: 3);
        Add("row", 128, 0, 64, 64, 22);

        // Buttons: ink outline, gradient, a gloss on top, a lip below.
        (string Name, string Top, string Bottom)[] buttons =
        [
            ("gold", "FFE07A", "F09A1E"),
            ("blue", "6CC4FF", "2670D8"),
            ("green", "9BE564", "35A038"),
            ("grey", "C9CCD6", "868A9A"),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, top, bottom) = buttons[i];
            // Four cells of 80 from 192 end exactly at 512, the edge of the sheet; a fifth would
            // need another row.
            var x = 192 + i * 80;
            p.RoundRect(x, 0, 80, 72, 22, Ink, Ink);
            // The lip ends at row 62 and the face painted next at row 58, so 4 rows of it show
            // below, with 10 of ink under them. Scaling by 0.7 takes the alpha down as well, and
            // the added 0.3 makes the lip opaque again.
            p.RoundRect(
                x,
                0,
                80,
                66,
                22,
                Color.FromHex(bottom) * 0.7f + new Color(0f, 0f, 0f, 0.3f),
                Color.FromHex(bottom),
                inset: 4
            );
            p.RoundRect(x, 0, 80, 62, 22, Color.FromHex(top), Color.FromHex(bottom), inset: 4);
            p.RoundRect(x + 10, 6, 60, 22, 11, new Color(1f, 1f, 1f, 0.45f), new Color(1f, 1f, 1f, 0.15f));
            Add($"button_{name}", x, 0, 80, 72, 26);
        }

        // Bar track and fills.
        p.RoundRect(0, 128, 48, 32, 14, Ink, Ink);
        p.RoundRect(0, 128, 48, 32, 14, Color.FromHex("2A2350"), Color.FromHex("3A3366"), inset: 3);
        Add("track", 0, 128, 48, 32, 15);
        (string Name, string Top, string Bottom)[] fills =
        [
            ("green", "9BE564", "35A038"),
            ("blue", "6CC4FF", "2670D8"),
            ("red", "FF8A6B", "C8322B"),
            ("gold", "FFE07A", "F09A1E"),
        ];
        for (var i = 0; i < fills.Length; i++)
        {
            var (name, top, bottom) = fills[i];
            var x = 48 + i * 48;
            // The cell has the size of the track's, and the inset equals the track's ink edge, so
            // a fill laid over a track of the same size leaves that edge showing.
            p.RoundRect(x, 128, 48, 32, 14, Color.FromHex(top), Color.FromHex(bottom), inset: 3);
            p.RoundRect(x + 8, 133, 32, 8, 4, new Color(1f, 1f, 1f, 0.4f), new Color(1f, 1f, 1f, 0.1f));
            Add($"fill_{name}", x, 128, 48, 32, 15);
        }

        // A long fill, for a bar that is cut rather than resized.
        p.RoundRect(0, 360, 320, 40, 18, Color.FromHex("9BE564"), Color.FromHex("35A038"), inset: 4);
        p.RoundRect(12, 366, 296, 10, 5, new Color(1f, 1f, 1f, 0.4f), new Color(1f, 1f, 1f, 0.1f));
        // Added without a border, since this one is cut to length and not stretched.
        sprites.Add(new AtlasSprite("fill_long", 0, 360, 320, 40));

        // Scroll thumb.
        p.RoundRect(240, 128, 24, 64, 12, Ink, Ink);
        p.RoundRect(240, 128, 24, 64, 12, Color.FromHex("6CC4FF"), Color.FromHex("2670D8"), inset: 3);
        Add("thumb", 240, 128, 24, 64, 11);

        // Check box and its mark.
        p.RoundRect(272, 128, 64, 64, 14, Ink, Ink);
        p.RoundRect(272, 128, 64, 64, 14, Row, ParchmentBottom, inset: 4);
        Add("box", 272, 128, 64, 64, 20);
        // Both ink strokes come before the green ones; otherwise the second would cover the green
        // at the bend. Widths 13 and 7 leave 3 pixels of ink on each side.
        p.Line(349, 158, 363, 174, 13, Ink, 336, 128, 64, 64);
        p.Line(363, 174, 391, 140, 13, Ink, 336, 128, 64, 64);
        p.Line(349, 158, 363, 174, 7, Color.FromHex("35A038"), 336, 128, 64, 64);
        p.Line(363, 174, 391, 140, 7, Color.FromHex("35A038"), 336, 128, 64, 64);
        sprites.Add(new AtlasSprite("check", 336, 128, 64, 64));

        // Item frames by quality.
        (string Name, string Top, string Bottom)[] qualities =
        [
            ("grey", "C9CCD6", "868A9A"),
            ("green", "9BE564", "35A038"),
            ("blue", "6CC4FF", "2670D8"),
            ("violet", "D58CFF", "7A36CF"),
            ("gold", "FFE07A", "F09A1E"),
            ("red", "FF8A6B", "C8322B"),
        ];
        for (var i = 0; i < qualities.Length; i++)
        {
            var (name, top, bottom) = qualities[i];
            var x = i * 80;
            p.RoundRect(x, 200, 80, 80, 18, Ink, Ink);
            p.RoundRect(x, 200, 80, 80, 18, Color.FromHex(top), Color.FromHex(bottom), inset: 5);
            p.RoundRect(x + 12, 210, 56, 20, 10, new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0.05f));
            Add($"item_{name}", x, 200, 80, 80, 24);
        }

        // Text field: pale with an ink edge.
        p.RoundRect(0, 288, 64, 64, 14, Ink, Ink);
        p.RoundRect(0, 288, 64, 64, 14, Row, Row, inset: 4);
        Add("input", 0, 288, 64, 64, 20);

        // A gold star.
        for (var k = 0; k < 5; k++)
        {
            // The first point is straight up, and the others follow at steps of 72 degrees.
            var a0 = -MathF.PI / 2f + k * 2f * MathF.PI / 5f;
            // Two steps on, 144 degrees, so each stroke skips a point and the five cross into a
            // star. The first runs from (96, 294) to about (111, 341).
            var a1 = a0 + 2f * MathF.PI / 5f * 2f;
            p.Line(
                96 + 26 * MathF.Cos(a0),
                320 + 26 * MathF.Sin(a0),
                96 + 26 * MathF.Cos(a1),
                320 + 26 * MathF.Sin(a1),
                10,
                Gold,
                64,
                288,
                64,
                64
            );
        }
        sprites.Add(new AtlasSprite("star", 64, 288, 64, 64));

        p.RoundRect(128, 288, 16, 16, 0, Color.White, Color.White);
        // The sprite is taken 2 pixels inside the white patch, so smoothing at its edges meets
        // only white.
        sprites.Add(new AtlasSprite("white", 130, 290, 12, 12));
        return new SpriteAtlas("Sheet", new Texture(Size, Size, pixels), sprites);
    }
}
