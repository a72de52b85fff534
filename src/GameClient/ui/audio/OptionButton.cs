/*
 * Opens the option dialog through the shared dialog controller; without one the click does
 * nothing.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The main screen's options button.</summary>
public sealed class OptionButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => DialogRootController.instance?.ShowDialog(DialogType.Option, false);
}
