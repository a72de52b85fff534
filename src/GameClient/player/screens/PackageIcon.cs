using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The bag on the battle screen: the dropped loot flies to where it stands, and it bumps each time loot arrives.
/// </summary>
public sealed class PackageIcon : CollectPulse
{
    static PackageIcon? s_ins;

    /// <summary>Where the dropped loot flies to, in the world.</summary>
    public static Vector3 pos { get; private set; }

    public static PackageIcon? ins => s_ins.OrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        s_ins = this;
    }

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override void OnStarted() => pos = Node.Position;
}
