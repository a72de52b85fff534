/*
 * Checks how fetched files are named, cached, read back and pruned, through UrlRequest, UResources
 * and LoadImgManager. The remote side is a file address inside the test world's own folder, so no
 * server is needed. Tests of asynchronous loads start the load and then step the world with
 * Frames.Until until the callback has run. Refused paths are counted through LogCapture, which
 * gathers the errors that carry a given prefix.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Update;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Update;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which matters because ResManager.Ins and
/// LoadImgManager.Ins are static.
/// </summary>
[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class UrlCacheTests
{
    /// <summary>
    /// The names are files on disk, so they must outlive the process. string.GetHashCode would not
    /// do, as .NET seeds it anew in each run. A name is a signed decimal number and may start with
    /// a minus.
    /// </summary>
    [Theory]
    [InlineData("", "-2128831035")]
    [InlineData("http://127.0.0.1:8443/pic/a.png", "1665426801")]
    [InlineData("http://127.0.0.1:8443/pic/b.png", "-1835620712")]
    public void A_url_s_cache_name_is_the_same_in_every_run(string url, string name) =>
        Assert.Equal(name, DownloadNames.UrlCacheName(url));

    [Theory]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Only_file_and_web_addresses_are_fetched(string url)
    {
        // A refused address gives a finished request with an error and no bytes; it does not
        // throw.
        var request = UrlRequest.Get(url).WaitDone(TimeSpan.FromSeconds(10));
        Assert.True(request.IsDone);
        Assert.StartsWith("Only file, http and https addresses are fetched", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_fetched_file_is_cached_only_when_saved_and_then_read_from_the_cache()
    {
        using var world = ClientWorld.Built(new Dictionary<string, string>());
        var remote = Path.Combine(world.Root, "remote.txt");
        File.WriteAllText(remote, "from far");
        var url = "file://" + remote;
        // The folder and the cache name are joined as plain strings, so the slash at the end is
        // needed.
        var dir = Path.Combine(world.Root, "cache") + "/";

        var first = UResources.LoadAsset(dir, url);
        Assert.Equal(("", "from far"), (first.Error, first.Text));
        // Loading alone writes nothing to the cache; only SaveAsset does.
        Assert.False(File.Exists(dir + DownloadNames.UrlCacheName(url)));

        Assert.True(UResources.SaveAsset(dir, url, first));
        // With the source gone, the second load can succeed only from the cache.
        File.Delete(remote);
        UrlRequest? second = null;
        UResources.LoadAssetAsync(dir, url, r => second = r);
        Frames.Until(world.World, () => second is not null);
        Assert.Equal(("", "from far"), (second!.Error, second.Text));

        Assert.True(UResources.RemoveAsset(dir, url));
        // Removing an entry that is already gone also returns true. Afterwards neither cache nor
        // source exists, so the load has to fail.
        Assert.True(UResources.RemoveAsset(dir, url));
        Assert.NotEmpty(UResources.LoadAsset(dir, url).Error);
    }

    [Fact]
    public void A_streaming_asset_is_read_from_its_patch_file_first_and_never_from_outside_the_shipped_files()
    {
        using var world = ClientWorld.Built(
            new Dictionary<string, string> { ["Tables.json"] = "shipped", ["Other.json"] = "other" }
        );
        var patch = Downloads.PatchDir(world.DataFolder);
        Directory.CreateDirectory(patch);
        const string Patched = """{"Heroes": {"Columes": ["Id"], "Values": [[1], [2]]}}""";
        // The patch file has no extension, although the asset is asked for as "Tables.json".
        File.WriteAllText(Path.Combine(patch, "Tables"), Patched);
        // Must run after the patch file is written, as it reads the folder's contents.
        ResManager.Ins.ReadDownloadDir();

        Assert.Equal(Patched, UResources.LoadStreamingAsset("Tables.json").Text);
        var tables = new Corvane.Data.JsonLiteDB();
        tables.LoadFromStreamingAssets("Tables.json");
        // The shipped text is not JSON, so the two rows can only come from the patch.
        Assert.Equal(2, tables.GetTable("Heroes")!.RowsCount);
        Assert.Throws<IOException>(() => tables.LoadFromStreamingAssets("Absent.json"));
        Assert.Equal("other", UResources.LoadStreamingAsset("Other.json").Text);
        UrlRequest? later = null;
        UResources.LoadStreamingAssetAsync("Other.json", r => later = r);
        Frames.Until(world.World, () => later is not null);
        Assert.Equal("other", later!.Text);

        using var log = new LogCapture("[ResManager] Refused");
        // One path climbs out directly, one climbs out after entering a folder, and one is
        // absolute.
        foreach (var outside in (string[])["../data/prefs.json", "a/../../x", "/etc/hostname"])
        {
            Assert.Equal("", ResManager.Ins.GetUpdatedStreamingAssetPath(outside));
            Assert.NotEmpty(UResources.LoadStreamingAsset(outside).Error);
        }
        // Three paths, each refused once by the path lookup and once by the load, make six errors.
        Assert.Equal(6, log.Errors.Count);
    }

    [Fact]
    public void Pictures_load_in_order_through_the_cache_and_a_prune_keeps_only_this_run_s()
    {
        using var world = ClientWorld.Built(new Dictionary<string, string>());
        var node = world.World.CreateNode("Pictures");
        var manager = node.AddComponent<LoadImgManager>();
        Assert.Same(manager, LoadImgManager.Ins);
        var picture = Path.Combine(world.Root, "picture.png");
        File.WriteAllBytes(picture, PngFile.Encode(new Texture(3, 2)));
        var url = "file://" + picture;
        // Stands for a file that this manager has not loaded itself, which is what the prune
        // should remove.
        var stale = Path.Combine(manager.saveRootPath, "12345");
        File.WriteAllText(stale, "from an earlier run");

        var got = new List<Texture?>();
        manager.LoadImage(url, got.Add);
        manager.LoadImage("file://" + Path.Combine(world.Root, "missing.png"), got.Add);
        manager.LoadImage(url, got.Add);
        Frames.Until(world.World, () => manager.IsFinish);

        // A failed picture still calls back, with null, shown here as (0, 0). It holds its place
        // between the two good ones.
        Assert.Equal([(3, 2), (0, 0), (3, 2)], got.Select(t => (t?.Width ?? 0, t?.Height ?? 0)));
        var cached = Path.Combine(manager.saveRootPath, DownloadNames.UrlCacheName(url));
        Assert.Equal(File.ReadAllBytes(picture), File.ReadAllBytes(cached));

        manager.DeleteImg();
        Assert.True(File.Exists(cached));
        Assert.False(File.Exists(stale));
        // The picture was loaded twice, so the first delete leaves its file and the second removes
        // it.
        manager.DeleteImg(url);
        Assert.True(File.Exists(cached));
        manager.DeleteImg(url);
        Assert.False(File.Exists(cached));

        using var log = new LogCapture("[LoadImgManager] Refused");
        Assert.False(manager.SaveImg("../escaped", [1]));
        Assert.False(File.Exists(Path.Combine(manager.saveRootPath, "..", "escaped")));
        Assert.True(manager.SaveImg("7", [1]));
        // Only the name that climbs out is logged; the plain name "7" is saved.
        Assert.Single(log.Errors);
        node.DestroyImmediate();
        Assert.Null(LoadImgManager.Ins);
    }
}
