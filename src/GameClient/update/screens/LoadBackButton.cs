using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Runs the load root's OK action, then goes on to the login menu.</summary>
public sealed class LoadBackButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        LoadActionButton.Run(ActionButtonType.OK);
        UpdateUIManager.ShowLoginMenu();
    }
}
