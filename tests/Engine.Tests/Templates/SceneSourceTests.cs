/*
 * Checks templates as a source of scenes and as assets of the resource system. The first case
 * plugs a TemplateSceneSource into a world and steps frames until the load is done. The second
 * reads yaml files from a temporary folder and gives the loaded template a library over the same
 * resources.
 */
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.Tests.Resources;

namespace Corvane.Engine.Tests.Templates;

// Probe writes to one shared log.
[Collection(nameof(Probe))]
public class SceneSourceTests
{
    [Fact]
    public async Task A_scene_template_s_root_children_become_the_scene_s_roots_and_wake_with_it()
    {
        var t = new Core.TestWorld();
        var lib = new Library().Add(
            "update/scene/Town",
            """
            children:
              - { name: Canvas, children: [{ name: title, TestMarker: {} }] }
              - { name: Logic, Probe: { id: logic }, AllKinds: { other: Canvas/title, mark: title } }
            """
        );
        t.World.Scenes.Source = new TemplateSceneSource(lib.Templates);
        // The log is static and may hold entries from an earlier test.
        Probe.Log.Clear();

        var load = t.World.Scenes.LoadAsync("Town");
        // The load advances with the world's frames, so waiting without calling Frame would not
        // finish it.
        while (!load.IsDone)
        {
            t.Frame();
        }

        var scene = load.Scene!;
        Assert.Equal(["Canvas", "Logic"], scene.Roots.Select(r => r.Name));
        var kinds = scene.Find("Logic")!.GetComponent<AllKinds>()!;
        // The path runs from one root of the scene into another.
        Assert.Same(scene.Find("Canvas/title"), kinds.Other);
        Assert.Same(scene.Find("Canvas/title")!.GetComponent<TestMarker>(), kinds.Mark);
        Assert.Equal(["logic.created", "logic.enabled"], Probe.Log);
        Assert.Null(await t.World.Scenes.Source.ReadAsync("Nowhere"));
    }

    [Fact]
    public void Templates_load_through_the_resource_system_and_find_what_they_use_in_its_sources()
    {
        using var folder = new TempFolder();
        folder.Write("update/ui/common/ok.yaml", "TestMarker: { hits: 2 }");
        // The file starts with a byte order mark, which must not disturb parsing.
        folder.Write("update/ui/Rename.yaml", "\uFEFFchildren: [{ use: common/ok }]");
        using var resources = new ResourceSystem(folder.Root);
        var template = resources.Load<Template>("update/ui/Rename")!;
        // Set before the build, since "use: common/ok" is looked up through it.
        template.Library = TemplateLibrary.Over(resources);

        var node = template.InstantiateDetached();

        // Neither node is given a name: the root takes its file's name, and the child the last
        // part of the path it uses.
        Assert.Equal(("Rename", 2), (node.Name, node.Find("ok")!.GetComponent<TestMarker>()!.Hits));
    }
}
