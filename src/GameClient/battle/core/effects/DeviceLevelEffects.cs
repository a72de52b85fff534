using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>Drops its object on a device scored below a limit, when it is made.</summary>
public sealed class DisableByDeviceLevel : Component
{
    public int limit = 60;

    protected override void OnCreated()
    {
        if (DeviceLevel.Score < limit)
        {
            Node.SetActive(false);
        }
    }
}

/// <summary>Drops its object on a device below (or above) a score, each time it is shown.</summary>
public sealed class DisableObjectByPerformance : Component
{
    public int disableScore = 50;
    public bool disableWhenSmaller = true;

    protected override void OnEnabled()
    {
        var score = DeviceLevel.Score;
        if (disableWhenSmaller ? score < disableScore : score > disableScore)
        {
            Node.SetActive(false);
        }
    }
}
