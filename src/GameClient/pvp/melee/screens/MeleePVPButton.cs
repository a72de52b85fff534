using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A way into the melee: white while its function is open, grey with its tip while it is not.</summary>
public sealed class MeleePVPButton : Component, IPointerClick
{
    public Sprite? sprButton;

    static SystemFunc? Func => Client.Melee?.GetFunc();

    protected override void OnEnabled() =>
        sprButton.OrNull()?.Color = Func is { Unlocked: true } ? Color.White : UIData.Gray;

    public void OnClick(in PointerEvent e)
    {
        if (Func is not { } func)
        {
            return;
        }
        if (!func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        Open();
    }

    /// <summary>The melee's menu; its modes are its fields, listed on the menu itself.</summary>
    public static void Open() => MenuRootController.instance?.ShowMenu(MenuType.MeleePVP, false, 1);
}
