using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A career button of the shaping dialog.</summary>
public sealed class HeroJewelCareerIconItem : Component, IPointerClick
{
    public int index;

    public void OnClick(in PointerEvent e) => HeroJewelShapeDialog.instance?.InitInfo(index);
}
