using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Holds a building's name plate over the building as the town scrolls: the building's plate point seen through the
/// town's camera, put where the interface's camera shows that screen point, so that the text stays crisp. A tall
/// building's plate stops below the top boards, which would otherwise cover its name.
/// </summary>
public sealed class EntrancePlatePosition : Component
{
    const string PlatePoint = "plate";

    public EntranceType entrance;

    /// <summary>The highest the plate's centre goes, as a fraction of the screen's height from the bottom.</summary>
    public float highest = 0.71f;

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
        var seen = town.WorldToViewportPoint(_target.Position);
        var screen = town.ViewportToScreenPoint(seen with { Y = MathF.Min(seen.Y, highest) });
        var place = ui.Camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) with { Z = Node.Position.Z };
        if (Node.Position != place)
        {
            Node.Position = place;
        }
    }
}
