using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The primary pointer as the town reads it: the first touch, which the mouse also is. A touch that went down while
/// the interface held input off (the second click of a double click on a closing dialog) is not the town's.
/// </summary>
static class TownPointer
{
    public static bool WentDown(InputState input) => Primary(input) is { Phase: TouchPhase.Began };

    public static bool WentUp(InputState input) => Primary(input) is { Phase: TouchPhase.Ended or TouchPhase.Canceled };

    public static bool IsDown(InputState input) =>
        Primary(input) is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };

    public static Vector2 Position(InputState input) =>
        input.TouchCount > 0 ? input.Touches[0].Position : input.PointerPosition;

    /// <summary>
    /// Where the primary pointer went down, for a press that began this frame: a swipe quicker than a frame arrives
    /// with its press, its moves and its release together, already at its end.
    /// </summary>
    public static Vector2 PressPosition(InputState input) =>
        Primary(input) is { } touch ? touch.Position - touch.Delta : input.PointerPosition;

    static Touch? Primary(InputState input) =>
        input.TouchCount > 0 && !UICamera.IsHeldBack(input.Touches[0].Id) ? input.Touches[0] : null;
}
