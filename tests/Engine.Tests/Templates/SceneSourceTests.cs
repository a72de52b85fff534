using Corvane.Engine.Templates;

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
        Probe.Log.Clear();

        var load = t.World.Scenes.LoadAsync("Town");
        while (!load.IsDone)
        {
            t.Frame();
        }

        var scene = load.Scene!;
        Assert.Equal(["Canvas", "Logic"], scene.Roots.Select(r => r.Name));
        var kinds = scene.Find("Logic")!.GetComponent<AllKinds>()!;
        Assert.Same(scene.Find("Canvas/title"), kinds.Other);
        Assert.Same(scene.Find("Canvas/title")!.GetComponent<TestMarker>(), kinds.Mark);
        Assert.Equal(["logic.created", "logic.enabled"], Probe.Log);
        Assert.Null(await t.World.Scenes.Source.ReadAsync("Nowhere"));
    }
}
