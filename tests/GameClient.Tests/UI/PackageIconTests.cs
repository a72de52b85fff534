/*
 * Steps the bag's bump through fixed frames of a sixtieth of a second and reads the node's scale
 * at rest, halfway, after a restart and past the end.
 */
using System.Numerics;
using Corvane.Engine.Core;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class PackageIconTests
{
    [Fact]
    public void The_battle_bag_rests_until_loot_arrives_then_bumps_along_its_curve_and_settles()
    {
        using var s = new Screens();
        var node = new Node("Bag") { Position = new Vector3(3f, 4f, 0f) };
        var icon = node.AddComponent<PackageIcon>();
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        Assert.Same(icon, PackageIcon.ins);
        Assert.Equal(new Vector3(3f, 4f, 0f), PackageIcon.pos);
        s.Seconds(0.5);
        Assert.Equal(Vector3.One, node.LocalScale);

        icon.Collect();
        s.Seconds(icon.time / 2);
        Assert.InRange(node.LocalScale.X, 1.2f, 1.3f);
        // Loot arriving mid-bump starts it again.
        icon.Collect();
        // The restart brings the scale back near 1 within one frame; an ignored call would carry
        // on from the halfway height.
        s.Frame();
        Assert.InRange(node.LocalScale.X, 1f, 1.1f);
        s.Seconds(icon.time);
        Assert.Equal(1f, node.LocalScale.X, 3);
    }
}
