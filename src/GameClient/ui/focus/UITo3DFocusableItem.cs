/*
 * Sends the focus from a flat interface element to a building of the town. Get reads the flag for
 * the pressed direction: an unmarked direction uses the base navigation, a marked one asks
 * NearestBuilding, which ranks the buildings in the same list by their distance on the screen.
 * Every path through Get clears FirstFocus before it returns.
 */
using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// An interface element beside the town's buildings: a press in a marked direction goes to the nearest building that
/// way, measured on the screen with depth.
/// </summary>
public sealed class UITo3DFocusableItem : FocusableItem
{
    public bool LeftTo3D;
    public bool RightTo3D;
    public bool UpTo3D;
    public bool DownTo3D;

    public override FocusableItem Get(DirType dir, List<FocusableItem> list)
    {
        var to3D = dir switch
        {
            DirType.Left => LeftTo3D,
            DirType.Right => RightTo3D,
            DirType.Up => UpTo3D,
            DirType.Down => DownTo3D,
            _ => (bool?)null,
        };
        if (to3D is null)
        {
            FirstFocus = false;
            return this;
        }
        if (to3D is false)
        {
            var next = base.Get(dir, list);
            FirstFocus = false;
            return next;
        }
        var found = NearestBuilding(dir, list);
        // With no building that way, Left and Down fall back to the base navigation, while Right
        // and Up keep the focus here. The null test covers both named directions, as the pattern
        // binds before the &&.
        if (dir is DirType.Left or DirType.Down && found is null)
        {
            var next = base.Get(dir, list);
            FirstFocus = false;
            return next;
        }
        FirstFocus = false;
        return found is not null ? found : this;
    }

    ThreeDButtonFocusableItem? NearestBuilding(DirType dir, List<FocusableItem> list)
    {
        if (MainUICamera.instance?.UiCamera?.Camera is not { } uiCamera)
        {
            return null;
        }
        var s = uiCamera.WorldToScreenPoint(Node.Position);
        ThreeDButtonFocusableItem? best = null;
        var bestDistance = float.MaxValue;
        foreach (var item in list)
        {
            if (item is not ThreeDButtonFocusableItem building || !building.Exists() || !building.IsActive)
            {
                continue;
            }
            var t = building.ScreenPosWithDepth();
            // A building exactly level with this element passes. Get lets only four directions
            // through, so the default arm means Down.
            var wrongSide = dir switch
            {
                DirType.Left => t.X > s.X,
                DirType.Right => t.X < s.X,
                DirType.Up => t.Y < s.Y,
                _ => t.Y > s.Y,
            };
            if (wrongSide)
            {
                continue;
            }
            var distance = (t - s).Length();
            // The strict comparison keeps the earlier list entry on a tie.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = building;
            }
        }
        return best;
    }
}
