using System.Numerics;
using Corvane.Engine.Input;

namespace UI;

/// <summary>The primary pointer as the town reads it: the first touch, which the mouse also is.</summary>
static class TownPointer
{
    public static bool WentDown(InputState input) => Primary(input) is { Phase: TouchPhase.Began };

    public static bool WentUp(InputState input) => Primary(input) is { Phase: TouchPhase.Ended or TouchPhase.Canceled };

    public static bool IsDown(InputState input) =>
        Primary(input) is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };

    public static Vector2 Position(InputState input) => Primary(input)?.Position ?? input.PointerPosition;

    static Touch? Primary(InputState input) => input.TouchCount > 0 ? input.Touches[0] : null;
}
