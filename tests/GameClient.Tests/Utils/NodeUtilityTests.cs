/*
 * Checks the helpers that work on nodes in a world: paths and searches, poses, screen positions,
 * singletons, static batches, downloaded textures and screen capture. Each test builds its nodes
 * in a fresh ClientWorld and steps it only where work waits for a frame. Singletons keep their
 * instance in static state, so Dispose destroys every root node before the world itself goes. The
 * probe and service classes at the end exist only to give the singleton bases concrete types.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Share;
using Corvane.UI;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Utils;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class NodeUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a world of its own.
    /// </summary>
    readonly ClientWorld _world = ClientWorld.Built(new Dictionary<string, string>());

    public void Dispose()
    {
        // The persistent scene is added by hand so that singletons kept across loads are destroyed
        // as well.
        foreach (var scene in _world.World.Scenes.Loaded.Append(_world.World.Scenes.Persistent))
        {
            // Destroying a root changes the scene's list of roots, so the loop runs over a copy.
            foreach (var root in scene.Roots.ToList())
            {
                root.DestroyImmediate();
            }
        }
        _world.Dispose();
    }

    [Fact]
    public void A_path_names_every_node_from_the_top_and_a_search_finds_hidden_nodes_and_the_node_itself()
    {
        var a = _world.World.CreateNode("A");
        var b = new Node("B");
        b.SetParent(a);
        var c = new Node("C");
        c.SetParent(b);
        // Hides C as well through its parent, yet the search below must still find it.
        b.SetActive(false);

        Assert.Equal("/A/B/C", TransformExtensionMethods.Path(c));
        Assert.Same(c, a.FindInAllChild("C"));
        // The search begins with the node it is called on, not with its children.
        Assert.Same(a, a.FindInAllChild("A"));
        Assert.Null(a.FindInAllChild("D"));
    }

    [Fact]
    public void One_part_of_a_pose_changes_and_the_rest_stays()
    {
        var node = _world.World.CreateNode("Mover");
        node.Position = new Vector3(1, 2, 3);
        node.SetPositionY(7);
        node.SetLocalPositionZ(-1);
        node.SetEulerAngleY(90);
        node.SetUniformLocalScale(2);

        // X keeps its first value of 1. The node has no parent, so setting local Z also sets world
        // Z.
        Assert.Equal(new Vector3(1, 7, -1), node.Position);
        // The offset is added to the current height: 7 + 2 = 9.
        Assert.Equal(new Vector3(1, 9, -1), node.HigherPosition(2));
        Assert.Equal(90f, Corvane.Engine.Maths.Rotations.ToEuler(node.Rotation).Y, 3);
        Assert.Equal(new Vector3(2), node.LocalScale);
    }

    [Fact]
    public void The_main_camera_places_a_node_on_the_screen()
    {
        var eye = _world.World.CreateNode("Eye");
        // The helpers find the camera by this tag; once it is cleared below, ScreenPos throws.
        eye.Tag = MainCamera.Tag;
        eye.AddComponent<Camera>();
        var target = _world.World.CreateNode("Target");
        target.Position = new Vector3(0, 0, 10);

        // The target lies straight ahead of the camera, so it falls on the centre of a 1920 × 1080
        // screen, half of each side.
        Assert.Equal(new Vector2(960, 540), target.ScreenPos());
        Assert.Equal(new Vector2(0.5f, 0.5f), target.ScreenPosRate());
        eye.Tag = "";
        Assert.Throws<InvalidOperationException>(() => target.ScreenPos());
    }

    [Fact]
    public void The_last_scene_singleton_made_is_the_one_and_destroying_any_clears_it()
    {
        var first = _world.World.CreateNode("First").AddComponent<SceneManagerProbe>();
        var second = _world.World.CreateNode("Second").AddComponent<SceneManagerProbe>();
        Assert.Same(second, SceneManagerProbe.Ins);
        // The instance was the second one, yet destroying the first clears it too.
        first.Node.DestroyImmediate();
        Assert.Null(SceneManagerProbe.Ins);
    }

    [Fact]
    public void A_made_singleton_takes_one_in_the_scene_or_builds_its_declared_path_kept_across_loads()
    {
        // With no declared path, the node is named after the type and put in the persistent scene.
        var plain = PlainService.Instance!;
        Assert.Equal("PlainService", plain.Node.Name);
        Assert.Same(_world.World.Scenes.Persistent, plain.Node.Scene);
        Assert.Same(plain, PlainService.Instance);

        var placed = PlacedService.Instance!;
        Assert.Equal("/Services/Audio", TransformExtensionMethods.Path(placed.Node));
        // Only a root is placed in a scene directly, so the check goes through "Services", the top
        // of the declared path.
        Assert.Same(_world.World.Scenes.Persistent, placed.Node.Root.Scene);

        // Destroyed so that the next read has to search the scene, where it finds the authored
        // component instead of building the path again.
        placed.Node.DestroyImmediate();
        var existing = _world.World.CreateNode("Authored").AddComponent<PlacedService>();
        Assert.Same(existing, PlacedService.Instance);
    }

    [Fact]
    public void In_unit_test_mode_a_made_singleton_stays_in_the_scene_and_goes_with_its_ancestors_at_once()
    {
        PlacedService.IsUnitTestMode = true;
        try
        {
            var service = PlacedService.Instance!;
            var top = service.Node.Root;
            Assert.Same(_world.World.Scenes.Active, top.Scene);
            service.Dispose();
            // Dispose takes the whole branch with it, not just the "Audio" node, and no frame has
            // to pass.
            Assert.True(top.IsDestroyed);
            Assert.NotSame(service, PlacedService.Instance);
        }
        finally
        {
            // The flag is static, so left on it would change how later tests get this singleton.
            PlacedService.IsUnitTestMode = false;
        }
    }

    [Fact]
    public void Meshes_below_a_static_batch_that_share_a_material_are_merged_when_it_starts()
    {
        var stone = Materials.CreateLit(Color.White);
        var root = _world.World.CreateNode("Scenery");
        root.AddComponent<ZyrUtility.StaticBatchThis>();
        MeshRenderer Part(string name, Material material)
        {
            var node = new Node(name);
            node.SetParent(root, keepWorldPose: false);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.CubeMesh;
            renderer.SharedMaterial = material;
            return renderer;
        }
        var a = Part("A", stone);
        var b = Part("B", stone);
        // Its material is shared with no other mesh, so it stays out of the merge.
        Part("Lone", Materials.CreateLit(Color.Black));

        // Merging happens when the component starts, which takes a frame.
        _world.World.Step();

        var batch = root.GetComponent<StaticBatch>()!;
        Assert.Equal([a, b], batch.Merged);
        Assert.Single(batch.Batches);
    }

    [Fact]
    public void A_held_picture_is_not_fetched_again_and_a_failed_fetch_keeps_none()
    {
        var held = new DownloadTexture(_world.Root + "/", "file:///nowhere/at/all.png") { Pic = new Texture(1, 1) };
        var calls = 0;
        held.LoadAsync(() => calls++);
        // With a picture already held, the callback runs inside LoadAsync, before any frame is
        // stepped.
        Assert.Equal(1, calls);

        using var log = new LogCapture("Download Texture Fail!");
        var missing = new DownloadTexture(_world.Root + "/", "file:///nowhere/at/all.png");
        missing.LoadAsync(() => calls++);
        // A real fetch ends only as frames pass. A failed one still calls back, so the count
        // reaches 2 while Pic stays null.
        Update.Frames.Until(_world.World, () => calls == 2);
        Assert.Null(missing.Pic);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_screen_that_can_not_be_read_back_gives_a_black_opaque_picture_of_its_size()
    {
        var picture = ShareManager.SimpleCaptureScreen();
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        // The first pixel takes four bytes, and the last of them, alpha, is 255, so the picture is
        // opaque.
        Assert.Equal([0, 0, 0, 255], picture.Pixels[..4]);
        Assert.False(ShareManager.IsSupportShare);
    }
}

public sealed class SceneManagerProbe : Singleton<SceneManagerProbe>;

public sealed class PlainService : MonoSingleton<PlainService>;

/// <summary>
/// The path names two nodes, "Services" and its child "Audio", and the component goes on the last.
/// </summary>
[MonoSingletonPath("Services/Audio")]
public sealed class PlacedService : MonoSingleton<PlacedService>;
