using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The logo page: when it starts it closes the logo tip. Login is started by the end of the update pass alone, so
/// that a logout, which runs the update check again, enters login once.
/// </summary>
public sealed class ShowLogo : Component
{
    protected override void OnStarted()
    {
        AudioController.Instance?.Init();
        TipRootController.instance?.CloseTip(TipType.Logo);
    }
}
