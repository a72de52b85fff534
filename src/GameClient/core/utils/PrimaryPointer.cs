using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;

namespace GameClient;

/// <summary>The primary pointer read straight from the input, for effects and screens that poll it themselves.</summary>
public static class PrimaryPointer
{
    /// <summary>
    /// Whether the primary pointer (the mouse, which is touch 0, or the first touch) went down this frame, and
    /// where, in screen pixels.
    /// </summary>
    public static bool WentDown(out Vector2 position)
    {
        position = default;
        if (World.Current?.Input is not { } input)
        {
            return false;
        }
        var touches = input.Touches;
        for (var i = 0; i < touches.Length; i++)
        {
            if ((touches[i].Id == 0 || i == 0) && touches[i].Phase == TouchPhase.Began)
            {
                position = touches[i].Position;
                return true;
            }
        }
        return false;
    }
}
