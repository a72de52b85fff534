/*
 * Checks the atlas build from SVG art to the files the game loads. Each test writes small drawings
 * into a temporary workspace, runs the build, and inspects the result, its errors or the output
 * folder. Load reads an atlas through the engine's ResourceSystem and Page decodes the packed
 * picture, so sprite data and pixels can be checked against each other. Tests of rebuilding depend
 * on the order of their builds, since each build is compared with the state the previous one left.
 */
using Corvane.ContentBuild.Atlases;
using Corvane.Engine.Resources;
using Corvane.Engine.UI;
using SkiaSharp;

namespace Corvane.ContentBuild.Tests.Atlases;

public sealed class SvgAtlasTests : IDisposable
{
    /// <summary>
    /// Pixels drawn per SVG unit when the art sets no data-scale. Expected sizes are written as
    /// units times K, so they follow the processor's constant.
    /// </summary>
    const int K = SvgAtlasProcessor.Scale;

    // A 48 x 32 red frame with borders of 8 (top and bottom) and 12 (left and right).
    const string Frame = """
        <svg xmlns="http://www.w3.org/2000/svg" width="48" height="32" data-border="8 12">
          <rect width="48" height="32" fill="#FF0000"/>
        </svg>
        """;

    // A 20 x 20 sprite whose blue square leaves a clear margin: 2 left, 6 right, 4 top, 3 bottom.
    const string Dot = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 20">
          <rect x="2" y="4" width="12" height="13" fill="#0000FF"/>
        </svg>
        """;

    /// <summary>
    /// Fills its whole area and has no border, so nothing is trimmed: 30 by 10 units.
    /// </summary>
    const string Bolt =
        """<svg xmlns="http://www.w3.org/2000/svg" width="30" height="10"><rect width="30" height="10" fill="#00FF00"/></svg>""";

    readonly Workspace _repo = new();

    public void Dispose() => _repo.Dispose();

    /// <summary>The atlas as the game reads it, through the interface's own loader.</summary>
    SpriteAtlas Load(string atlas)
    {
        // The resource system is disposed on return, so callers may use only the atlas's own data,
        // such as names, sizes and edges.
        using var game = new ResourceSystem(_repo.Output);
        return game.Load<SpriteAtlas>($"update/atlas/{atlas}")!;
    }

    /// <summary>
    /// Decodes the page from the output folder; the caller owns the bitmap and disposes it.
    /// </summary>
    SKBitmap Page(string atlas) => SKBitmap.Decode(Path.Combine(_repo.Output, $"update/atlas/{atlas}.page.png"));

    [Fact]
    public void A_language_atlas_under_the_root_folder_lands_in_that_languages_folder()
    {
        // Both languages have a "win" but with different art, so the English width of 30 units
        // shows that the two were not mixed up.
        _repo.Write("common/root/en_US/update/atlas/Words/win.svg", Bolt);
        _repo.Write("common/root/zh_CN/update/atlas/Words/win.svg", Dot);
        _repo.Write("common/root/zh_CN/update/atlas/Words/lose.svg", Dot);

        var result = _repo.Build();

        Assert.True(result.Succeeded, _repo.Log.ToString());
        using var game = new ResourceSystem(_repo.Output);
        var english = game.Load<SpriteAtlas>("en_US/update/atlas/Words")!;
        var chinese = game.Load<SpriteAtlas>("zh_CN/update/atlas/Words")!;
        Assert.Equal(["win"], english.Sprites.Select(s => s.Name));
        Assert.Equal(30 * K, english.Sprites[0].Width);
        Assert.Equal(["lose", "win"], chinese.Sprites.Select(s => s.Name));
        // The language folder is the only place the atlas goes; no copy without a language may
        // appear.
        Assert.Null(game.Load<SpriteAtlas>("update/atlas/Words"));
    }

    [Fact]
    public void Packs_an_atlas_folder_from_every_feature_with_sizes_borders_and_trimmed_margins_from_the_art()
    {
        // Theme gets art from two features and must come out as one atlas, while Other shares a
        // sprite name with it and must stay separate.
        _repo.Write("common/atlas/Theme/frame.svg", Frame);
        _repo.Write("common/atlas/Theme/dot.svg", Dot);
        _repo.Write("heroes/atlas/Theme/bolt.svg", Bolt);
        _repo.Write("heroes/atlas/Other/bolt.svg", Bolt);

        var result = _repo.Build();

        Assert.True(result.Succeeded, _repo.Log.ToString());
        var atlas = Load("Theme");
        // One pixel measures 1/K units, which brings the enlarged sprites back to the size of the
        // art.
        Assert.Equal(("update/atlas/Theme.page", 1f / K), (atlas.TexturePath, atlas.PixelSize));
        var sprites = atlas.Sprites;
        // Sprites come out in name order, not in the order written; the indexes used below rely on
        // this.
        Assert.Equal(["bolt", "dot", "frame"], sprites.Select(s => s.Name));
        var frame = sprites[2];
        Assert.Equal((48 * K, 32 * K), (frame.Width, frame.Height));
        // SpriteEdges runs left, bottom, right, top, while data-border="8 12" gives top and bottom
        // first, so 8 and 12 change places here.
        Assert.Equal(new SpriteEdges(12 * K, 8 * K, 12 * K, 8 * K), frame.Border);
        Assert.Equal(default, frame.Padding);
        var dot = sprites[1];
        // Only the square is packed. The margin cut away is kept as padding, and the two add up to
        // the drawing: 2 + 12 + 6 = 20 across and 4 + 13 + 3 = 20 down.
        Assert.Equal((12 * K, 13 * K), (dot.Width, dot.Height));
        Assert.Equal(new SpriteEdges(2 * K, 3 * K, 6 * K, 4 * K), dot.Padding);
        Assert.False(dot.HasBorder);
        Assert.Single(Load("Other").Sprites);

        using var page = Page("Theme");
        foreach (var a in sprites)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= page.Width && a.Y + a.Height <= page.Height);
            foreach (var b in sprites.Where(b => b != a))
            {
                // Apart even with the edge pixels copied out around each.
                const int e = SpriteImage.Extrude;
                // Both rectangles are widened by the extruded edge, so on at least one axis the
                // gap must be 2 * e pixels or more.
                var apart =
                    a.X + a.Width + e <= b.X - e
                    || b.X + b.Width + e <= a.X - e
                    || a.Y + a.Height + e <= b.Y - e
                    || b.Y + b.Height + e <= a.Y - e;
                Assert.True(apart, $"{a.Name} overlaps {b.Name}");
            }
        }
        // Each sprite's corners, and the pixel just outside, are its own colour.
        foreach (
            var (sprite, colour) in new[] { (frame, SKColors.Red), (dot, SKColors.Blue), (sprites[0], SKColors.Lime) }
        )
        {
            // The last two points lie diagonally outside the sprite, so the extruded edge has to
            // cover the corners as well as the sides.
            foreach (
                var (x, y) in new[]
                {
                    (0, 0),
                    (sprite.Width - 1, sprite.Height - 1),
                    (-1, -1),
                    (sprite.Width, sprite.Height),
                }
            )
            {
                Assert.Equal(colour, page.GetPixel(sprite.X + x, sprite.Y + y));
            }
        }
    }

    [Fact]
    public void An_atlas_whose_sprites_ask_for_one_pixel_a_unit_is_drawn_so_and_mixed_scales_fail()
    {
        // The replacement slips data-scale="1" in before an attribute the drawing already has,
        // leaving the rest of the art as it was.
        _repo.Write("common/atlas/Glow/frame.svg", Frame.Replace("data-border", "data-scale=\"1\" data-border"));
        _repo.Write("common/atlas/Glow/dot.svg", Dot.Replace("viewBox", "data-scale=\"1\" viewBox"));

        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());
        var atlas = Load("Glow");
        Assert.Equal(1f, atlas.PixelSize);
        var frame = atlas.Find("frame")!;
        // At one pixel a unit the numbers equal the SVG's own, with no factor K.
        Assert.Equal((48, 32, new SpriteEdges(12, 8, 12, 8)), (frame.Width, frame.Height, frame.Border));
        var dot = atlas.Find("dot")!;
        Assert.Equal((12, 13, new SpriteEdges(2, 3, 6, 4)), (dot.Width, dot.Height, dot.Padding));

        // Bolt asks for scale 1 while frame keeps the default. An atlas has a single PixelSize, so
        // the two cannot share one.
        _repo.Write("common/atlas/Mixed/bolt.svg", Bolt.Replace("width=\"30\"", "data-scale=\"1\" width=\"30\""));
        _repo.Write("common/atlas/Mixed/frame.svg", Frame);
        var mixed = _repo.Build();
        var error = Assert.Single(mixed.Errors);
        // Only the folder is checked, so the error may name either of the two drawings.
        Assert.StartsWith("content/common/atlas/Mixed/", error.File);
        Assert.Contains("one data-scale", error.Message);
        Assert.Null(_repo.Built("update/atlas/Mixed.atlas"));
    }

    [Fact]
    public void Rebuilds_the_atlases_when_art_changes_and_removes_them_with_the_art()
    {
        _repo.Write("common/atlas/Theme/frame.svg", Frame);
        _repo.Write("common/atlas/Theme/dot.svg", Dot);
        // Two drawings count as one built item, because the atlas is the unit of work. The second
        // build must find nothing to do, which shows that unchanged art is skipped.
        Assert.Equal(1, _repo.Build().Built);
        Assert.True(_repo.Build().DidNothing);

        // Only the rectangle has width="12". At 16 it spans 2 to 18 and still fits the 20-unit
        // view, so the trimmed width becomes 16 units.
        _repo.Write("common/atlas/Theme/dot.svg", Dot.Replace("width=\"12\"", "width=\"16\""));
        var edited = _repo.Build();
        Assert.Equal(1, edited.Built);
        Assert.Equal(16 * K, Load("Theme").Find("dot")!.Width);

        _repo.Delete("common/atlas/Theme/frame.svg");
        _repo.Delete("common/atlas/Theme/dot.svg");
        // The atlas goes once its last drawing is gone. It counts as one removal although both the
        // atlas and its page picture disappear.
        Assert.Equal(1, _repo.Build().Removed);
        Assert.Null(_repo.Built("update/atlas/Theme.atlas"));
        Assert.False(File.Exists(Path.Combine(_repo.Output, "update/atlas/Theme.page.png")));
    }

    [Theory]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\">\n  <rect>\n</svg>",
        3,
        "does not match"
    )]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\">\n</svg>", 1, "needs a height")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8.5\" height=\"8\"/>", 1, "whole number")]
    [InlineData(
        "\n<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\" data-border=\"5\"/>",
        2,
        "wider than"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\" data-border=\"1 2 x\"/>",
        1,
        "whole units"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\">\n\n  <image href=\"a.png\"/></svg>",
        3,
        "not allowed"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:x=\"http://www.w3.org/1999/xlink\" width=\"8\" height=\"8\">\n<use x:href=\"other.svg#a\"/></svg>",
        2,
        "refers outside"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\" data-scale=\"0\"/>",
        1,
        "pixels a unit"
    )]
    [InlineData("<html/>", 1, "not <svg>")]
    public void Malformed_art_fails_the_build_with_file_and_line(string svg, int line, string cause)
    {
        // A good drawing lies beside the bad one to show that a single fault holds back the whole
        // atlas, not just its own sprite.
        _repo.Write("common/atlas/Theme/frame.svg", Frame);
        _repo.Write("common/atlas/Theme/bad.svg", svg);

        var result = _repo.Build();

        Assert.False(result.Succeeded);
        // One fault must give exactly one error, with no follow-up errors from the same file.
        var error = Assert.Single(result.Errors);
        Assert.Equal(("content/common/atlas/Theme/bad.svg", line), (error.File, error.Line));
        Assert.Contains(cause, error.Message);
        Assert.Null(_repo.Built("update/atlas/Theme.atlas"));
    }

    [Fact]
    public void A_sprite_name_twice_in_one_atlas_and_art_outside_an_atlas_folder_fail()
    {
        // The same file name in two features collides because both feed one Theme atlas. The error
        // is put on the heroes copy and names the common one as the other source.
        _repo.Write("common/atlas/Theme/bolt.svg", Bolt);
        _repo.Write("heroes/atlas/Theme/bolt.svg", Bolt);
        _repo.Write("heroes/atlas/loose.svg", Bolt);

        var result = _repo.Build();

        // Errors are sorted before comparing, so the test does not depend on the order they are
        // reported in. It also shows that one build reports both faults instead of stopping at the
        // first.
        Assert.Equal(
            [
                "content/heroes/atlas/Theme/bolt.svg: sprite 'bolt' of update/atlas/Theme also comes from content/common/atlas/Theme/bolt.svg",
                "content/heroes/atlas/loose.svg: lies outside an atlas folder: art goes in atlas/<Atlas>/<sprite>.svg",
            ],
            result.Errors.Select(e => e.ToString()).Order(StringComparer.Ordinal)
        );
    }
}
