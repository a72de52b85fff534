using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Holds a building's name plate over the building as the town scrolls: the building's plate point seen through the
/// town's camera, put where the interface's camera shows that screen point, so that the text stays crisp.
/// </summary>
public sealed class EntrancePlatePosition : Component
{
    const string PlatePoint = "plate";

    public EntranceType entrance;

    Node? _target;

    protected override void OnLateFrame()
    {
        if (!_target.Exists())
        {
            _target = DisplayEntrance.GetEntrance(entrance)?.Node.Find(PlatePoint);
        }
        if (
            _target is null
            || MenuBackGroundCamera.instance?.Camera is not { } town
            || MainUICamera.instance?.UiCamera is not { } ui
        )
        {
            return;
        }
        var screen = town.WorldToScreenPoint(_target.Position);
        var place = ui.Camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) with { Z = Node.Position.Z };
        if (Node.Position != place)
        {
            Node.Position = place;
        }
    }
}
