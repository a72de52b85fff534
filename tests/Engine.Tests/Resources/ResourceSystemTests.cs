/*
 * Exercises ResourceSystem over real files in a folder that each test gets afresh, with patch
 * folders and in-memory bundles put in front of it. A load goes from path to the first source that
 * holds it, then to a loader, then into a cache that later loads share. The tests follow that path
 * through its failures, its asynchronous form, changes of source and the cache's memory budget.
 * The cache tests depend on the garbage collector, so the helpers at the end load assets in frames
 * of their own.
 */
using System.Text;
using Corvane.Engine.Audio;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.Resources;

[Collection(CurrentResources.Name)]
public sealed class ResourceSystemTests : IDisposable
{
    readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Loads_text_pictures_and_sounds_by_path_and_type()
    {
        // The first three bytes are the UTF-8 byte order mark. It is dropped from Text but stays
        // in Bytes, hence the 3 added to the length below.
        _content.Write("update/ui/Board.yaml", [0xEF, 0xBB, 0xBF, .. "name: Ünï"u8]);
        _content.Write("update/atlas/Dots.png", Media.Png());
        _content.Write("update/atlas/Photo.jpg", Media.Jpeg());
        _content.Write("update/audio/Blip.wav", Media.Wav(22050, 2, 1, -2, short.MaxValue, short.MinValue));
        var system = new ResourceSystem(_content.Root);

        var text = system.Load<TextAsset>("update/ui/Board")!;
        Assert.Equal("name: Ünï", text.Text);
        Assert.Equal(3 + Encoding.UTF8.GetByteCount("name: Ünï"), text.Bytes.Length);

        var texture = system.Load<Texture>("update/atlas/Dots")!;
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Shared by all who load it, so a window may let its pixels go once it has them.
        Assert.False(texture.KeepsPixels);
        // Rows from the top, straight alpha.
        Assert.Equal<byte>([255, 0, 0, 255, 0, 255, 0, 255], texture.Pixels[..8]);
        // Half-transparent white stays 255, 255, 255, 128; premultiplied alpha would have dimmed
        // the colours to about 128.
        Assert.Equal<byte>([0, 0, 255, 255, 255, 255, 255, 128], texture.Pixels[8..]);
        var photo = system.Load<Texture>("update/atlas/Photo")!;
        Assert.Equal((16, 8), (photo.Width, photo.Height));
        // JPEG is lossy, so red and blue are only held to within 10 of the 230 and 20 that were
        // drawn.
        Assert.InRange(photo.Pixels[0], 220, 240);
        Assert.InRange(photo.Pixels[2], 10, 30);

        var clip = system.Load<AudioClip>("update/audio/Blip")!;
        Assert.Equal(("Blip", 22050, 2), (clip.Name, clip.SampleRate, clip.Channels));
        Assert.Equal([1, -2, short.MaxValue, short.MinValue], clip.Samples);

        // Without a type the stored format picks the loader; anything can be read as bytes.
        Assert.IsType<Texture>(system.Load("update/atlas/Dots"));
        Assert.IsType<Template>(system.Load("update/ui/Board"));
        // As a TextAsset a picture gives its stored PNG bytes, not its decoded pixels.
        Assert.Equal(Media.Png(), system.Load<TextAsset>("update/atlas/Dots")!.Bytes);
    }

    [Fact]
    public void Missing_or_unreadable_as_that_type_gives_null_and_logs_nothing()
    {
        _content.Write("update/ui/Only.yaml", "a: 1");
        var system = new ResourceSystem(_content.Root);
        using var errors = new ErrorLog("update/ui/");

        Assert.Null(system.Load<TextAsset>("update/ui/Nothing"));
        Assert.Null(system.Load<TextAsset>("update/ui/only")); // paths are case-sensitive
        Assert.Null(system.Load<TextAsset>("update/ui/Only.yaml")); // and carry no extension
        // The path is found, but its format is not one that makes a Texture, which counts as
        // absent and not as damaged.
        Assert.Null(system.Load<Texture>("update/ui/Only"));
        Assert.Null(system.Load("update/ui/Nothing"));
        var request = system.LoadAsync<TextAsset>("update/ui/Nothing");
        SpinUntilDone(request);
        Assert.Null(request.Asset);
        Assert.False(system.Exists("update/ui/Nothing"));
        Assert.True(system.Exists("update/ui/Only"));
        // A system without any source finds nothing and does not throw.
        Assert.Null(new ResourceSystem().Load<TextAsset>("update/ui/Only"));
        Assert.Empty(errors.Lines);
    }

    [Fact]
    public void Damaged_data_gives_null_and_logs_an_error_naming_the_path()
    {
        _content.Write("update/broken/Pic.png", "not a picture");
        // The RIFF and WAVE marks are in place but no sound chunks follow, so the decoder has to
        // fail further in than the signature.
        _content.Write("update/broken/Clip.wav", "RIFF....WAVEnope");
        var system = new ResourceSystem(_content.Root);
        using var errors = new ErrorLog("update/broken/");

        Assert.Null(system.Load<Texture>("update/broken/Pic"));
        // The picture's load is over before this one begins, which fixes the order of the two log
        // lines.
        var request = system.LoadAsync<AudioClip>("update/broken/Clip");
        SpinUntilDone(request);
        Assert.Null(request.Asset);

        Assert.Collection(
            errors.Lines,
            line => Assert.Contains("update/broken/Pic", line),
            line => Assert.Contains("update/broken/Clip", line)
        );
    }

    [Fact]
    public void A_damaged_file_of_the_content_is_kept_with_its_file_and_line_and_one_of_a_patch_is_not()
    {
        var patch = new TempFolder();
        try
        {
            // The patch spoils a picture that is whole in the content. The patch is searched
            // first, so the load must fail and not fall back to the good copy.
            patch.Write("update/ui/Patched.png", "not a picture");
            _content.Write("update/ui/Patched.png", Media.Png());
            _content.Write("update/ui/Fine.yaml", "name: fine\n");
            var login = _content.Write(
                "update/ui/Login.yaml",
                "name: card\nchildren:\n  - { name: guest, position: [0, 20]\n"
            );
            var atlas = _content.Write("update/atlas/Sheet.atlas", "{\n  \"texture\": \"Sheet.page\",,\n}");
            var system = new ResourceSystem(_content.Root);
            system.PushSource(new FolderSource(patch.Root));
            using var errors = new ErrorLog("update/");

            // A damaged patch and a path found nowhere are what they were: null, the patch's logged.
            Assert.Null(system.Load<Texture>("update/ui/Patched"));
            Assert.Null(system.Load<Template>("update/ui/Missing"));
            Assert.NotNull(system.Load<Template>("update/ui/Fine"));
            // Neither the patch's damage nor the missing path may be recorded, as Damaged is for
            // faults in the content folder.
            Assert.Null(system.Damaged);

            var request = system.LoadAsync<SpriteAtlas>("update/atlas/Sheet");
            SpinUntilDone(request);
            Assert.Null(request.Asset);
            Assert.Equal(
                new ContentFault(atlas, 2, "',' is an invalid start of a property name. Expected a '\"'."),
                system.Damaged
            );

            // The first stays the one told.
            Assert.Null(system.Load<Template>("update/ui/Login"));
            Assert.Equal(atlas, system.Damaged?.File);
            // The log keeps its lines as before, one for each.
            Assert.Equal(3, errors.Lines.Count);

            // Damaged keeps its first fault, so the template's file and line can only be seen on a
            // fresh system.
            var again = new ResourceSystem(_content.Root);
            Assert.Null(again.Load<Template>("update/ui/Login"));
            Assert.Equal(login, again.Damaged?.File);
            Assert.Equal(4, again.Damaged?.Line);
        }
        finally
        {
            patch.Dispose();
        }
    }

    [Fact]
    public void A_damaged_template_that_others_use_is_kept_as_damaged_content_too()
    {
        var shared = _content.Write("update/ui/button/Shared.yaml", "name: [button\n");
        var system = new ResourceSystem(_content.Root);

        // The library throws where a plain Load gives null, yet the fault must still reach Damaged
        // on the system beneath it.
        Assert.ThrowsAny<Exception>(() => TemplateLibrary.Over(system).Find("update/ui/button/Shared"));

        Assert.Equal(shared, system.Damaged?.File);
        Assert.NotNull(system.Damaged?.Line);
    }

    [Fact]
    public void Async_loads_are_polled_share_one_load_and_feed_the_cache()
    {
        _content.Write("update/atlas/Dots.png", Media.Png());
        var system = new ResourceSystem(_content.Root);

        var first = system.LoadAsync<Texture>("update/atlas/Dots");
        // Asked for again before the first request has been polled. Whether it joins the running
        // load or finds the finished one, it must give the same instance.
        var second = system.LoadAsync<Texture>("update/atlas/Dots");
        SpinUntilDone(first);
        SpinUntilDone(second);

        Assert.False(first.KeepWaiting);
        Assert.NotNull(first.Asset);
        Assert.Same(first.Asset, second.Asset);
        Assert.Same(first.Asset, system.Load<Texture>("update/atlas/Dots"));
        var cached = system.LoadAsync<Texture>("update/atlas/Dots");
        // An asset already in the cache gives a request that is done at once, with no polling.
        Assert.True(cached.IsDone);
        Assert.Same(first.Asset, cached.Asset);
    }

    [Fact]
    public void A_synchronous_load_takes_over_a_load_in_flight()
    {
        _content.Write("update/atlas/Dots.png", Media.Png());
        var system = new ResourceSystem(_content.Root);

        var request = system.LoadAsync<Texture>("update/atlas/Dots");
        // The worker may still be decoding here. Both callers must end up with one instance, not a
        // copy each.
        var now = system.Load<Texture>("update/atlas/Dots");

        Assert.NotNull(now);
        SpinUntilDone(request);
        Assert.Same(now, request.Asset);
    }

    [Fact]
    public void Sources_are_searched_front_then_bundles_then_content_and_the_first_holder_decides()
    {
        // A is held by every layer, B by the new bundle and the content, and C by the content
        // alone. D is a picture in the content and a text in the patch.
        _content.Write("update/ui/A.txt", "content");
        _content.Write("update/ui/B.txt", "content");
        _content.Write("update/ui/C.txt", "content");
        _content.Write("update/ui/D.png", Media.Png());
        var system = new ResourceSystem(_content.Root);
        system.Mount(BundleReader.FromBytes(Bundle(("update/ui/A", "old")), "old"));
        // Mounted later, this bundle is searched before the old one, so A reads "bundle" and not
        // "old".
        system.Mount(BundleReader.FromBytes(Bundle(("update/ui/A", "bundle"), ("update/ui/B", "bundle")), "new"));
        Assert.Equal("bundle", Text(system, "update/ui/A")); // cached now: a new source must clear it

        using var patches = new TempFolder();
        patches.Write("update/ui/A.txt", "patch");
        patches.Write("update/ui/D.txt", "a text where a picture was");
        system.PushSource(new FolderSource(patches.Root));

        Assert.Equal("patch", Text(system, "update/ui/A"));
        Assert.Equal("bundle", Text(system, "update/ui/B"));
        Assert.Equal("content", Text(system, "update/ui/C"));
        // The patch holds D, so it decides, although its text cannot be read as a picture. The
        // content's picture is not tried.
        Assert.Null(system.Load<Texture>("update/ui/D"));

        // The source pushed last is at the front, so this removes the patch. The layers below must
        // show again, also for D, which has just failed to load.
        system.RemoveSource(system.Sources[0]);
        Assert.Equal("bundle", Text(system, "update/ui/A"));
        Assert.NotNull(system.Load<Texture>("update/ui/D"));
    }

    [Fact]
    public void A_source_coming_or_going_forgets_only_the_cached_assets_whose_holder_changes()
    {
        _content.Write("update/ui/A.txt", "content");
        _content.Write("update/ui/B.txt", "content");
        var system = new ResourceSystem(_content.Root);
        var kept = system.Load<TextAsset>("update/ui/A");
        Assert.Equal("content", Text(system, "update/ui/B"));

        // A scene's bundle, mounted for its load and let go after it.
        var bundle = BundleReader.FromBytes(Bundle(("update/ui/B", "bundle"), ("update/ui/S", "scene")), "scene");
        system.Mount(bundle);
        // The bundle has no A, so A must stay the same instance and not merely equal text. B
        // changes holder when the bundle comes and again when it goes.
        Assert.Same(kept, system.Load<TextAsset>("update/ui/A"));
        Assert.Equal("bundle", Text(system, "update/ui/B"));
        system.Unmount(bundle);

        Assert.Same(kept, system.Load<TextAsset>("update/ui/A"));
        Assert.Equal("content", Text(system, "update/ui/B"));
        Assert.Null(system.Load<TextAsset>("update/ui/S"));
    }

    [Fact]
    public void Cached_assets_stay_until_unloaded_and_those_still_held_are_found_again()
    {
        _content.Write("update/ui/A.txt", "a");
        _content.Write("update/ui/B.txt", "b");
        var system = new ResourceSystem(_content.Root);
        var held = system.Load<TextAsset>("update/ui/A");
        // No local here refers to B, so nothing but the cache can keep it alive.
        LoadAndDrop(system, "update/ui/B");
        Assert.Same(held, system.Load<TextAsset>("update/ui/A"));

        // The cache stops holding its assets strongly but still remembers them. The collector can
        // then take B, while the local keeps A alive to be found again.
        system.UnloadUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Same(held, system.Load<TextAsset>("update/ui/A"));
        Assert.Equal(2, system.CachedCount); // B is weakly held until the next unload notices it is gone
        system.UnloadUnused();
        Assert.Equal(1, system.CachedCount);
    }

    [Fact]
    public void Pictures_past_the_budget_go_the_one_used_longest_ago_first_and_those_in_use_stay()
    {
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            _content.Write($"update/atlas/{name}.png", Media.Png());
        }
        // Room for three 2×2 pictures.
        var system = new ResourceSystem(_content.Root) { CacheBudget = 3 * 16 };
        // A picture weighs 2 × 2 pixels × 4 bytes = 16 bytes, so the budget is 48. A is held by
        // this local, while B, C and D are held by the cache only.
        var shown = system.Load<Texture>("update/atlas/A")!;
        var b = Loaded(system, "update/atlas/B");
        var c = Loaded(system, "update/atlas/C");
        // A is used again, so B is now the one used longest ago.
        Assert.Same(shown, system.Load<Texture>("update/atlas/A"));
        // The fourth picture brings the total to 64 bytes, so one has to go. The order of last use
        // is B, C, A, D, which makes it B.
        var d = Loaded(system, "update/atlas/D");
        Collect();

        Assert.False(b.TryGetTarget(out _));
        Assert.True(c.TryGetTarget(out _));
        Assert.True(d.TryGetTarget(out _));
        // Let go by the cache, a picture still shown is the same one when asked for again.
        Assert.Same(shown, system.Load<Texture>("update/atlas/A"));
        Assert.Equal(3 * 16, system.CachedBytes);
        Assert.Equal(
            ["update/atlas/A", "update/atlas/C", "update/atlas/D"],
            system.CachedPictures().Select(p => p.Path).Order()
        );
    }

    [Fact]
    public void An_atlas_weighs_its_picture_once_and_keeps_it_while_it_is_held()
    {
        _content.Write("update/atlas/Dots.atlas", """{ "sprites": [] }""");
        _content.Write("update/atlas/Dots.page.png", Media.Png());
        _content.Write("update/atlas/Other.png", Media.Png());
        var system = new ResourceSystem(_content.Root) { CacheBudget = 2 * 16 };
        // The current system belongs to the whole process. It is put back in a finally, so a
        // failed assertion cannot leave this test's system to later tests.
        var previous = Engine.Resources.Resources.Current;
        Engine.Resources.Resources.Current = system;
        try
        {
            AtlasKeepsItsPage(system);
        }
        finally
        {
            Engine.Resources.Resources.Current = previous;
        }
    }

    static void AtlasKeepsItsPage(ResourceSystem system)
    {
        var atlas = system.Load<SpriteAtlas>("update/atlas/Dots")!;
        // Held weakly, so that the test itself does not keep the page alive and only the atlas or
        // the cache can.
        var page = new WeakReference<Texture>(atlas.Texture!);
        // The atlas and its page are one picture's bytes.
        Assert.Equal(16, system.CachedBytes);

        // The budget now has room for one picture. Loading the other takes all 16 bytes and pushes
        // the atlas and its page out of the cache's own holds.
        system.CacheBudget = 16;
        var other = Loaded(system, "update/atlas/Other");
        Collect();

        // The atlas, still held by its sprites, keeps its page; the cache's own holds fit the budget.
        Assert.True(page.TryGetTarget(out var kept));
        Assert.Same(kept, atlas.Texture);
        // Loading the page by its path must find the living instance and not decode a second one.
        Assert.Same(kept, system.Load<Texture>("update/atlas/Dots.page"));
        Assert.True(other.TryGetTarget(out _));
        Assert.True(system.CachedBytes <= 16);
        // The runtime may collect an object after the last use of its local. This use at the end
        // keeps the atlas held through the checks above.
        GC.KeepAlive(atlas);
    }

    [Fact]
    public void The_facade_forwards_to_the_current_system()
    {
        _content.Write("update/ui/A.txt", "a");
        var previous = Engine.Resources.Resources.Current;
        Engine.Resources.Resources.Current = new ResourceSystem(_content.Root);
        try
        {
            Assert.Equal("a", Engine.Resources.Resources.Load<TextAsset>("update/ui/A")!.Text);
            Assert.True(Engine.Resources.Resources.Exists("update/ui/A"));
        }
        finally
        {
            Engine.Resources.Resources.Current = previous;
        }
    }

    // Loaded and let go by the caller in a frame of its own, so that only the cache may still hold it.
    static WeakReference<Texture> Loaded(ResourceSystem system, string path) => new(system.Load<Texture>(path)!);

    /// <summary>
    /// The first pass finds what is unreachable and its finalizers are then run. The second pass
    /// frees what had to wait for them.
    /// </summary>
    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static void LoadAndDrop(ResourceSystem system, string path) => Assert.NotNull(system.Load<TextAsset>(path));

    /// <summary>
    /// Gives null for a path that does not load, so a failed lookup shows up in the comparison and
    /// not as an exception.
    /// </summary>
    static string? Text(ResourceSystem system, string path) => system.Load<TextAsset>(path)?.Text;

    /// <summary>
    /// Makes a bundle in memory with every entry tagged "txt", in the order given; BundleTests
    /// relies on that for its offsets.
    /// </summary>
    internal static byte[] Bundle(params (string Path, string Text)[] entries)
    {
        var stream = new MemoryStream();
        using (var writer = new BundleWriter(stream))
        {
            foreach (var (path, text) in entries)
            {
                writer.Add(path, "txt", Encoding.UTF8.GetBytes(text));
            }
        }
        // Read only after the writer is disposed, since the index comes last in the layout. A
        // MemoryStream still gives its bytes once closed.
        return stream.ToArray();
    }

    internal static void SpinUntilDone<T>(ResourceRequest<T> request)
        where T : class
    {
        // The main thread polls once a frame; here it polls until the worker is done, with a bound.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
    }
}
