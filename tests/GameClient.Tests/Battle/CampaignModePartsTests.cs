using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

/// <summary>The scene parts the campaign and survival modes drive: doors, the enemy marker and the coin burst.</summary>
[Collection(Core.ClientCollection.Name)]
public class CampaignModePartsTests
{
    static T Place<T>(Screens s)
        where T : Component, new()
    {
        var node = new Node(typeof(T).Name);
        var part = node.AddComponent<T>();
        s.World.Scenes.Active.AddRoot(node);
        return part;
    }

    [Fact]
    public void A_fence_follows_its_curves_and_closing_while_it_opens_starts_from_fully_open()
    {
        using var s = new Screens();
        var fence = Place<Door_Fence>(s);
        fence.openYCurve = new Curve([new Keyframe(0f, 0f), new Keyframe(1f, -2f)]);
        fence.closeYCurve = new Curve([new Keyframe(0f, 0f), new Keyframe(1f, 2f)]);
        fence.time = 1f;
        s.Frame();

        fence.Open();
        s.Seconds(0.5);
        Assert.InRange(fence.Node.Position.Y, -1.1f, -0.9f);
        // Halfway down it is told to close: it jumps to the bottom and rises from there.
        fence.Close();
        Assert.Equal(-2f, fence.Node.Position.Y, 3);
        s.Seconds(1.2);
        Assert.Equal(0f, fence.Node.Position.Y, 3);
        // Once the movement is over the fence stays where it ended.
        s.Seconds(0.5);
        Assert.Equal(0f, fence.Node.Position.Y, 3);
    }

    [Fact]
    public void An_air_door_darkens_a_tenth_of_the_way_each_frame_and_takes_its_colour_back()
    {
        using var s = new Screens();
        var node = new Node("field");
        node.AddComponent<PrimitiveShape>().Color = new Color(0.5f, 0.8f, 1f, 1f);
        var door = node.AddComponent<Door_Air>();
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        var material = node.GetComponent<Renderer>()!.Material;
        Assert.Equal(new Color(0.5f, 0.8f, 1f, 1f), door.originColor);

        door.Open();
        s.Frame();
        Assert.Equal(0.45f, material.GetColor("_Color").R, 3);
        for (var i = 0; i < 120; i++)
        {
            s.Frame();
        }
        Assert.InRange(material.GetColor("_Color").B, 0f, 0.01f);
        door.Close();
        for (var i = 0; i < 120; i++)
        {
            s.Frame();
        }
        Assert.Equal(1f, material.GetColor("_Color").B, 2);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 5f, 0f)] // in the middle of the screen: gone
    [InlineData(0.3f, 0.99f, 5f, 0.49f)] // near the top edge, just inside: nearly half
    [InlineData(0.5f, 0.2f, 5f, 0.3f)]
    [InlineData(0f, 0.5f, 5f, 1f)] // on the left edge: off screen
    [InlineData(0.5f, 1f, 5f, 1f)] // on the top edge: off screen
    [InlineData(0.5f, 0.5f, -5f, 1f)] // behind the camera, though inside 0..1
    [InlineData(1.4f, 0.5f, 5f, 1f)]
    public void The_enemy_marker_shows_fully_for_a_target_off_screen_and_fades_toward_the_middle_line(
        float x,
        float y,
        float z,
        float alpha
    )
    {
        Assert.Equal(alpha, EnemyIndicator.AlphaFor(new Vector3(x, y, z)), 3);
        Assert.Equal(alpha < 1f, EnemyIndicator.isTargetVisible(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(10, 2)]
    [InlineData(160, 40)]
    [InlineData(200, 40)]
    public void A_kill_throws_a_coin_for_every_four_gold_up_to_forty(int gold, int coins) =>
        Assert.Equal(coins, CampaignBattleSteps.CoinCount(gold));

    [Theory]
    [InlineData("Survival1", true)]
    [InlineData("SurvivalMarsh", true)]
    [InlineData("Forest1", false)]
    [InlineData("survival1", false)]
    [InlineData(null, false)]
    public void Survival_scenes_are_told_by_their_name(string? scene, bool survival) =>
        Assert.Equal(survival, SurvivalScenes.IsSurvival(scene));
}
