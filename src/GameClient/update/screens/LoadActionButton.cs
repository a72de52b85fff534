using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A load page button that runs the load root's OK or NO action.</summary>
public sealed class LoadActionButton : Component, IPointerClick
{
    public ActionButtonType buttonType;

    public void OnClick(in PointerEvent e) => Run(buttonType);

    internal static void Run(ActionButtonType type)
    {
        if (LoadRootController.instance is not { } root)
        {
            return;
        }
        var action = type == ActionButtonType.NO ? root.ActionNO : root.ActionOK;
        action?.Invoke();
    }
}
