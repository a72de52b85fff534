using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Focus;

/// <summary>
/// The interface with television focus as the first scene holds it: the gamepad, the focus manager with the
/// containers of the five dialog slots (top first) and the menu, and a focus frame. Buttons are placed in units from
/// the screen's centre.
/// </summary>
sealed class FocusScreens : IDisposable
{
    public FocusScreens(
        MenuContainer[]? menus = null,
        DialogContainer[]? dialogs = null,
        bool tvMode = true,
        bool extraFirstContainer = false
    )
    {
        S = new Screens(menus, dialogs, tvMode: tvMode);
        var ui = S.Camera.Node.Parent!;
        Pad = ui.AddComponent<JoystickController>();
        var frameNode = new Node("FocusFrame") { Layer = UILayers.Help };
        frameNode.AddComponent<ScreenWidget>().SetSize(100, 100);
        Frame = frameNode.AddComponent<FocusEffect>();
        frameNode.SetParent(ui, keepWorldPose: false);
        MenuRoot = S.Menus.Node.AddComponent<FocusableRoot>();
        var containers = new List<FocusableContainer>();
        if (extraFirstContainer)
        {
            var extra = new Node("ExtraRoot") { Layer = UILayers.Tip };
            ExtraRoot = extra.AddComponent<FocusableRoot>();
            extra.SetParent(ui, keepWorldPose: false);
            containers.Add(new FocusableContainer { Root = ExtraRoot });
        }
        foreach (var slot in S.Dialogs.dialogPanel!.Reverse())
        {
            containers.Add(new FocusableContainer { Root = slot.Node.AddComponent<FocusableRoot>() });
        }
        containers.Add(new FocusableContainer { Root = MenuRoot });
        Manager = ui.AddComponent<FocusableManager>();
        Manager.Containers = containers;
        Manager.FocusEffect = Frame;
        S.Frame();
    }

    public Screens S { get; }

    public JoystickController Pad { get; }

    public FocusableManager Manager { get; }

    public FocusEffect Frame { get; }

    public FocusableRoot MenuRoot { get; }

    public FocusableRoot? ExtraRoot { get; }

    public FocusableItem? Current => Manager.CurrentFocusableItem;

    /// <summary>A button (200 × 80 unless sized) at a place, focusable by the given kind, under a parent.</summary>
    public T Button<T>(string name, Node parent, float x, float y, int width = 200, int height = 80)
        where T : FocusableItem, new()
    {
        var node = new Node(name) { Layer = parent.Layer, LocalPosition = new Vector3(x, y, 0f) };
        node.AddComponent<ScreenWidget>().SetSize(width, height);
        node.AddComponent<TouchArea>();
        var item = node.AddComponent<T>();
        node.SetParent(parent, keepWorldPose: false);
        return item;
    }

    public FocusableItem Button(string name, Node parent, float x, float y, int width = 200, int height = 80) =>
        Button<FocusableItem>(name, parent, x, y, width, height);

    /// <summary>Presses and lets go of a key, a frame each; then lets the focus settle.</summary>
    public void Press(Key key)
    {
        S.World.Input.SetKey(key, true);
        S.Frame();
        S.World.Input.SetKey(key, false);
        S.Frame();
    }

    /// <summary>Enough frames for elements shown now to register and the pick to run.</summary>
    public void Settle() => S.Seconds(0.1);

    public void Dispose() => S.Dispose();
}
