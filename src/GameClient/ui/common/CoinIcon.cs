using System.Numerics;

namespace UI;

/// <summary>The battle screen's coin counter, which pulses along its curve each time gold is collected.</summary>
public sealed class CoinIcon : CollectPulse
{
    public static CoinIcon? ins;

    /// <summary>Where collected coins fly to.</summary>
    public static Vector3 pos;

    protected override void OnCreated()
    {
        base.OnCreated();
        ins = this;
    }

    protected override void OnStarted() => pos = Node.Position;

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }
}
