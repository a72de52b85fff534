/*
 * Parses a dialog written as a template, instantiates it under a UI root and checks that the short
 * keys became components with the right values. The constructor installs a resource system backed
 * by memory, holding one atlas and its page image, so the sprite paths resolve without files on
 * disk. That system is the process-wide current one while a test runs, and Dispose puts the
 * previous one back.
 */
using System.Numerics;
using System.Text;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using SkiaSharp;

namespace Corvane.Engine.Tests.UI;

/// <summary>
/// Resources.Current is static, so this class joins a named collection: xUnit doesn't run tests of
/// the same collection in parallel with each other.
/// </summary>
[Collection(Resources.CurrentResources.Name)]
public class TemplateTests : IDisposable
{
    sealed class MemorySource(Dictionary<string, ResourceData> files) : IResourceSource
    {
        public string? TagOf(string path) => files.TryGetValue(path, out var d) ? d.Tag : null;

        public bool TryRead(string path, out ResourceData data) => files.TryGetValue(path, out data!);
    }

    readonly ResourceSystem _resources = new();
    readonly ResourceSystem? _before = Corvane.Engine.Resources.Resources.Current;

    public TemplateTests()
    {
        using var bitmap = new SKBitmap(64, 64);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        const string atlas = """
            { "sprites": [ { "name": "frame", "x": 0, "y": 0, "width": 32, "height": 32,
                             "border": { "left": 8, "bottom": 8, "right": 8, "top": 8 } } ] }
            """;
        _resources.PushSource(
            new MemorySource(
                new()
                {
                    ["update/atlas/Theme"] = new("update/atlas/Theme", "atlas", Encoding.UTF8.GetBytes(atlas)),
                    ["update/atlas/Theme.page"] = new("update/atlas/Theme.page", "png", png.ToArray()),
                }
            )
        );
        Corvane.Engine.Resources.Resources.Current = _resources;
    }

    public void Dispose()
    {
        // The earlier system is restored before this one is disposed, so Current doesn't point at
        // a disposed system.
        Corvane.Engine.Resources.Resources.Current = _before;
        _resources.Dispose();
    }

    [Fact]
    public void Widgets_are_written_in_templates_by_their_short_keys()
    {
        var f = new UIFixture();
        var template = Template.Parse(
            """
            panel: { depth: 4, clipping: Soft, baseClipRegion: [0, 0, 600, 400], clipSoftness: [8, 8] }
            children:
              - name: frame
                sprite: { path: atlas/Theme/frame, type: Sliced, fillCenter: false, width: 500, height: 300 }
                anchor: { left: { offset: 20 }, right: { offset: -20 } }
              - { name: ok, sprite: atlas/Theme/frame, touch: { padding: 10 }, feedback: {} }
              - { name: badge, sprite2d: { path: update/texture/Badge, type: Sliced, border: { left: 6, right: 6 } } }
            """,
            "dialog"
        );
        var root = template.Instantiate(f.Root.Node);
        // Screens take the layer of the interface layer that shows them.
        root.SetLayerRecursively(UIRoot.DefaultLayer);
        // The anchors have to be applied before the sizes are read, so a frame is stepped first.
        f.Frame();
        var panel = root.GetComponent<Panel>()!;
        Assert.Equal((4, Clipping.Soft), (panel.Depth, panel.Clipping));
        var frame = root.Find("frame")!.GetComponent<Sprite>()!;
        Assert.Equal((SpriteType.Sliced, false, 300), (frame.Type, frame.FillCenter, frame.Height));
        // Anchoring left and right overrides the template's width of 500: the root's 1920 less 20
        // on both sides. Height has no anchor and keeps its 300.
        Assert.Equal(1920 - 40, frame.Width);
        Assert.Equal(8, frame.Geometry.QuadCount);
        Assert.Same(panel, frame.Panel);
        var ok = root.Find("ok")!;
        // Padding of 10 on each side adds 20 to the sprite's 100 × 100, a size the template leaves
        // unset.
        Assert.Equal(new Vector3(120f, 120f, 0f), ok.GetComponent<TouchArea>()!.Collider!.Size);
        Assert.NotNull(ok.GetComponent<ButtonFeedback>());
        var badge = root.Find("badge")!.GetComponent<Sprite2D>()!;
        Assert.Equal(("update/texture/Badge", SpriteType.Sliced), (badge.Path, badge.Type));
        Assert.Equal(new SpriteEdges(6, 0, 6, 0), badge.Border);
        // Only the ok node has a touch key, so the ray at the centre passes the frame drawn there
        // and hits ok.
        Assert.True(f.System.Raycast(f.Screen(Vector2.Zero), out var hit));
        Assert.Same(ok, hit.Node);
    }
}
