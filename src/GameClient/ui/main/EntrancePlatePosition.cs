using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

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

    static readonly List<EntrancePlatePosition> s_shown = [];

    protected override void OnEnabled() => s_shown.Add(this);

    protected override void OnDisabled() => s_shown.Remove(this);

    /// <summary>
    /// The building whose name plate shows under a screen point, or none: players tap the name as often as the
    /// building, and a plate that a tall building's cap holds down may stand over the street rather than over it.
    /// </summary>
    public static DisplayEntrance? EntranceAt(Vector2 screen)
    {
        if (MainUICamera.instance?.UiCamera is not { } ui)
        {
            return null;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var plate in s_shown)
        {
            if (
                plate.Node.GetComponent<Widget>() is not { IsActiveAndEnabled: true, FinalAlpha: > 0f } face
                || DisplayEntrance.GetEntrance(plate.entrance) is not { } building
            )
            {
                continue;
            }
            face.GetWorldCorners(corners);
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var corner in corners)
            {
                var p = ui.Camera.WorldToScreenPoint(corner);
                (min, max) = (Vector2.Min(min, new(p.X, p.Y)), Vector2.Max(max, new(p.X, p.Y)));
            }
            if (screen.X >= min.X && screen.X <= max.X && screen.Y >= min.Y && screen.Y <= max.Y)
            {
                return building;
            }
        }
        return null;
    }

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
