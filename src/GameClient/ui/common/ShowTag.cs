using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The item tip of an item icon that is not a list row, while it is pressed.</summary>
public sealed class ShowTag : Component, IPointerPress, IPointerRelease
{
    public Node? tipPos;
    public CommonItemIcon? icon;

    public void OnPress(in PointerEvent e) => ItemTip.Press(tipPos, icon?.data);

    public void OnRelease(in PointerEvent e) => ItemTip.Release();
}
