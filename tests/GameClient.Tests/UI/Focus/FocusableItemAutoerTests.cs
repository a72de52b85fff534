/*
 * Runs the tool that gives touchable nodes under a screen their focus components, then takes them
 * away again. The steps share one tree and build on each other: add, add again, mark the close
 * button, delete.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Focus;

[Collection(Core.ClientCollection.Name)]
public class FocusableItemAutoerTests
{
    [Fact]
    public void The_tool_adds_elements_once_leaves_blocked_and_focusable_ones_alone_and_gives_close_buttons_back()
    {
        using var f = new FocusScreens(tvMode: false);
        var screen = new Node("screen") { Layer = UILayers.Menu };
        var tool = screen.AddComponent<FocusableItemAutoer>();
        screen.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var plain = Touchable(screen, "plain");
        var close = Touchable(screen, "CloseButton");
        var blocked = Touchable(screen, "blocked");
        var already = Touchable(screen, "already");
        // This kind counts as a FocusableItem, so the tool must not add a second one beside it.
        already.AddComponent<ScrollViewButtonFocusableItem>();
        var hidden = Touchable(screen, "hidden");
        // Inactive nodes are searched too, so "hidden" is among those added.
        hidden.SetActive(false);
        tool.blockList = [blocked.GetComponent<Corvane.Engine.Physics.BoxCollider>()!];

        tool.AutoAddInChild();
        Assert.Equal(["plain", "CloseButton", "hidden"], tool.items.Select(i => i.Node.Name));
        Assert.Single(already.GetComponents<FocusableItem>());
        tool.AutoAddInChild();
        // The list holds the latest run's additions only; a second run finds nothing left to add.
        Assert.Empty(tool.items);
        tool.AutoAddCancel();
        Assert.NotNull(close.GetComponent<CancelKeyHandler>());
        Assert.Null(plain.GetComponent<CancelKeyHandler>());
        tool.AutoDeleteInChild();
        Assert.Null(plain.GetComponent<FocusableItem>());
        // Deleting also removes the component that was there before the tool ran.
        Assert.Null(already.GetComponent<FocusableItem>());
    }

    static Node Touchable(Node parent, string name)
    {
        var node = new Node(name) { Layer = parent.Layer };
        node.AddComponent<ScreenWidget>().SetSize(100, 100);
        node.AddComponent<TouchArea>();
        node.SetParent(parent, keepWorldPose: false);
        return node;
    }
}
