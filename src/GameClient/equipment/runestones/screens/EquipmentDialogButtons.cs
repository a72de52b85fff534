using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A button on the equipment dialog's fuse path: shows that depth's item again.</summary>
public sealed class TopItemButton : Component, IPointerClick
{
    public int index;
    public CommonItemIcon? itemIcon;
    public Toggle? togIcon;
    public Node? leftArrow;

    [NotField]
    public ItemData? data;

    public void OnClick(in PointerEvent e) => EquipmentDialog.instance?.TopItemButton(index);
}

/// <summary>A material of the fuse panel's recipe: goes one level down the path, to that material.</summary>
public sealed class SubItemButton : Component, IPointerClick
{
    public int index;

    public void OnClick(in PointerEvent e) => EquipmentDialog.instance?.SubItemButton(index);
}

/// <summary>The info panel's button: wears, enchants or opens the fuse panel.</summary>
public sealed class RuneStoneLeftButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EquipmentDialog.instance?.InfoButton();
}

/// <summary>The fuse panel's button: fuses the item shown, or goes back up the path from its sources.</summary>
public sealed class RuneStoneRightButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EquipmentDialog.instance?.ProductButton();
}
