/*
 * Checks that an atlas page is decoded ahead of its first draw, on a worker thread, and that an
 * unused page can be released. Each test writes a page into a temporary folder, registers
 * WatchedPictures as the texture loader and makes its own ResourceSystem the current one.
 * WatchedPictures passes the decoding to the real loader and records its count, thread and result,
 * which the tests then read from the main thread.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;
using Corvane.Engine.Tests.Resources;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>
/// Resources.Current is shared by the whole process, so tests that replace it belong in one
/// collection and do not run in parallel with each other.
/// </summary>
[Collection(CurrentResources.Name)]
public sealed class AtlasPrefetchTests : IDisposable
{
    const string Page = "update/atlas/Dots.page";

    readonly TempFolder _content = new();
    /// <summary>
    /// Read when the test object is constructed, before a test replaces the current system, so that
    /// Dispose can put it back.
    /// </summary>
    readonly ResourceSystem? _previous = Engine.Resources.Resources.Current;

    public void Dispose()
    {
        Engine.Resources.Resources.Current = _previous;
        _content.Dispose();
    }

    [Fact]
    public void A_sprite_shown_decodes_its_page_on_a_worker_once_and_its_first_draw_takes_that_picture()
    {
        _content.Write(
            "update/atlas/Dots.atlas",
            """{ "sprites": [{ "name": "red", "x": 0, "y": 0, "width": 1, "height": 1 }] }"""
        );
        _content.Write(Page + ".png", Media.Png());
        var pictures = new WatchedPictures();
        var system = new ResourceSystem(_content.Root);
        system.Register(pictures);
        Engine.Resources.Resources.Current = system;
        var ui = new UIFixture();
        var node = ui.Node("dot");
        // Inactive while path and size are set, so that the activation below is the moment the
        // sprite is first shown.
        node.SetActive(false);
        var sprite = node.AddComponent<Sprite>();
        sprite.Path = "atlas/Dots/red";
        sprite.SetSize(10, 10);
        var main = Environment.CurrentManagedThreadId;

        node.SetActive(true);

        // Shown, before any frame draws it: the page is already on its way.
        Assert.True(SpinWait.SpinUntil(() => pictures.Decodes == 1, TimeSpan.FromSeconds(10)));
        Assert.NotEqual(main, pictures.LastThread);
        ui.Frame();
        var texture = sprite.Atlas!.Texture;
        Assert.NotNull(texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Loading the page directly gives the same object, so the draw took the cached picture.
        Assert.Same(texture, system.Load<Texture>(Page));
        Assert.Equal(1, pictures.Decodes);

        // A second sprite of the same atlas, and the same one shown again, start nothing more.
        node.SetActive(false);
        node.SetActive(true);
        var other = ui.Node("other").AddComponent<Sprite>();
        other.Path = "atlas/Dots/red";
        ui.Frame();
        Assert.Same(texture, other.Atlas!.Texture);
        Assert.Equal(1, pictures.Decodes);
    }

    [Fact]
    public void A_page_fetched_for_a_draw_that_never_came_goes_with_the_unused_assets()
    {
        _content.Write(Page + ".png", Media.Png());
        var pictures = new WatchedPictures();
        var system = new ResourceSystem(_content.Root);
        system.Register(pictures);
        var atlas = new SpriteAtlas("Dots", Page, []);
        Engine.Resources.Resources.Current = system;

        atlas.Prefetch();
        Assert.True(SpinWait.SpinUntil(() => pictures.Decodes == 1, TimeSpan.FromSeconds(10)));
        // The count rises inside Decode, before the worker has finished with the result; waiting
        // here keeps the worker from still holding the texture during collection.
        BackgroundWork.WaitSettled(TimeSpan.FromSeconds(10));
        // Must come before the collection: while the system holds the texture, the garbage
        // collector cannot free it.
        system.UnloadUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(pictures.Last!.TryGetTarget(out _));
        Assert.NotNull(atlas.Texture);
        // The page had been released, so asking for the texture just above decoded it a second
        // time.
        Assert.Equal(2, pictures.Decodes);
    }

    /// <summary>The engine's pictures, counting the decodes and noting the thread of the last.</summary>
    sealed class WatchedPictures : ResourceLoader<Texture>
    {
        readonly TextureLoader _pictures = new();
        int _decodes;

        /// <summary>
        /// A worker writes the count while the test thread polls it, hence the volatile read.
        /// </summary>
        public int Decodes => Volatile.Read(ref _decodes);

        public int LastThread { get; private set; }

        /// <summary>
        /// Weak, so that this record does not itself keep the texture alive and spoil the unload
        /// test.
        /// </summary>
        public WeakReference<Texture>? Last { get; private set; }

        public override IReadOnlyCollection<string> Tags => _pictures.Tags;

        public override Texture Decode(ResourceData data)
        {
            LastThread = Environment.CurrentManagedThreadId;
            var texture = _pictures.Decode(data);
            Last = new WeakReference<Texture>(texture);
            // Raised last: a test that has seen the new count can rely on LastThread and Last
            // being written.
            Interlocked.Increment(ref _decodes);
            return texture;
        }
    }
}
