using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class InputGateTests
{
    /// <summary>Each step: lock (false) or unlock (true) and its group; then whether input is on.</summary>
    [Theory]
    [InlineData("off:A off:A on:A", false)]
    [InlineData("off:A off:A on:A on:A", true)]
    [InlineData("off:A on:-", false)]
    [InlineData("off:- on:-", true)]
    [InlineData("on:B", true)]
    [InlineData("off:A on:B off:B on:A", false)]
    [InlineData("off:A off:B on:A on:B", true)]
    public void Locks_count_by_group_and_input_is_on_only_while_no_group_holds_one(string steps, bool on)
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        foreach (var step in steps.Split(' '))
        {
            var (what, group) = (step.Split(':')[0], step.Split(':')[1]);
            s.Nav.SetClick(what == "on", group == "-" ? null : group);
        }
        Assert.Equal(on ? s.Nav.layerMenu : s.Nav.layerNothing, s.Camera.EventMask);
        Assert.All(s.Nav.clickDic.Values, count => Assert.True(count >= 1));
    }

    [Fact]
    public void The_gate_prefers_load_to_dialog_to_menu_and_leaves_the_mask_alone_with_nothing_shown()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Camera.EventMask = 12345;
        s.Nav.SetClick(true, null);
        Assert.Equal(12345, s.Camera.EventMask);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        Assert.Equal(s.Nav.layerDialog, s.Camera.EventMask);
        s.Loads.Loads = [new LoadContainer(LoadType.Loading, [s.Screen("Loading", s.Loads)])];
        s.Loads.ShowLoad(LoadType.Loading, true);
        s.Nav.SetClick(true, null);
        Assert.Equal(s.Nav.layerLoad, s.Camera.EventMask);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_on_a_layer_that_takes_input()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var board = s.Menu(MenuName.TopBoard);
        board.AddComponent<TouchArea>();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.World.Input.MovePointer(s.Pixel(Vector2.Zero));
        s.Frame();
        Assert.True(MainUICamera.instance!.IfTouchUI());
        s.World.Input.MovePointer(s.Pixel(new Vector2(700f, 0f)));
        s.Frame();
        Assert.False(MainUICamera.instance.IfTouchUI());
        s.World.Input.MovePointer(s.Pixel(Vector2.Zero));
        s.Nav.SetClick(false, "Battle");
        Assert.False(MainUICamera.instance.IfTouchUI());
    }
}
