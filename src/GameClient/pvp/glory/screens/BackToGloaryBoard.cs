using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The way back from a glory battle's result: to the glory menu, which then shows the new score.</summary>
public sealed class BackToGloaryBoard : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => MainUIController.Instance?.ExitGame(UIBackType.Back, null);
}
