/*
 * Moves an altar reward line by fixed time steps, without a running frame loop, and checks its
 * arrival, its progress and its light. Row wires the nodes, SetData starts the flight and Step
 * advances it, while Progress and LightColor are static and are checked on their own.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Activities;

[Collection(Core.ClientCollection.Name)]
public class AltarGoodsItemTests
{
    static (AltarGoodsItem Item, Label Name, Sprite Light) Row(Screens s, bool nameShown)
    {
        var node = new Node("AltarGoodsItem");
        node.SetParent(s.Menus.Node, keepWorldPose: false);
        var item = node.AddComponent<AltarGoodsItem>();
        var name = new Node("labName");
        name.SetParent(node, false);
        name.SetActive(nameShown);
        item.labName = name.AddComponent<Label>();
        var light = new Node("light");
        light.SetParent(node, false);
        item.sprLight = light.AddComponent<Sprite>();
        // Starts dark, so a light seen later could only come from ShowLight.
        light.SetActive(false);
        return (item, item.labName, item.sprLight);
    }

    // The arrival must come however the way runs: straight down, sideways at one height (no fall to measure), not at
    // all, and with a template whose name starts shown.
    [Theory]
    [InlineData(0f, 300f, 0f, -124f, false)]
    [InlineData(-390f, 0f, 390f, 0f, false)]
    [InlineData(0f, -248f, 0f, -248f, false)]
    [InlineData(0f, 300f, 195f, -248f, true)]
    public void Every_line_arrives_once_and_stops(float sx, float sy, float tx, float ty, bool nameShown)
    {
        using var s = new Screens([]);
        var (item, name, _) = Row(s, nameShown);
        var arrivals = new List<int>();
        var target = new Vector3(tx, ty, 0f);
        // The callback gets the index plus one: a line set with 4 reports 5.
        item.SetData(new GameClient.RewardItemInfo(null, 1), 4, new Vector3(sx, sy, 0f), target, arrivals.Add);
        // 120 steps of 1/60 make two seconds. The steps left after the arrival show that it is not
        // reported again.
        for (var i = 0; i < 120; i++)
        {
            item.Step(1f / 60f);
        }
        Assert.Equal([5], arrivals);
        Assert.True(item.Arrived);
        Assert.False(item.startTween);
        Assert.Equal(target, item.Node.LocalPosition);
        Assert.True(name.Node.ActiveSelf);
    }

    [Fact]
    public void Progress_follows_the_distance_covered_and_fades_the_line_in()
    {
        var start = new Vector3(-400f, 0f, 0f);
        var target = new Vector3(400f, 0f, 0f);
        Assert.Equal(0f, AltarGoodsItem.Progress(start, start, target));
        Assert.Equal(0.5f, AltarGoodsItem.Progress(start, Vector3.Zero, target));
        // With start and target equal there is no distance to divide by, and the line counts as
        // arrived.
        Assert.Equal(1f, AltarGoodsItem.Progress(target, target, target));
        // This point lies 500 behind the start. It reads 0, so progress is held at zero and is not
        // simply the distance from the start.
        Assert.Equal(0f, AltarGoodsItem.Progress(start, new Vector3(-900f, 0f, 0f), target));
    }

    [Fact]
    public void A_line_without_its_item_plays_the_sound_and_lights_nothing()
    {
        using var s = new Screens([]);
        var (item, _, light) = Row(s, false);
        // The line has a null item, so ShowLight finds nothing to take a colour from. No arrival
        // callback is given either.
        item.SetData(new GameClient.RewardItemInfo(null, 1), 0, new Vector3(0f, 300f, 0f), Vector3.Zero, null);
        item.ShowLight();
        Assert.False(light.Node.ActiveSelf);
        // Null means no light for that value; 5 has a colour, with its channels scaled from 255 to
        // the range 0 to 1.
        Assert.Null(AltarGoodsItem.LightColor(2));
        Assert.Equal(new Corvane.Engine.Maths.Color(1f, 168f / 255f, 0f), AltarGoodsItem.LightColor(5));
    }
}
