/*
 * Runs the client's timed UI effects in a simulated world and checks their state at chosen
 * moments: the equipment upgrade sequence and its flying icons, the boss banner, texture scrolling
 * and a spinning object. The tests build their nodes, add them as roots of the active scene and
 * then move time on with Seconds, picking moments a little before or after the one at which
 * something should change. Upgrade prepares the scene for the upgrade tests. Setting TimeScale to
 * 0 separates what runs on game time from what goes on regardless.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Effects;

/// <summary>
/// Test classes that name the same collection do not run in parallel with each other.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class SequenceTests
{
    /// <summary>
    /// Builds an upgrade effect with its result point at y 2 and its fly points in a row from x −1,
    /// so three points stand at −1, 0 and 1. The list of points goes both to the effect and to the
    /// caller, who can then switch points off.
    /// </summary>
    static UIEffect_Equip Upgrade(Screens s, int points, out List<Node> fly)
    {
        var root = new Node("Equip") { Layer = UILayers.Dialog };
        var result = new Node("posResult") { Layer = UILayers.Dialog, LocalPosition = new Vector3(0, 2, 0) };
        result.SetParent(root, keepWorldPose: false);
        fly = [];
        for (var i = 0; i < points; i++)
        {
            var point = new Node("posFly" + i) { Layer = UILayers.Dialog, LocalPosition = new Vector3(i - 1, 0, 0) };
            point.SetParent(root, keepWorldPose: false);
            fly.Add(point);
        }
        var equip = root.AddComponent<UIEffect_Equip>();
        equip.posResult = result;
        equip.posFly = fly;
        equip.preResult = Template.Parse("name: Burst", "update/effect/Burst");
        equip.preLight = Template.Parse("name: Light", "update/effect/Light");
        // The tween starts disabled and the trail hidden, so a test that finds the trail showing
        // knows that Play switched it on.
        equip.preFly = Template.Parse(
            """
            UIEffect_EquipFly: { twePos: ., goEffect: trail }
            tweenTransform: { enabled: false, duration: 0.4 }
            children:
              - { name: trail, active: false }
            """,
            "update/effect/Fly"
        );
        // The effect enters the scene after its points and templates are set. The tests read
        // goResult, lightList and flyList straight afterwards without running a frame, so these
        // must exist when this returns.
        s.World.Scenes.Active.AddRoot(root);
        return equip;
    }

    [Fact]
    public void An_upgrade_lights_and_flies_only_from_points_that_are_on_shows_the_result_at_1_s_and_calls_back_at_2_s()
    {
        using var s = new Screens();
        var equip = Upgrade(s, 3, out var points);
        // Switched off after the effect was built: lightList still holds three lights, and the
        // point's state counts when Play runs.
        points[1].SetActive(false);
        Assert.False(equip.goResult!.ActiveSelf);
        Assert.Equal(3, equip.lightList.Count);
        var done = 0;
        equip.Play(() => done++);
        Assert.Equal([true, false, true], equip.lightList.Select(l => l.ActiveSelf));
        // The checks fall at 0.55, 1.05 and 2.05 s after Play, so the result at 1 s and the
        // callback at 2 s each have 0.05 s of slack for frame steps.
        s.Seconds(0.55);
        Assert.Equal([true, false, true], equip.flyList.Select(f => f.isPlaying));
        Assert.False(equip.goResult.ActiveSelf);
        s.Seconds(0.5);
        Assert.True(equip.goResult.ActiveSelf);
        Assert.Equal(0, done);
        s.Seconds(1.0);
        Assert.Equal(1, done);
        Assert.False(equip.isPlaying);
    }

    [Fact]
    public void A_second_play_within_the_sequence_replaces_the_callback_and_the_sequence_ends_once()
    {
        using var s = new Screens();
        var equip = Upgrade(s, 1, out _);
        var calls = new List<string>();
        equip.Play(() => calls.Add("first"));
        s.Seconds(1.0);
        equip.Play(() => calls.Add("second"));
        // The second play came 1 s into a sequence of 2 s. Running to 3.5 s in all passes the end
        // counted from either start, so a surviving first callback or a second ending would show
        // in the list.
        s.Seconds(2.5);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_flying_icon_hidden_mid_flight_is_back_at_its_point_with_its_effect_hidden()
    {
        using var s = new Screens();
        var equip = Upgrade(s, 1, out var points);
        var fly = equip.flyList[0];
        fly.Play();
        // Half of the 0.4 s flight, so the icon is well away from its point.
        s.Seconds(0.2);
        Assert.True(fly.goEffect!.ActiveSelf);
        Assert.NotEqual(points[0].Position, fly.Node.Position);
        // No frame runs between hiding and the checks, so stopping, hiding the trail and returning
        // to the point must all happen within this call.
        fly.Node.SetActive(false);
        Assert.False(fly.isPlaying);
        Assert.False(fly.goEffect.ActiveSelf);
        Assert.Equal(points[0].Position, fly.Node.Position);
    }

    [Fact]
    public void The_boss_banner_plays_while_the_battle_stands_still_and_its_bars_fade_in_and_out()
    {
        using var s = new Screens();
        var node = new Node("BossBanner");
        var animator = node.AddComponent<Animator>();
        var clip = new AnimationClip { Name = "ShowBoss", Length = 1f };
        // X goes from 0 to 10 in one second, so half a second in it should be near 5; the range of
        // 4 to 6 allows for frame steps.
        clip.Tracks.Add(new AnimationTrack { Px = new Curve([new(0f, 0f), new(1f, 10f)]) });
        animator.Controller = AnimatorController.ForClip(clip, "ShowBoss");
        var show = node.AddComponent<UIEffectShowBoss>();
        show.animator = animator;
        var top = new Node("top");
        top.AddComponent<ScreenWidget>();
        show.tweTop = top.AddComponent<TweenAlpha>();
        (show.tweTop.From, show.tweTop.To, show.tweTop.Enabled) = (0f, 1f, false);
        top.SetParent(node, keepWorldPose: false);
        s.World.Scenes.Active.AddRoot(node);
        // With game time stopped, the animator and the bars can only move on a clock that ignores
        // the time scale.
        s.World.Time.TimeScale = 0f;

        show.ShowBossTip();
        s.Seconds(0.5);
        Assert.InRange(node.LocalPosition.X, 4f, 6f);

        // Sets the duration and puts the bar at alpha 0 at once, before a frame has run. The 0.25
        // s that follow outlast the 0.2 s fade, as the later 0.15 s outlast the 0.1 s fade out.
        show.ShowBossTwe();
        Assert.Equal(0.2f, show.tweTop.Duration);
        Assert.Equal(0f, top.GetComponent<ScreenWidget>()!.Alpha);
        s.Seconds(0.25);
        Assert.Equal(1f, top.GetComponent<ScreenWidget>()!.Alpha);
        show.OffBossTwe();
        Assert.Equal(0.1f, show.tweTop.Duration);
        s.Seconds(0.15);
        Assert.Equal(0f, top.GetComponent<ScreenWidget>()!.Alpha);
    }

    [Fact]
    public void Texture_scrolling_follows_game_time_for_materials_and_real_time_for_texture_widgets()
    {
        using var s = new Screens();
        var node = new Node("water");
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("unlit");
        node.AddComponent<UVMove>();
        var picture = new Node("clouds");
        var texture = picture.AddComponent<TextureWidget>();
        picture.AddComponent<UIEffect_UITexture_UVMove>().texture = texture;
        s.World.Scenes.Active.AddRoot(node);
        s.World.Scenes.Active.AddRoot(picture);

        s.Seconds(1.0);
        // Half a texture width a second of game time.
        Assert.InRange(renderer.SharedMaterial!.GetTextureOffset("_MainTex").X, 0.48f, 0.52f);
        // Z changes with the scrolling and is checked above, so it is overwritten here and the
        // comparison covers the other three components.
        Assert.Equal(new Vector4(1, 1, 0.5f, 0), renderer.SharedMaterial.GetVector("_MainTex_ST") with { Z = 0.5f });
        var paused = renderer.SharedMaterial.GetTextureOffset("_MainTex").X;
        var uv = texture.UvRect.X;

        // Stopping game time for a quarter second tells the two scrollers apart: the material's
        // offset must stay exactly equal while the widget's has to change.
        s.World.Time.TimeScale = 0f;
        s.Seconds(0.25);
        Assert.Equal(paused, renderer.SharedMaterial.GetTextureOffset("_MainTex").X);
        // Two texture widths a second from (1, 1) to (−1, −1), on whatever time the game keeps.
        Assert.NotEqual(uv, texture.UvRect.X);
        var moved = texture.UvRect;
        Assert.InRange(moved.X, -1f, 1f);
        Assert.Equal(moved.X, moved.Y, 4);
        Assert.Equal(1f, moved.Width);
    }

    [Fact]
    public void A_spinning_object_turns_about_its_own_axes_by_its_speed_in_game_time()
    {
        using var s = new Screens();
        // The tilt makes the node's own Z axis differ from the world's, so a turn about the
        // world's axis would end in another pose.
        var node = new Node("coin") { LocalRotation = Rotations.Euler(90f, 0f, 0f) };
        node.AddComponent<RotationAnimation>().animationSpeed = new Vector3(0f, 0f, 90f);
        s.World.Scenes.Active.AddRoot(node);
        s.Seconds(1.0);
        // The spin is the right-hand factor, which applies it in the node's own frame: 90 degrees
        // a second for one second. The 2 degrees allowed below cover the frame steps.
        var expected = Rotations.Euler(90f, 0f, 0f) * Rotations.Euler(0f, 0f, 90f);
        Assert.InRange(Rotations.Angle(expected, node.LocalRotation), 0f, 2f);
    }
}
