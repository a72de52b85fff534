using Corvane.Engine.Input;
using UI;

namespace GameClient.Tests.UI.Focus;

[Collection(Core.ClientCollection.Name)]
public class HoldByKeyTests
{
    sealed class Uses : HoldToUseButton
    {
        public int Count;

        public Uses()
            : base(2f, 10f) { }

        public override void UseItem() => Count++;
    }

    [Theory]
    // A quick OK uses once; held, it keeps using as a held press does, and stops when let go.
    [InlineData(0.0, 1, 1)]
    [InlineData(0.3, 1, 1)]
    [InlineData(2.0, 4, 30)]
    public void The_remotes_ok_held_on_a_hold_to_use_button_keeps_using(double seconds, int least, int most)
    {
        using var f = new FocusScreens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var board = f.S.Menu(MenuName.TopBoard);
        var button = f.Button("potion", board, 0f, 0f);
        var uses = button.Node.AddComponent<Uses>();
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        f.Settle();
        Assert.Same(button, f.Current);

        f.S.World.Input.SetKey(Key.Enter, true);
        f.S.Frame();
        f.S.Seconds(seconds);
        f.S.World.Input.SetKey(Key.Enter, false);
        f.S.Frame();
        var atRelease = uses.Count;
        Assert.InRange(atRelease, least, most);
        f.S.Seconds(1.0);
        Assert.Equal(atRelease, uses.Count);
        // The next quick OK after a hold uses once again.
        f.Press(Key.Enter);
        Assert.Equal(atRelease + 1, uses.Count);
    }
}
