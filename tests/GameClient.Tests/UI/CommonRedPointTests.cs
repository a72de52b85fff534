using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.UI;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class CommonRedPointTests : IDisposable
{
    readonly ClientWorld _world = ClientWorld.Built(new Dictionary<string, string>());

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_dot_bound_while_its_screen_was_hidden_goes_with_the_screen()
    {
        var mark = new NotifyMark();
        var dot = Make(_world.World, mark);
        Collect();
        // The mark lives with the game; the kept screen that carried the dot went with the way back from a battle.
        Assert.False(dot.IsAlive, "the destroyed dot, and the screen above it, are still reachable from the mark");
        GC.KeepAlive(mark);
    }

    [Fact]
    public void A_dot_bound_under_a_screen_never_shown_goes_with_the_screen()
    {
        var mark = new NotifyMark();
        var dot = MakeNeverShown(_world.World, mark);
        Collect();
        Assert.False(dot.IsAlive, "the destroyed dot, and the screen above it, are still reachable from the mark");
        GC.KeepAlive(mark);
    }

    // A screen made hidden and given its data, then destroyed without ever showing.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference MakeNeverShown(World world, NotifyMark mark)
    {
        var screen = world.CreateNode("Screen");
        screen.SetActive(false);
        var node = new Node("redPoint");
        node.SetParent(screen);
        var dot = node.AddComponent<CommonRedPoint>();
        dot.SetData(mark);
        var weak = new WeakReference(dot);
        screen.DestroyImmediate();
        world.Step();
        return weak;
    }

    // A kept screen, shown once and then hidden, gets its data again while hidden; then the menus are cleared.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Make(World world, NotifyMark mark)
    {
        var screen = world.CreateNode("Screen");
        var node = new Node("redPoint");
        node.SetParent(screen);
        var dot = node.AddComponent<CommonRedPoint>();
        world.Step();
        screen.SetActive(false);
        dot.SetData(mark);
        var weak = new WeakReference(dot);
        screen.DestroyImmediate();
        world.Step();
        return weak;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Collect()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
    }
}
