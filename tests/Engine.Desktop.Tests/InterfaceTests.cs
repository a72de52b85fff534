/*
 * Builds a small interface in a world, lets the window draw it, saves the screen as a picture and
 * compares single pixels with the expected colours. The shapes share one white sprite and differ
 * in size, colour, depth and drawing type, so a wrong colour at a sampled place points to the
 * layout, fill or clipping. Places are given in interface units from the centre when building and
 * in window pixels from the bottom left when checking; 3.6 units make one pixel.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>The interface drawn by the window: sprites, a nine-slice frame, a filled bar and a clipping panel.</summary>
public sealed class InterfaceTests(WindowFixture window)
{
    const int W = WindowFixture.Width;
    const int H = WindowFixture.Height;

    static readonly Color s_back = new(0.2f, 0.25f, 0.48f);
    static readonly Color s_red = new(1f, 0f, 0f);
    static readonly Color s_green = new(0f, 1f, 0f);
    static readonly Color s_blue = new(0f, 0f, 1f);
    static readonly Color s_gold = new(1f, 0.75f, 0.15f);

    [Fact]
    public void Sprites_frames_bars_and_clipping_show_in_the_window()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "shots", "interface.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        window.On(host =>
        {
            var world = new World(host.Platform, new SteppedClock());
            var sky = world.CreateNode("sky").AddComponent<Camera>();
            // This camera draws no layer and only supplies the background colour, which then marks
            // the places where no sprite was drawn.
            sky.CullingMask = 0;
            sky.BackgroundColor = s_back;
            var root = UIRoot.Create(world);
            // Fully white and opaque, so a sprite shows its own Color unchanged. The border of 8
            // matters only to the sliced frame.
            var atlas = new SpriteAtlas(
                "Plain",
                new Texture(32, 32, Enumerable.Repeat((byte)255, 32 * 32 * 4).ToArray()),
                [new AtlasSprite("white", 0, 0, 32, 32) { Border = new SpriteEdges(8) }]
            );
            // Adds a white sprite tinted with the colour, at a place measured from its parent; w
            // and h are in interface units.
            Sprite Add(Node parent, Vector2 at, int w, int h, Color color, int depth = 0)
            {
                var node = new Node("sprite") { Layer = UIRoot.DefaultLayer };
                node.SetParent(parent, keepWorldPose: false);
                node.LocalPosition = new Vector3(at, 0f);
                var s = node.AddComponent<Sprite>();
                s.Atlas = atlas;
                s.SpriteName = "white";
                s.SetSize(w, h);
                s.Color = color;
                s.Depth = depth;
                return s;
            }
            // 3.6 units a pixel in a window 300 pixels high.
            Add(root.Node, Vector2.Zero, 540, 540, s_red);
            var frame = Add(root.Node, new Vector2(-500f, 0f), 360, 360, s_gold, depth: 1);
            frame.Type = SpriteType.Sliced;
            frame.FillCenter = false;
            // 400 units up is 111 pixels above the centre, the height sampled below.
            var bar = Add(root.Node, new Vector2(0f, 400f), 720, 72, s_blue, depth: 1);
            bar.Type = SpriteType.Filled;
            bar.FillDirection = FillDirection.Horizontal;
            bar.FillAmount = 0.5f;
            var clipNode = new Node("clip") { Layer = UIRoot.DefaultLayer };
            clipNode.SetParent(root.Node, keepWorldPose: false);
            var clip = clipNode.AddComponent<Panel>();
            // Puts the panel above the red square, which would otherwise compete with it for the
            // same pixels.
            clip.Depth = 1;
            clip.Clipping = Clipping.Hard;
            clip.BaseClipRegion = new Vector4(0f, 0f, 360f, 360f);
            // Far larger than the clip region, so only the clipping can keep it from covering the
            // red square.
            Add(clipNode, Vector2.Zero, 1080, 1080, s_green);
            for (var i = 0; i < 3; i++)
            {
                host.RunFrame(world, _ => { });
            }
            return host.Platform.Graphics.CaptureScreen(path);
        });
        var png = PngImage.Load(path);
        const int cx = W / 2;
        const int cy = H / 2;
        Pixels.Expect(png, cx, cy, s_green, "inside the clip region");
        // The clip region is 360 / 3.6 = 100 pixels wide and reaches 50 from the centre; the
        // square is 150 wide and reaches 75. So 65 lies on red alone, and 90 lies beyond both.
        Pixels.Expect(png, cx + 65, cy, s_red, "outside the clip region, on the square below");
        Pixels.Expect(png, cx + 90, cy, s_back, "beside the square");
        // The bar spans 200 pixels from x 100 and is half full.
        Pixels.Expect(png, 150, cy + 111, s_blue, "the filled half of the bar");
        // The filled half runs from x 100 to 200, so 150 is inside it and 250 is in the part left
        // undrawn.
        Pixels.Expect(png, 250, cy + 111, s_back, "the empty half of the bar");
        // The frame, 100 pixels wide about x 61 with borders of 8 units (2 pixels), leaves its centre out.
        Pixels.Expect(png, cx - 139 - 49, cy, s_gold, "the frame's left border");
        // Background here shows that FillCenter = false leaves a hole and not a gold middle.
        Pixels.Expect(png, cx - 139, cy, s_back, "the frame's empty centre");
    }
}
