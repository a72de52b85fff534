using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using UI;

namespace GameClient.Tests.UI.Focus;

[Collection(Core.ClientCollection.Name)]
public class TownFocusTests
{
    [Fact]
    public void A_button_beside_the_town_goes_to_the_nearest_building_its_way_or_keeps_the_focus_where_there_is_none()
    {
        using var f = new FocusScreens();
        var camNode = new Node("TownCamera") { Position = new Vector3(0f, 0f, -10f) };
        var cam = camNode.AddComponent<Camera>();
        f.S.World.Scenes.Active.AddRoot(camNode);
        var left = Building(f, cam, "left", new Vector3(-2f, 1f, 0f));
        var right = Building(f, cam, "right", new Vector3(3f, 1f, 0f));
        var button = f.Button<UITo3DFocusableItem>("button", f.MenuRoot.Node, 800f, -400f);
        button.UpTo3D = button.RightTo3D = button.LeftTo3D = true;
        var below = f.Button("below", f.MenuRoot.Node, 800f, -500f);
        f.Settle();

        // Right: no building lies further right, so the focus stays and no ordinary search is made.
        f.Manager.Focus(button);
        f.Press(Key.Right);
        Assert.Same(button, f.Current);
        // Up: the nearest building above, measured on the screen.
        f.Press(Key.Up);
        Assert.Same(right, f.Current);
        // Between buildings the ordinary search runs on each camera's screen.
        f.Press(Key.Left);
        Assert.Same(left, f.Current);
        // Down without its flag is the ordinary search among the interface's elements.
        f.Manager.Focus(button);
        f.Press(Key.Down);
        Assert.Same(below, f.Current);
        Assert.Same(f.MenuRoot, left.Root);
    }

    static ThreeDButtonFocusableItem Building(FocusScreens f, Camera cam, string name, Vector3 at)
    {
        var node = new Node(name) { Position = at };
        node.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var building = node.AddComponent<ThreeDButtonFocusableItem>();
        building.cam = cam;
        f.S.World.Scenes.Active.AddRoot(node);
        return building;
    }
}
