namespace GameClient;

/// <summary>The actions that repeat at one interval, and when they last ran (unscaled seconds).</summary>
public sealed class UpdateTimer
{
    public float lastUpdateTime;

    public readonly List<Action> func = [];
}
