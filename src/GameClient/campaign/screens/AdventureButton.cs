using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The menu-bar entry of the chapter map: it opens the map in place of the top menu, and stands switched on and
/// enlarged while the map is the current menu, one change a frame.
/// </summary>
public sealed class AdventureButton : Component, IPointerClick
{
    public Toggle? iToggle;
    public Vector3 iScale = new(1.2f, 1.2f, 1.2f);

    protected override void OnStarted() => iToggle ??= Node.GetComponent<Toggle>();

    public void OnClick(in PointerEvent e) => MenuRootController.instance?.ShowMenu(MenuType.Adventure, true, 1);

    protected override void OnLateFrame() => CheckScale(MenuType.Adventure);

    public void CheckScale(MenuType type)
    {
        if (!iToggle.Exists())
        {
            iToggle = Node.GetComponent<Toggle>();
            if (!iToggle.Exists())
            {
                return;
            }
        }
        var on = iToggle!.Value;
        if (on && Node.LocalScale != iScale)
        {
            Node.LocalScale = iScale;
            return;
        }
        if (!on && Node.LocalScale != Vector3.One)
        {
            Node.LocalScale = Vector3.One;
            return;
        }
        var current = MainUIController.Instance?.CurrentMenuType == type;
        if (on != current)
        {
            iToggle.Set(current, true);
        }
    }
}
