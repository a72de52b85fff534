/*
 * Checks the quads that sprites are built from, by their extents, total area and texture
 * coordinates. Most tests call SpriteGeometry directly on a fresh WidgetGeometry, while the last
 * two go through sprite widgets and read their Geometry after changing properties. Extents and
 * Area turn the vertex list into values that are easy to compare, and both rely on four
 * consecutive vertices making one quad.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class SpriteGeometryTests
{
    static readonly Rect Box = new(0f, 0f, 100f, 50f);
    static readonly Rect Uv = new(0f, 0f, 1f, 1f);

    static WidgetGeometry Fresh() => new();

    /// <summary>Each quad's x and y extent, rounded: "x0..x1,y0..y1".</summary>
    static List<string> Extents(WidgetGeometry g)
    {
        var result = new List<string>();
        var p = g.Positions;
        for (var q = 0; q < p.Length; q += 4)
        {
            var quad = p.Slice(q, 4).ToArray();
            // MathF.Round takes halves to the even neighbour, so an edge at 7.5 is written as 8.
            // Differences below a pixel don't show in these strings.
            result.Add(
                $"{MathF.Round(quad.Min(v => v.X))}..{MathF.Round(quad.Max(v => v.X))},{MathF.Round(quad.Min(v => v.Y))}..{MathF.Round(quad.Max(v => v.Y))}"
            );
        }
        return result;
    }

    static float Area(WidgetGeometry g)
    {
        // Triangle areas are taken as absolute values, so winding doesn't matter and collapsed
        // quads add nothing. Overlapping quads would count twice, which lets the sum expose them.
        var area = 0f;
        var p = g.Positions;
        for (var q = 0; q < p.Length; q += 4)
        {
            // Two triangles of the fan (0, 1, 2) and (0, 2, 3).
            area += Tri(p[q], p[q + 1], p[q + 2]) + Tri(p[q], p[q + 2], p[q + 3]);
        }
        return area;

        static float Tri(Vector2 a, Vector2 b, Vector2 c) =>
            MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
    }

    [Fact]
    public void Nine_slice_keeps_its_corners_and_can_leave_out_the_centre()
    {
        var g = Fresh();
        var uvBorder = new Vector4(0.1f, 0.1f, 0.1f, 0.1f);
        // Borders of 10 cut the 100 × 50 box at x = 10 and 90 and at y = 10 and 40. The expected
        // quads run left to right, starting with the row at the lowest y, and the comparison
        // depends on that order.
        SpriteGeometry.Sliced(g, Box, Uv, new SpriteEdges(10), 1f, uvBorder, SpriteFlip.Nothing, true, Color.White);
        Assert.Equal(
            [
                "0..10,0..10",
                "10..90,0..10",
                "90..100,0..10",
                "0..10,10..40",
                "10..90,10..40",
                "90..100,10..40",
                "0..10,40..50",
                "10..90,40..50",
                "90..100,40..50",
            ],
            Extents(g)
        );
        // The corner samples the picture's corner.
        Assert.Equal(new Vector2(0.1f, 0.1f), g.Uvs[1]);

        g = Fresh();
        SpriteGeometry.Sliced(g, Box, Uv, new SpriteEdges(10), 1f, uvBorder, SpriteFlip.Nothing, false, Color.White);
        Assert.Equal(8, g.QuadCount);
        Assert.DoesNotContain("10..90,10..40", Extents(g));
    }

    [Fact]
    public void Nine_slice_borders_shrink_together_in_a_rectangle_too_small_for_them()
    {
        var g = Fresh();
        // Across, 15 + 5 = 20 has to fit in 10, so both are halved. Upwards, 10 + 10 fits in 50
        // and stays as it is, so each axis shrinks by itself. The empty middle column yields no
        // quads, which leaves six of nine.
        SpriteGeometry.Sliced(
            g,
            new Rect(0f, 0f, 10f, 50f),
            Uv,
            new SpriteEdges(15, 10, 5, 10),
            1f,
            default,
            SpriteFlip.Nothing,
            true,
            Color.White
        );
        // 15 and 5 scaled to 7.5 and 2.5; nothing left in the middle column.
        Assert.Equal(
            ["0..8,0..10", "8..10,0..10", "0..8,10..40", "8..10,10..40", "0..8,40..50", "8..10,40..50"],
            Extents(g)
        );
    }

    /// <summary>
    /// Columns are direction, amount, invert and the expected share of the area. The last rows fix
    /// the edge cases: NaN fills nothing, 7 counts as 1 and -1 as 0.
    /// </summary>
    public static TheoryData<FillDirection, float, bool, float> Fills =>
        new()
        {
            { FillDirection.Horizontal, 0.3f, false, 0.3f },
            { FillDirection.Vertical, 0.5f, true, 0.5f },
            { FillDirection.Radial90, 0.5f, false, 0.5f },
            { FillDirection.Radial180, 0.25f, false, 0.25f },
            { FillDirection.Radial360, 0.125f, false, 0.125f },
            { FillDirection.Radial360, 0.625f, true, 0.625f },
            { FillDirection.Radial360, 1f, false, 1f },
            { FillDirection.Radial360, float.NaN, false, 0f },
            { FillDirection.Horizontal, 7f, false, 1f },
            { FillDirection.Radial180, -1f, false, 0f },
        };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_covers_its_share_of_a_square_and_is_safe_outside_0_to_1(
        FillDirection direction,
        float amount,
        bool invert,
        float share
    )
    {
        var g = Fresh();
        // The area is 10000, so a share of 0.3 means 3000. For Radial360 at 0.125 the sweep is
        // 45°, a triangle of 50 × 50 / 2 = 1250 from the centre.
        var square = new Rect(0f, 0f, 100f, 100f);
        SpriteGeometry.Filled(g, square, Uv, SpriteFlip.Nothing, direction, amount, invert, Color.White);
        // Radial fills sweep equal angles, and in a square the quarter turns at 45° cut equal areas.
        Assert.Equal(share * 10000f, Area(g), 1);
    }

    [Fact]
    public void A_radial_fill_starts_straight_up_and_turns_clockwise()
    {
        var g = Fresh();
        SpriteGeometry.Filled(
            g,
            new Rect(0f, 0f, 100f, 100f),
            Uv,
            SpriteFlip.Nothing,
            FillDirection.Radial360,
            0.25f,
            false,
            Color.White
        );
        // A quarter turn clockwise from straight up stays where x and y are both at least 50. The
        // small tolerance absorbs floating-point error at the centre lines.
        foreach (var p in g.Positions)
        {
            Assert.True(p.X >= 50f - 1e-3f && p.Y >= 50f - 1e-3f, $"{p} lies outside the top right quarter");
        }
        // The texture follows the place: a point's UV is its fraction of the rectangle.
        for (var i = 0; i < g.VertexCount; i++)
        {
            Assert.Equal(g.Positions[i] / 100f, g.Uvs[i]);
        }
    }

    [Fact]
    public void The_trimmed_picture_covers_its_share_of_the_padded_size()
    {
        var f = new UIFixture();
        var s = f.Sprite("icon");
        s.SpriteName = "icon";
        // At twice the picture's size the padding doubles to 4 at the sides and 2 at top and
        // bottom, so the half extents are 24 - 4 = 20 and 32 - 2 = 30.
        s.SetSize(48, 64);
        // Padding of 2, 1, 2, 1 pixels at twice the size.
        Assert.Equal(["-20..20,-30..30"], Extents(s.Geometry));
        s.Flip = SpriteFlip.Horizontally;
        var uv = s.Geometry.Uvs;
        Assert.True(uv[0].X > uv[1].X);
    }

    [Fact]
    public void A_2d_sprite_draws_its_own_picture_whole_sliced_or_filled_and_nothing_without_one()
    {
        var node = new Corvane.Engine.Core.Node("badge");
        var s = node.AddComponent<Sprite2D>();
        Assert.Equal(0, s.Geometry.VertexCount);

        s.Picture = new Texture(40, 20);
        s.SetSize(40, 20);
        Assert.Equal(["-20..20,-10..10"], Extents(s.Geometry));

        s.Type = SpriteType.Sliced;
        s.Border = new SpriteEdges(5);
        // The rectangle is centred on the node and spans -50..50 by -25..25. The border keeps its
        // 5 units, which puts one corner quad at -50..-45, -25..-20.
        s.SetSize(100, 50);
        Assert.Equal(9, s.Geometry.QuadCount);
        Assert.Contains("-50..-45,-25..-20", Extents(s.Geometry));

        s.Type = SpriteType.Filled;
        s.FillDirection = FillDirection.Horizontal;
        // The widget has to treat NaN as an empty fill, as SpriteGeometry.Filled does. At 0.5 the
        // area is half of 100 × 50, or 2500.
        s.FillAmount = float.NaN;
        Assert.Equal(0f, Area(s.Geometry));
        s.FillAmount = 0.5f;
        Assert.Equal(2500f, Area(s.Geometry), 1f);
    }
}
