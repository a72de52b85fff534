/*
 * Checks how a load by path chooses between the patch folder, the resource folder and the built
 * content, and what is cached on the way. Each test builds a client world, writes small bundles
 * into its download folders, and then loads through UResources, whose state shows in
 * ResManager.Ins: the cached objects, the scene bundles and the queue of running loads.
 * Asynchronous loads finish only while frames are stepped, so those tests wait with Frames.Until.
 * Bundles have to be on disk before the first lookup, because a listing once read does not notice
 * new files.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Update;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Update;

/// <summary>
/// The tests work on static state such as ResManager.Ins and TemplateLibrary.Shared; sharing one
/// collection keeps them from running in parallel.
/// </summary>
[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class ResourceLoadingTests
{
    /// <summary>
    /// Gives each name its own mix of places: Both is in all three, Res in the resource folder and
    /// the content, Patch in the patch folder alone, Plain in the content alone. Lacking has a
    /// patch bundle that holds another asset. A slash in the path is written as _!_ in the bundle's
    /// file name, and each text names the place it came from.
    /// </summary>
    static ClientWorld WorldWithDownloads()
    {
        var world = ClientWorld.Built(
            new Dictionary<string, string>
            {
                ["update/hero/Both.txt"] = "built",
                ["update/hero/Res.txt"] = "built",
                ["update/hero/Lacking.txt"] = "built",
                ["update/hero/Plain.txt"] = "built",
                ["DFA.txt"] = "built",
            }
        );
        var patch = Downloads.PatchDir(world.DataFolder);
        var res = Downloads.ResDir(world.DataFolder);
        Downloads.Bundle(patch, "update_!_hero_!_Both", ("Both", "txt", "patch"));
        Downloads.Bundle(patch, "update_!_hero_!_Patch", ("Patch", "txt", "patch"));
        Downloads.Bundle(patch, "update_!_hero_!_Lacking", ("Other", "txt", "patch"));
        Downloads.Bundle(patch, "DFA", ("DFA", "txt", "patch"));
        Downloads.Bundle(res, "update_!_hero_!_Both", ("Both", "txt", "res"));
        Downloads.Bundle(res, "update_!_hero_!_Res", ("Res", "txt", "res"));
        return world;
    }

    /// <summary>
    /// The expected text also settles the cache check: objects from either download folder are kept
    /// in CachedObjects, while built content and misses are not.
    /// </summary>
    [Theory]
    [InlineData("update/hero/Both", "patch")]
    [InlineData("update/hero/Patch", "patch")]
    [InlineData("update/hero/Res", "res")]
    [InlineData("update/hero/Plain", "built")]
    [InlineData("update/hero/Lacking", null)]
    [InlineData("update/hero/Nowhere", null)]
    [InlineData("DFA", "patch")]
    public void A_path_is_served_by_the_patch_folder_then_the_resource_folder_then_the_content(
        string path,
        string? expected
    )
    {
        using var world = WorldWithDownloads();

        var sync = UResources.Load<TextAsset>(path)?.Text;
        // The marker tells a callback that has not run from one that answered null, which Lacking
        // and Nowhere expect.
        string? async = "not called";
        UResources.LoadAsync<TextAsset>(path, t => async = t?.Text);
        Frames.Until(world.World, () => async != "not called");

        Assert.Equal(expected, sync);
        Assert.Equal(expected, async);
        // A downloaded file that lacks its asset hides the content's, and is tried again next time.
        Assert.Equal(expected is "patch" or "res", ResManager.Ins.CachedObjects.ContainsKey(path));
        // Everything else that loads by path, such as the core's text resources, sees the downloads too.
        if (expected is not null)
        {
            Assert.Equal(expected, GameClientResources.LoadText(path));
        }
    }

    [Fact]
    public void A_component_of_a_downloaded_template_is_its_prototype_node_s_and_the_patch_folder_falls_back_to_the_node()
    {
        using var world = ClientWorld.Built(new Dictionary<string, string>());
        var patch = Downloads.PatchDir(world.DataFolder);
        Downloads.Bundle(patch, "update_!_skill_!_Fire", ("Fire", "yaml", "PreloadResources: { paths: [a, b] }"));
        Downloads.Bundle(patch, "update_!_skill_!_Bare", ("Bare", "yaml", "layer: 3"));
        Downloads.Bundle(Downloads.ResDir(world.DataFolder), "update_!_skill_!_Plain", ("Plain", "yaml", "layer: 3"));

        // The component is asked for first and the node second; both must come from one shared
        // prototype, which belongs to no world.
        var list = UResources.Load<PreloadResources>("update/skill/Fire");
        var node = UResources.Load<Node>("update/skill/Fire");
        var bare = UResources.Load("update/skill/Bare", typeof(PreloadResources));

        Assert.NotNull(list);
        Assert.Equal(["a", "b"], list.Paths);
        Assert.Same(list.Node, node);
        Assert.Null(node!.World);
        Assert.Equal(3, Assert.IsType<Node>(bare).Layer);
        // The patch folder answers with the node when the component is missing. The untyped load
        // returns that node as it is, while the generic one casts it and throws.
        Assert.Throws<InvalidCastException>(() => UResources.Load<PreloadResources>("update/skill/Bare"));
        // The resource folder has no such fallback and gives null. The next line shows that the
        // file itself was found.
        Assert.Null(UResources.Load("update/skill/Plain", typeof(PreloadResources)));
        Assert.NotNull(UResources.Load<Node>("update/skill/Plain"));
    }

    [Fact]
    public void Asynchronous_loads_of_one_path_share_one_load_and_answer_in_order()
    {
        using var world = WorldWithDownloads();
        var answers = new List<(int Caller, object? Asset)>();

        UResources.LoadAsync("update/hero/Both", typeof(TextAsset), a => answers.Add((1, a)));
        UResources.LoadAsync("update/hero/Both", typeof(TextAsset), a => answers.Add((2, a)));
        UResources.LoadAsync("update/hero/Both", typeof(TextAsset), null);

        // Checked before any frame is stepped, while the load is still pending: one entry for the
        // path with three waiting requests, the one without a callback included.
        Assert.Equal(3, Assert.Single(ResManager.Ins.AsyncLoadingQueue).Value.Count);
        Frames.Until(world.World, () => answers.Count == 2);
        Assert.Equal([1, 2], answers.Select(a => a.Caller));
        Assert.Same(answers[0].Asset, answers[1].Asset);
        Assert.Equal("patch", ((TextAsset)answers[0].Asset!).Text);
        Assert.Empty(ResManager.Ins.AsyncLoadingQueue);
        // A later synchronous load gets the same object, so the asynchronous one has filled the
        // cache.
        Assert.Same(answers[0].Asset, UResources.Load("update/hero/Both"));
    }

    [Fact]
    public void A_downloaded_scene_bundle_serves_its_scene_until_the_next_scene_is_in_and_the_caches_empty_a_frame_later()
    {
        using var world = WorldWithDownloads();
        var patch = Downloads.PatchDir(world.DataFolder);
        Downloads.Bundle(patch, "Arena", ("update/scene/Arena", "yaml", "children: [{ name: Stand }]"));
        // A bundle that exists but holds no scene must be refused just like a missing one.
        Downloads.Bundle(patch, "Empty", ("update/ui/Thing", "yaml", "layer: 1"));
        var library = TemplateLibrary.Over(Resources.Current!);
        TemplateLibrary.Shared = library;
        // With this source, loading the scene by name builds it from the template inside the
        // downloaded bundle.
        world.World.Scenes.Source = new TemplateSceneSource(library);
        try
        {
            Assert.False(UResources.ReqScene("Missing"));
            Assert.False(UResources.ReqScene("Empty"));
            var answers = new List<bool>();
            UResources.ReqSceneAsync("Arena", answers.Add);
            UResources.ReqSceneAsync("Arena", answers.Add);
            Frames.Until(world.World, () => answers.Count == 2);
            Assert.Equal([true, true], answers);
            // Asking again for a scene that is already in succeeds and adds no second bundle to
            // the cache.
            Assert.True(UResources.ReqScene("Arena"));
            Assert.Equal(["Arena"], ResManager.Ins.CachedSceneBundles.Keys);

            // Puts one object in the cache, so that its emptying can be seen below.
            UResources.Load("update/hero/Both");
            var loaded = 0;
            world.World.Scenes.SceneLoaded += _ => loaded++;
            world.World.Scenes.LoadAsync("Arena");
            Frames.Until(world.World, () => loaded > 0);
            Assert.NotNull(world.World.Scenes.Active.FindRoot("Stand"));
            // Until checks its condition before each step, so no further frame has run since the
            // scene came in: the scene bundle has stopped serving, but the cached object is still
            // there.
            Assert.Single(ResManager.Ins.CachedObjects);
            Assert.False(Resources.Current!.Exists("update/scene/Arena"));

            world.World.Step();
            Assert.Empty(ResManager.Ins.CachedObjects);
            Assert.Empty(ResManager.Ins.CachedSceneBundles);
        }
        finally
        {
            // The library is static and reads from this world's resources, so it must not outlive
            // the test, even a failed one.
            TemplateLibrary.Shared = null;
        }
    }

    [Fact]
    public void A_listing_read_again_shows_new_files_and_forgets_what_was_loaded()
    {
        using var world = WorldWithDownloads();
        Assert.Equal("built", UResources.Load<TextAsset>("update/hero/Plain")!.Text);
        Assert.Equal("patch", UResources.Load<TextAsset>("update/hero/Patch")!.Text);
        // ReqFile takes the bundle's file name rather than the path, and looks at downloads: the
        // built Plain does not count.
        Assert.Null(UResources.ReqFile("update_!_hero_!_Plain"));

        var patch = Downloads.PatchDir(world.DataFolder);
        Downloads.Bundle(patch, "update_!_hero_!_Plain", ("Plain", "txt", "new"));
        Downloads.Bundle(patch, "update_!_hero_!_Patch", ("Patch", "txt", "newer"));
        // The new file is on disk, but the listing was read before it came, so the content still
        // answers.
        Assert.Equal("built", UResources.Load<TextAsset>("update/hero/Plain")!.Text);

        ResManager.Ins.ReadDownloadDir();

        Assert.NotNull(UResources.ReqFile("update_!_hero_!_Plain"));
        Assert.NotNull(UResources.ReqResFile("update_!_hero_!_Res"));
        Assert.Equal("new", UResources.Load<TextAsset>("update/hero/Plain")!.Text);
        // This path was loaded before its bundle was replaced. Getting the newer text shows that
        // reading the listing again also drops the cached object.
        Assert.Equal("newer", UResources.Load<TextAsset>("update/hero/Patch")!.Text);
    }
}
