/*
 * Checks that the static `RBPointDialog.Instance` does not hold a destroyed row in memory. `Make`
 * builds and destroys the row in a frame of its own and hands back just a weak reference,
 * `Collect` forces collection, and the test then reads both the reference and the static.
 */
using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.Commerce;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class RBPointDialogTests : IDisposable
{
    readonly ClientWorld _world = ClientWorld.Built(new Dictionary<string, string>());

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_destroyed_points_row_is_not_kept_alive_by_its_static_instance()
    {
        var row = Make(_world.World);
        Assert.True(row.IsAlive);
        Collect();
        // The options dialog carrying the row is destroyed with its game; the next game made no other yet.
        Assert.False(row.IsAlive, "the destroyed row, and the game's screens above it, are still reachable");
        Assert.Null(RBPointDialog.Instance);
    }

    /// <summary>
    /// Inlined into the test, the locals here could stay reachable from its frame and keep the row
    /// alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Make(World world)
    {
        var options = world.CreateNode("OptionDialog");
        var row = new Node("RBPoint");
        row.SetParent(options);
        var dialog = row.AddComponent<RBPointDialog>();
        var weak = new WeakReference(dialog);
        options.DestroyImmediate();
        return weak;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Collect()
    {
        // Finalizers run between passes may release more objects, which a later pass then
        // reclaims.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
    }
}
