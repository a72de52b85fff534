using Corvane.Engine.Core;

namespace GameClient;

/// <summary>The physics layers that game code tests against, one scene component reached through <see cref="ins"/>.</summary>
public sealed class LayerManager : Component
{
    /// <summary>The layer of the town's entrance colliders.</summary>
    public const int MenuItemLayer = 12;

    static LayerManager? s_ins;

    /// <summary>The mask of the main menu's entrance colliders.</summary>
    public int menuItem = 1 << MenuItemLayer;

    // TODO(battle): playerTag and the player and enemy layer masks

    /// <summary>The one in the loaded scenes; the town's mask when none is authored.</summary>
    public static LayerManager? ins => s_ins.OrNull();

    /// <summary>The entrance mask of the live manager, else the default.</summary>
    public static int MenuItemMask => ins?.menuItem ?? 1 << MenuItemLayer;

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    /// <summary>Puts the object and all below it on the layer of the mask's one bit.</summary>
    public static void SetLayerRecursion(Node node, int layerMask) =>
        node.SetLayerRecursively(System.Numerics.BitOperations.TrailingZeroCount(layerMask));
}
