/*
 * Tests how a help overlay takes input from the menus and dialogs, gives way to a dialog opened
 * over it, and is made, reused and dropped. InitHelp finds or makes the overlay for a kind,
 * ShowHelp takes the input and CloseHelp gives it back to the layer below. The camera's EventMask
 * shows which layer holds input, and click counters confirm it with real taps. The table
 * HelpRootController.HelpGO is static and outlives a test, so HelpRoot empties it before it builds
 * a new controller.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.UI.Focus;
using UI;

namespace GameClient.Tests.UI.Tutorial;

[Collection(Core.ClientCollection.Name)]
public class HelpLayerTests
{
    /// <summary>
    /// Builds a controller whose one row maps Shield to HelpShield, so that another kind, such as
    /// Movie, has no overlay. Without the Clear, the table could still hold nodes of an earlier
    /// test's world.
    /// </summary>
    static HelpRootController HelpRoot(Screens s)
    {
        HelpRootController.HelpGO.Clear();
        var node = new Node("HelpRoot") { Layer = UILayers.Help };
        var root = node.AddComponent<HelpRootController>();
        root.Helps = [new HelpContainer(HelpType.Shield, [HelpName.HelpShield])];
        node.SetParent(s.Camera.Node.Parent!, keepWorldPose: false);
        return root;
    }

    static Clicks Tappable(Node node)
    {
        node.AddComponent<TouchArea>();
        return node.AddComponent<Clicks>();
    }

    /// <summary>
    /// Presses and releases at the UI origin, one frame each. The screens under test are tapped at
    /// this same point, so the layer that the camera listens to decides which of them gets the tap.
    /// </summary>
    void Tap(Screens s)
    {
        s.World.Input.SetPointer(0, s.Pixel(Vector2.Zero), down: true);
        s.Frame();
        s.World.Input.SetPointer(0, s.Pixel(Vector2.Zero), down: false);
        s.Frame();
    }

    [Fact]
    public void A_shield_holds_every_tap_until_it_closes_and_input_goes_back_to_the_layer_below()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [new DialogContainer(DialogType.Text, [DialogName.TextDialog])]
        );
        var help = HelpRoot(s);
        // An overlay that stands, shown, in the scene is used as it is.
        var shield = s.Screen("HelpShield", help, active: true);
        var shieldTaps = Tappable(shield);
        var menuTaps = Tappable(s.Menu(MenuName.TopBoard));
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        help.InitHelp(HelpType.Shield);
        Assert.True(shield.ActiveSelf);
        // InitHelp only readies the overlay. Input is not held until ShowHelp, even though the
        // node is already active.
        Assert.False(help.IsShowing());
        help.ShowHelp();
        Assert.True(help.IsShowing());
        Assert.Equal(s.Nav.layerHelp, s.Camera.EventMask);
        // The navigator keeps the help layer while the overlay holds, whatever else it is asked.
        s.Nav.SetClick(true, null);
        Tap(s);
        Assert.Equal((1, 0), (shieldTaps.Count, menuTaps.Count));
        help.CloseHelp();
        Assert.False(shield.ActiveSelf);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        Tap(s);
        // The same tap now reaches the menu, and the shield's count stays at 1.
        Assert.Equal((1, 1), (shieldTaps.Count, menuTaps.Count));

        // With a dialog open below, closing the overlay must hand input to the dialog layer and
        // not to the menu under it.
        s.Dialog(DialogName.TextDialog);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        help.InitHelp(HelpType.Shield);
        help.ShowHelp();
        help.CloseHelp();
        Assert.Equal(s.Nav.layerDialog, s.Camera.EventMask);
    }

    [Fact]
    public void A_dialog_opened_over_a_holding_overlay_hides_it_and_takes_input_until_it_closes()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [new DialogContainer(DialogType.Text, [DialogName.TextDialog])]
        );
        var help = HelpRoot(s);
        var shield = s.Screen("HelpShield", help, active: true);
        var dialogTaps = Tappable(s.Dialog(DialogName.TextDialog));
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        help.InitHelp(HelpType.Shield);
        help.ShowHelp();
        s.Frame();
        Assert.True(shield.ActiveSelf);

        s.Dialogs.ShowDialog(DialogType.Text, false);
        // The checks come after a frame, in which the overlay can notice the dialog and step
        // aside.
        s.Frame();
        Assert.False(shield.ActiveSelf);
        Assert.False(help.IsShowing());
        // IsShowing is false here just as it is before ShowHelp. IsCovered is what tells that the
        // overlay is waiting to come back.
        Assert.True(help.IsCovered);
        // The same request that left the help layer in place while the overlay held must not give
        // it the input while it is covered: the tap below goes to the dialog.
        s.Nav.SetClick(true, null);
        Tap(s);
        Assert.Equal(1, dialogTaps.Count);

        // Closed, the overlay is back and holds again.
        s.Dialogs.CloseDialog();
        s.Frame();
        Assert.True(shield.ActiveSelf);
        Assert.True(help.IsShowing());
        Assert.Equal(s.Nav.layerHelp, s.Camera.EventMask);

        // Put up over a dialog that is already open, it stands over that dialog.
        s.Dialogs.ShowDialog(DialogType.Text, false);
        s.Frame();
        // Opening the dialog covers the overlay as before, and a fresh InitHelp and ShowHelp bring
        // it on top. The order of opening decides which one stands over the other.
        help.InitHelp(HelpType.Shield);
        help.ShowHelp();
        s.Frame();
        Assert.True(shield.ActiveSelf);
        Assert.True(help.IsShowing());
    }

    [Fact]
    public void Holding_without_an_overlay_holds_input_and_a_kind_without_a_row_shows_nothing()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var help = HelpRoot(s);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // There is no row for Movie, so CurrentHelp stays null, and ShowHelp must cope with that
        // and still take the input.
        help.InitHelp(HelpType.Movie);
        Assert.Null(help.CurrentHelp);
        help.ShowHelp();
        Assert.True(help.IsShowing());
        Assert.Equal(s.Nav.layerHelp, s.Camera.EventMask);
        Assert.Equal(new Vector2(960f, 540f), help.UiViewSize);
    }

    [Fact]
    public void Overlays_are_made_from_their_templates_once_and_again_after_a_reset()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            content: new Dictionary<string, string>
            {
                ["ui/ui/HelpShield.yaml"] = "children: [{ name: shield, touch: {}, EmptyButton: {} }]",
            }
        );
        var help = HelpRoot(s);
        help.InitHelp(HelpType.Shield);
        var made = HelpRootController.HelpGO[HelpName.HelpShield];
        Assert.NotNull(made);
        Assert.Same(help.Node, made!.Parent);
        // The template gives its child no layer, so the overlay's layer has to be passed down to
        // it. A child left on another layer would be missed by a camera that listens to the help
        // layer only.
        Assert.Equal(UILayers.Help, made.Find("shield")!.Layer);
        help.CloseHelp();
        help.InitHelp(HelpType.Shield);
        // Closing keeps the made node in the table, and the next InitHelp takes it from there
        // instead of making a second one.
        Assert.Same(made, HelpRootController.HelpGO[HelpName.HelpShield]);
        help.Reset();
        // Reset's destruction is checked after a frame. The entry for the same name must then lead
        // to a new node, not to the destroyed one.
        s.Frame();
        Assert.False(made.Exists());
        help.InitHelp(HelpType.Shield);
        Assert.True(HelpRootController.HelpGO[HelpName.HelpShield].Exists());
    }

    [Fact]
    public void Only_an_active_scene_object_stands_in_for_an_overlay_or_takes_the_targets_tap()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            content: new Dictionary<string, string> { ["ui/ui/HelpShield.yaml"] = "children: [{ name: shield }]" }
        );
        var help = HelpRoot(s);
        // Sets the active state before the node joins the scene, so a hidden one is never shown in
        // it.
        Node Placed(string name, bool active)
        {
            var node = new Node(name);
            node.SetActive(active);
            s.World.Scenes.Active.AddRoot(node);
            return node;
        }

        // A hidden object of the overlay's name is not the overlay: it is made from its template.
        var hidden = Placed("HelpShield", active: false);
        help.InitHelp(HelpType.Shield);
        var made = HelpRootController.HelpGO[HelpName.HelpShield];
        Assert.NotSame(hidden, made);
        Assert.Same(help.Node, made!.Parent);
        help.CloseHelp();
        // The table has to be emptied here: it would otherwise answer with the overlay made above,
        // and the scene's object, now active, would not be looked for.
        HelpRootController.HelpGO.Clear();
        hidden.SetActive(true);
        help.InitHelp(HelpType.Shield);
        Assert.Same(hidden, HelpRootController.HelpGO[HelpName.HelpShield]);

        // The tap of the script's start goes to the shown "target", past a hidden one.
        var taps = new List<string>();
        // The hidden target is added first, so a search that stops at the first node of that name
        // would not record "shown".
        foreach (var (name, active) in new[] { ("hidden", false), ("shown", true) })
        {
            var target = Placed("target", active);
            target.AddComponent<HelpOnClick>().ActClick = () => taps.Add(name);
        }
        help.SetInfo();
        Assert.Equal(["shown"], taps);
    }
}
