using Corvane.Engine.Core;

namespace GameClient;

/// <summary>Time that the game's time scale does not touch: for effects and screens that run while play is paused.</summary>
public sealed class RealTime : Component
{
    /// <summary>Seconds since start-up.</summary>
    public static float time => (float)Time.UnscaledTime;

    /// <summary>Seconds the last frame took.</summary>
    public static float deltaTime => Time.UnscaledDeltaTime;
}
