using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The gem "+" of the top bar: the gem store on its gem list.</summary>
public sealed class AddDiamondButton : Component, IPointerClick
{
    public Sprite? sprRedPoint;

    // TODO(commerce): while shown, sprRedPoint follows the NotifyMark of ModGiftPackage

    public void OnClick(in PointerEvent e) => UIInfo.ShowDiamondInfo();
}
