/*
 * Decodes a small json atlas held in memory and checks the resulting picture path, pixel size and
 * sprites, including a lookup of an unknown name, which gives null.
 */
using System.Text;
using Corvane.Engine.Resources;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class AtlasLoaderTests
{
    [Fact]
    public void An_atlas_file_names_its_picture_and_sprites()
    {
        const string json = """
            {
              "sprites": [
                { "name": "frame", "x": 4, "y": 8, "width": 96, "height": 64,
                  "border": { "left": 24, "bottom": 20, "right": 24, "top": 28 } },
                { "name": "star", "x": 100, "y": 0, "width": 30, "height": 30,
                  "padding": { "left": 1, "bottom": 2, "right": 3, "top": 4 } }
              ],
              "pixelSize": 0.5
            }
            """;
        var atlas = new SpriteAtlasLoader().Decode(
            new ResourceData("update/atlas/Common", "atlas", Encoding.UTF8.GetBytes(json))
        );
        // The json names no picture: the path is the atlas's own with ".page" added.
        Assert.Equal("update/atlas/Common.page", atlas.TexturePath);
        Assert.Equal(0.5f, atlas.PixelSize);
        var frame = atlas.Find("frame")!;
        Assert.Equal((4, 8, 96, 64), (frame.X, frame.Y, frame.Width, frame.Height));
        // The edges are compared in the order left, bottom, right, top. The unequal values 24, 20,
        // 24, 28 reveal a swap of bottom and top.
        Assert.Equal(new SpriteEdges(24, 20, 24, 28), frame.Border);
        Assert.Equal(new SpriteEdges(1, 2, 3, 4), atlas.Find("star")!.Padding);
        Assert.Null(atlas.Find("missing"));
    }
}
