using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using GameClient;

namespace Battle;

/// <summary>The battle scene's ground level, below which sinking bodies are removed.</summary>
public sealed class LandLine : Component
{
    public static Node? ins;

    protected override void OnCreated() => ins = Node;

    protected override void OnDestroyed()
    {
        if (ins == Node)
        {
            ins = null;
        }
    }
}

/// <summary>Shows an object and goes, when a body of the player's side walks into its trigger.</summary>
public sealed class BatTrigger : Component, ITriggerReceiver
{
    public Node? g;

    void ITriggerReceiver.OnTriggerEnter(Collider other)
    {
        if (LayerManager.ins is { } layers && other.Node.Tag == layers.playerTag)
        {
            g?.SetActive(true);
            Node.SetActive(false);
        }
    }
}
