using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Closes the top load screen.</summary>
public sealed class CloseLoadButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => LoadRootController.instance?.CloseLoad();
}
