/*
 * Exercises the scrolling town behind the menu, whose position runs from 0 at the left bound to 1
 * at the right and shifts the street layer the opposite way. One test follows scripted scrolls and
 * their callbacks, another the static cached position that outlives a town, and the last a scene
 * load that fails and is tried again. The Town helper builds a fresh town and runs one frame, so
 * its bounds are ready when a test begins.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class TownTests
{
    /// <summary>A town of one layer at speed 1 with an arena, between anchors 10 units to either side.</summary>
    static BackGroundMovement Town(Screens s, float left = -10f, float right = 10f, float position = 0f)
    {
        var root = new Node("Town");
        var cameraNode = new Node("TownCamera") { LocalPosition = new Vector3(0f, 2f, -15f) };
        var camera = cameraNode.AddComponent<Camera>();
        cameraNode.AddComponent<MenuBackGroundCamera>().InitialPosX = 0f;
        var layerNode = new Node("Street");
        layerNode.SetParent(root, keepWorldPose: false);
        var layer = layerNode.AddComponent<ParallaxLayer>();
        var arena = new Node("Arena")
        {
            Layer = GameClient.LayerManager.MenuItemLayer,
            LocalPosition = new(4f, 0f, 0f),
        };
        // The arena hangs under the street, so its world place moves with the layer while its
        // local x stays 4.
        arena.SetParent(layerNode, keepWorldPose: false);
        arena.AddComponent<Body>();
        arena.AddComponent<BoxCollider>();
        arena.AddComponent<DisplayEntrance>().type = EntranceType.Arena;
        Node Anchor(string name, float x)
        {
            var node = new Node(name) { LocalPosition = new Vector3(x, 0f, 0f) };
            node.SetParent(root, keepWorldPose: false);
            return node;
        }
        // Anchors, position and layers are all set before the root joins the scene, so the first
        // frame already has them to work from.
        var town = root.AddComponent<BackGroundMovement>();
        town.BgCamera = camera;
        town.LeftAchor = Anchor("Left", left);
        town.RightAnchor = Anchor("Right", right);
        town.Position = position;
        town.Layers = [new ParallaxLayerDef { Layer = layer, Speed = 1f }];
        s.World.Scenes.Active.AddRoot(cameraNode);
        s.World.Scenes.Active.AddRoot(root);
        s.Frame();
        return town;
    }

    [Fact]
    public void Scripted_scrolls_clamp_arrive_at_constant_speed_and_call_back_once_together()
    {
        // The cached position is static and may be left from another test. At -1 the town starts
        // from its own Position.
        BackGroundMovement.cachedPosition = -1f;
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Menu(MenuName.TopBoard);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        var town = Town(s);
        var street = town.Layers[0].Layer!.Node;

        var calls = 0;
        // 1.7 is clamped to 1, and an instant move calls back before SetPosition returns, with no
        // frame needed.
        town.SetPosition(1.7f, instant: true, () => calls++);
        Assert.Equal((1f, 1f, 1), (town.Position, town.CurrentPosition, calls));
        Assert.Equal(-town.rightBound, street.LocalPosition.X, 3);

        var first = 0;
        var second = 0;
        town.SetPosition(0.5f, instant: false, () => first++);
        s.Frame();
        // The new target replaces the old one but keeps its callback. One frame has moved the town
        // from 1 to 0.975; half a second more brings it to 0.225, still short of 0, so neither
        // callback has run.
        town.SetPosition(0f, instant: false, () => second++);
        // 1.5 positions a second from 1 to 0 take two thirds of a second; nothing is called on the way.
        s.Seconds(0.5);
        Assert.Equal((0, 0), (first, second));
        Assert.True(town.setPos);
        s.Seconds(0.3);
        Assert.Equal((1, 1), (first, second));
        Assert.False(town.setPos);
        Assert.Equal(-town.leftBound, street.LocalPosition.X, 3);

        // A building that is not registered is reported and nothing waits on it.
        using (var log = new LogCapture("BackGroundMovement"))
        {
            town.SetPositionByTarget(EntranceType.Mine, 0f, instant: false, () => calls++);
            Assert.Single(log.Errors);
        }
        Assert.False(town.setPos);
        // The arena at x 4 comes to the middle of the screen: the street moves it 4 units to the left.
        town.SetPositionByTarget(EntranceType.Arena, 0f, instant: true, null);
        Assert.Equal(0f, street.LocalPosition.X + 4f, 2);
        // Off the middle, it comes to that interface coordinate, where the town's camera shows it.
        var arena = DisplayEntrance.GetEntrance(EntranceType.Arena)!.Node;
        var ui = global::UI.MainUICamera.instance!;
        // A quarter of the interface width right of the centre is 0.5 + 0.25 = 0.75 across the
        // viewport, which the last check expects.
        var uiX = ui.UiWidth / 4f;
        town.SetPositionByTarget(EntranceType.Arena, uiX, instant: true, null);
        var seen = town.BgCamera!.WorldToViewportPoint(arena.Position).X;
        Assert.Equal(0.75f, seen, 2);
    }

    [Fact]
    public void The_town_keeps_its_place_across_re_creation_until_logout_and_a_zero_width_range_stays_put()
    {
        BackGroundMovement.cachedPosition = -1f;
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Menu(MenuName.TopBoard);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        var town = Town(s, position: 0.25f);
        Assert.Equal(0.25f, BackGroundMovement.cachedPosition);
        town.SetPosition(0.75f, instant: true, null);
        town.Node.DestroyImmediate();
        Assert.Equal(0.75f, BackGroundMovement.cachedPosition);
        // The cached 0.75 wins over the 0.1 passed here, so a rebuilt town resumes where the last
        // one stood.
        var again = Town(s, position: 0.1f);
        Assert.Equal(0.75f, again.Position);
        again.Node.DestroyImmediate();

        BackGroundMovement.cachedPosition = -1f;
        // Both anchors at 3 leave a range without width, so a distance of 5 has no share of it and
        // the position stays at 0.5.
        var flat = Town(s, left: 3f, right: 3f, position: 0.5f);
        Assert.Equal(flat.leftBound, flat.rightBound);
        flat.MoveByDistance(5f);
        Assert.Equal(0.5f, flat.Position);
        s.Frame();
        // Dividing by that zero width could still spoil the layer's placement, so it is checked
        // after a frame has run.
        Assert.False(float.IsNaN(flat.Layers[0].Layer!.Node.LocalPosition.X));
    }

    /// <summary>Scenes are read off the main thread in real time, while the game clock waits for frames.</summary>
    static void FrameUntil(Screens s, Func<bool> condition)
    {
        // The wait ends quietly after ten seconds of real time, so callers must assert the
        // condition themselves.
        var deadline = Environment.TickCount64 + 10_000;
        while (!condition() && Environment.TickCount64 < deadline)
        {
            s.Frame();
            // The short sleep gives the background read real time to finish between frames.
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_scene_that_does_not_load_is_reported_with_a_retry()
    {
        using var s = new Screens();
        // The templates come from the test's own files, which hold no such scene, so the load is
        // bound to fail.
        s.World.Scenes.Source = new TemplateSceneSource(TemplateLibrary.Over(Resources.Current!));
        UIInfo.ShowNoticeTipData.Clear();
        using var log = new LogCapture("Scene ");
        try
        {
            s.Nav.LoadSceneAsync(SceneName.MenuBGScene);
            FrameUntil(s, () => UIInfo.ShowNoticeTipData.Count == 1);
            var notice = Assert.Single(UIInfo.ShowNoticeTipData);
            Assert.Single(log.Errors);
            Assert.NotNull(notice.actionOK);
            // Calling the notice's action directly starts the load again without removing the
            // notice, so the second failure brings the counts of notices and errors to two.
            notice.actionOK!();
            FrameUntil(s, () => UIInfo.ShowNoticeTipData.Count == 2);
            Assert.Equal(2, log.Errors.Count);
            Assert.Equal(2, UIInfo.ShowNoticeTipData.Count);
        }
        finally
        {
            // The notices are static: the next test starts without them.
            UIInfo.ShowNoticeTipData.Clear();
        }
    }
}
