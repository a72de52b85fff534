using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>In watch mode: the camera moves on to the next opposing hero standing.</summary>
public sealed class PVPChangeViewButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick() => UIInterface.ChangeWatchTarget(null);
}
