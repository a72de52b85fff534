using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A fighter's portrait on the arena's battle screen: a tap has the camera follow that fighter.</summary>
public sealed class ArenaChangeCamera : Component, IPointerClick
{
    public bool isEnemy;
    public int heroIndex;

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick() => UIInterface.ChangeCameraTarget(heroIndex, isEnemy, false);
}
