using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Pve;

/// <summary>
/// A boss buff's icon follows the buff's amount while it is shown; the buff outlives every screen, so an icon
/// destroyed, shown or never shown, is not kept alive by it.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class BossBuffIconTests
{
    [Fact]
    public async Task A_destroyed_buff_icon_is_let_go_by_its_buff_whether_or_not_it_was_ever_shown()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var buff = Assert.IsType<BossBuff>(Client.Item!.OfType<BossBuff>().FirstOrDefault());

        var icons = new[] { Make(net.World, buff, shown: false), Make(net.World, buff, shown: true) };
        net.Advance(0.1);

        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
        Assert.Equal([false, false], icons.Select(i => i.IsAlive));
    }

    // An icon given the buff under a screen shown or kept hidden, then the screen destroyed; the icon held weakly.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Make(World world, BossBuff buff, bool shown)
    {
        var screen = world.CreateNode("BuyBuff");
        screen.SetActive(shown);
        var node = new Node("buff");
        node.SetParent(screen);
        var icon = node.AddComponent<WorldBossBuffIcon>();
        icon.SetData(buff);
        Assert.Equal(shown, icon.IsActiveAndEnabled);
        screen.DestroyImmediate();
        return new WeakReference(icon);
    }
}
