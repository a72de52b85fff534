using Corvane.Engine.Core;

namespace Battle;

/// <summary>The brawl scene's places: the player, the first enemy, the teammate and the second enemy, in that order.</summary>
public sealed class PVPSpawn : Component
{
    const int Places = 6;

    public static PVPSpawn? ins;

    public Node[] spawns = [];

    protected override void OnCreated()
    {
        // A scene that names no places takes its children "1" to "6".
        if (spawns.Length == 0)
        {
            spawns =
            [
                .. Enumerable
                    .Range(1, Places)
                    .Select(k => Node.Find(k.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                    .OfType<Node>(),
            ];
        }
        ins = this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }
}
