/*
 * Checks the camera side of a battle in a headless world: walls that fade when they hide the hero,
 * the highlight that slows the game around one character, a widget that spans the screen, and
 * camera effects that wait or repeat. Each test creates its own Screens, builds nodes with the
 * helpers here and steps frames by hand, since many changes show only after a frame. The wall
 * tests call SeeThrough.CheckBlockings themselves, which marks walls at once, while the following
 * frames do the fading. Several entry points are static, so the tests share one collection and run
 * one after another.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using GameClient.Tests.UI;
using TamskEffect;

namespace GameClient.Tests.Battle;

/// <summary>The battle camera's services: see-through walls, the casting highlight and delayed camera effects.</summary>
[Collection(Core.ClientCollection.Name)]
public class BattleCameraTests
{
    /// <summary>
    /// Walls must sit on this layer to be found by CheckBlockings; one without a SeeThrough is
    /// still found there and reported as an error.
    /// </summary>
    const int ThroughWallLayer = 23;

    /// <summary>
    /// The wall and highlight tests call this before anything else, so that a LayerManager is in
    /// the scene by the time layers and tags are looked up.
    /// </summary>
    static LayerManager Layers(Screens s)
    {
        var node = new Node("Layers");
        var layers = node.AddComponent<LayerManager>();
        s.World.Scenes.Active.AddRoot(node);
        return layers;
    }

    /// <summary>A wall on the test layer across the z axis at z, its collider on the same node.</summary>
    static Node Wall(Screens s, float z, bool seeThrough = true)
    {
        // The wall is centred at height 1, the height of the camera and the hero, so the line
        // between them meets the collider squarely.
        var node = new Node("wall") { Position = new Vector3(0f, 1f, z), Layer = ThroughWallLayer };
        node.AddComponent<MeshRenderer>().SharedMaterial = ToonShader.Create(Color.White);
        node.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.5f);
        if (seeThrough)
        {
            node.AddComponent<SeeThrough>();
        }
        s.World.Scenes.Active.AddRoot(node);
        return node;
    }

    /// <summary>
    /// Builds only the root and state parts, which is all these tests need of a character. The
    /// "player" tag puts it on the side that may be highlighted; a test that wants an enemy
    /// overwrites the tag.
    /// </summary>
    static CharacterCom Target(Screens s, Vector3 at)
    {
        var node = new Node("hero") { Position = at, Tag = "player" };
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        s.World.Scenes.Active.AddRoot(node);
        return root.characterState;
    }

    /// <summary>
    /// Reads the material really drawn in the first slot. SharedMaterial wouldn't do, because a
    /// fading wall is drawn with a replacement while its own material stays as it was.
    /// </summary>
    static float AlphaOf(Renderer r) => r.GetDrawnMaterial(0).GetColor(Materials.ColorProperty).A;

    [Fact]
    public void A_wall_between_camera_and_hero_fades_five_percent_a_frame_and_comes_back_to_its_own_material()
    {
        using var s = new Screens();
        Layers(s);
        var camera = new Node("camera") { Position = new Vector3(0f, 1f, -10f) };
        s.World.Scenes.Active.AddRoot(camera);
        var hero = Target(s, new Vector3(0f, 1f, 0f));
        var wall = Wall(s, -5f);
        // Beyond the hero: the ray stops at the hero and never reaches it.
        var behind = Wall(s, 5f);
        var through = wall.GetComponent<SeeThrough>()!;
        var renderer = wall.GetComponent<MeshRenderer>()!;
        var own = renderer.SharedMaterial;
        s.Frame();

        // The mark is set within the call, but the material changes only in the next frame, hence
        // the two groups of assertions.
        SeeThrough.CheckBlockings(camera, hero);
        Assert.True(through.isBlocking);
        Assert.False(behind.GetComponent<SeeThrough>()!.isBlocking);
        s.Frame();
        Assert.True(through.nowThroughMaterial);
        Assert.Equal(BlendMode.Alpha, renderer.GetDrawnMaterial(0).Blend);
        // One step from 1 towards 0.35: 1 - 0.65 * 0.05 = 0.9675.
        Assert.Equal(1f + (0.35f - 1f) * 0.05f, AlphaOf(renderer), 4);
        // Each blocked frame moves 5% of the rest of the way.
        for (var i = 0; i < 60; i++)
        {
            // After 61 steps in all, 0.65 * 0.95^61, about 0.03, is left of the way, so alpha
            // stands near 0.38. It nears 0.35 without landing on it, which is why a range is
            // checked.
            SeeThrough.CheckBlockings(camera, hero);
            s.Frame();
        }
        Assert.InRange(AlphaOf(renderer), 0.35f, 0.4f);

        // No longer between: it fades back, then takes its own shared material again.
        hero.Node.Position = new Vector3(0f, 1f, -8f);
        // The hero now stands at z = -8, between the camera at -10 and the wall at -5, so the ray
        // ends before the wall.
        SeeThrough.CheckBlockings(camera, hero);
        Assert.False(through.isBlocking);
        var frames = 0;
        // The cap keeps a wall that never recovers from hanging the test: the count then ends at
        // 201 and fails the range below.
        while (through.nowThroughMaterial && frames++ < 200)
        {
            s.Frame();
        }
        Assert.InRange(frames, 40, 120);
        Assert.Same(own, renderer.GetDrawnMaterial(0));

        // Blocked again, it starts from full colour once more.
        hero.Node.Position = Vector3.UnitY;
        SeeThrough.CheckBlockings(camera, hero);
        s.Frame();
        Assert.Equal(1f + (0.35f - 1f) * 0.05f, AlphaOf(renderer), 4);
    }

    [Fact]
    public void A_wall_faded_almost_to_nothing_is_not_drawn_until_it_fades_back()
    {
        using var s = new Screens();
        Layers(s);
        var camera = new Node("camera") { Position = new Vector3(0f, 1f, -10f) };
        s.World.Scenes.Active.AddRoot(camera);
        var hero = Target(s, Vector3.UnitY);
        var wall = new Node("wall") { Position = new Vector3(0f, 1f, -5f), Layer = ThroughWallLayer };
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = ToonShader.Create(Color.White);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.5f);
        var through = wall.AddComponent<SeeThrough>();
        // Set before the wall enters the scene. With so low a target the renderer is switched off
        // near the end of the fade, unlike the walls above, which stay visible at about 0.35.
        through.Alpha = 0.04f;
        s.World.Scenes.Active.AddRoot(wall);
        s.Frame();

        var drawnWhileFading = 0;
        for (var i = 0; i < 120; i++)
        {
            SeeThrough.CheckBlockings(camera, hero);
            s.Frame();
            // Counts the frames in which the wall is still drawn. At least 20 rules out vanishing
            // at once, and at most 119 of 120 means it was switched off before the loop ended.
            drawnWhileFading += renderer.Enabled ? 1 : 0;
        }
        // It fades over some frames as any wall does, then leaves no ghost of its faces.
        Assert.InRange(drawnWhileFading, 20, 119);
        Assert.False(renderer.Enabled);

        hero.Node.Position = new Vector3(0f, 1f, -8f);
        SeeThrough.CheckBlockings(camera, hero);
        s.Frame();
        // The renderer must be on again in the first frame after the wall is cleared, or the fade
        // back would go unseen.
        Assert.True(renderer.Enabled);
        var frames = 0;
        while (through.nowThroughMaterial && frames++ < 300)
        {
            s.Frame();
        }
        Assert.True(renderer.Enabled);
        // Full alpha to four decimals shows that the fade back was completed, not merely that the
        // loop reached its cap.
        Assert.Equal(1f, AlphaOf(renderer), 4);
    }

    [Fact]
    public void A_wall_drawn_in_two_slots_fades_both_and_puts_both_back()
    {
        using var s = new Screens();
        Layers(s);
        var camera = new Node("camera") { Position = new Vector3(0f, 1f, -10f) };
        s.World.Scenes.Active.AddRoot(camera);
        var hero = Target(s, Vector3.UnitY);
        var wall = new Node("wall") { Position = new Vector3(0f, 1f, -5f), Layer = ThroughWallLayer };
        var renderer = wall.AddComponent<MeshRenderer>();
        // A second slot lays an ink layer over the body; left opaque it would still draw the wall's outline.
        Material[] own = [ToonShader.Create(Color.White), ToonShader.Create(new Color(0.1f, 0.1f, 0.2f))];
        renderer.SharedMaterials = own;
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.5f);
        var through = wall.AddComponent<SeeThrough>();
        s.World.Scenes.Active.AddRoot(wall);
        s.Frame();

        for (var i = 0; i < 60; i++)
        {
            SeeThrough.CheckBlockings(camera, hero);
            s.Frame();
        }
        for (var slot = 0; slot < 2; slot++)
        {
            var drawn = renderer.GetDrawnMaterial(slot);
            // The fade works on a replacement for each slot. Changing the shared material itself
            // would also fade whatever else is drawn with it.
            Assert.NotSame(own[slot], drawn);
            Assert.Equal(BlendMode.Alpha, drawn.Blend);
            Assert.InRange(drawn.GetColor(Materials.ColorProperty).A, 0.35f, 0.4f);
        }
        // Each slot keeps its own colour while it fades.
        Assert.Equal(0.1f, renderer.GetDrawnMaterial(1).GetColor(Materials.ColorProperty).R, 4);

        hero.Node.Position = new Vector3(0f, 1f, -8f);
        SeeThrough.CheckBlockings(camera, hero);
        var frames = 0;
        while (through.nowThroughMaterial && frames++ < 200)
        {
            s.Frame();
        }
        // Both slots must get back the very same material objects, each in its own place; equal
        // copies or swapped slots would fail.
        Assert.Same(own[0], renderer.GetDrawnMaterial(0));
        Assert.Same(own[1], renderer.GetDrawnMaterial(1));
    }

    [Fact]
    public void A_wall_on_the_test_layer_without_its_part_stays_as_it_is_and_is_reported_each_test()
    {
        using var s = new Screens();
        Layers(s);
        var camera = new Node("camera") { Position = new Vector3(0f, 1f, -10f) };
        s.World.Scenes.Active.AddRoot(camera);
        var hero = Target(s, Vector3.UnitY);
        var wall = Wall(s, -5f, seeThrough: false);
        var own = wall.GetComponent<MeshRenderer>()!.SharedMaterial;
        s.Frame();
        using var log = new LogCapture(SeeThrough.NoSeeThrough);
        SeeThrough.CheckBlockings(camera, hero);
        // The second call repeats the first with nothing changed, and the count of two shows that
        // the error isn't held back after its first report.
        SeeThrough.CheckBlockings(camera, hero);
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("wall", log.Errors[0]);
        Assert.Same(own, wall.GetComponent<MeshRenderer>()!.GetDrawnMaterial(0));
    }

    /// <summary>
    /// Builds a main camera with the highlight camera below it and the glow below that. The curve,
    /// effect and parents are set before the tree enters the scene, and one frame then lets the
    /// parts start. The constant curve makes the slowed speed exactly 0.25 throughout, so tests can
    /// compare it without tolerance.
    /// </summary>
    static (HighLightCamera Highlight, Camera Own) Highlight(Screens s)
    {
        var host = new Node("MainCamera");
        host.AddComponent<Camera>().FieldOfView = 38f;
        var node = new Node("HighLightCamera");
        var own = node.AddComponent<Camera>();
        var highlight = node.AddComponent<HighLightCamera>();
        highlight.timeScaleCurve = Curve.Constant(0f, 1f, 0.25f);
        var effect = new Node("Glow");
        effect.SetParent(node, false);
        highlight.effect = effect;
        node.SetParent(host, false);
        s.World.Scenes.Active.AddRoot(host);
        s.Frame();
        return (highlight, own);
    }

    [Fact]
    public void A_highlight_slows_the_game_lifts_the_hero_onto_its_layer_and_a_second_one_ends_the_first()
    {
        using var s = new Screens();
        var layers = Layers(s);
        var (highlight, own) = Highlight(s);
        var time = s.World.Time;
        Assert.False(own.Enabled);
        var first = Target(s, Vector3.Zero);
        first.Node.Layer = 13;
        // A child on the same layer shows that the lift covers the whole character and not just
        // its root node.
        var body = new Node("body") { Layer = 13 };
        body.SetParent(first.Node, false);
        var second = Target(s, Vector3.UnitX);
        second.Node.Layer = 13;
        var enemy = Target(s, Vector3.UnitZ);
        enemy.Node.Tag = layers.enemyTag;

        // Only the player's side, unless enemies are let in.
        HighLightCamera.StartHighLight(enemy);
        Assert.Null(highlight.currentCharacter);

        HighLightCamera.StartHighLight(first);
        Assert.Equal(22, first.Node.Layer);
        Assert.Equal(22, body.Layer);
        Assert.True(own.Enabled);
        Assert.True(highlight.effect!.IsChildOf(first.Node));
        // Layer, camera and glow switch within the call, but the slowed time scale is checked only
        // after a frame.
        s.Frame();
        Assert.Equal(0.25f, time.TimeScale);

        // A second highlight ends the first before it begins.
        HighLightCamera.StartHighLight(second);
        Assert.Equal(13, first.Node.Layer);
        Assert.Equal(13, body.Layer);
        Assert.Equal(22, second.Node.Layer);

        // Paused, it holds where it is.
        var held = highlight.timer;
        // The test sets the pause directly and puts 0.25 back by hand, so the highlight can run on
        // from the held timer.
        time.TimeScale = 0f;
        s.Frame();
        Assert.Equal(held, highlight.timer);
        time.TimeScale = 0.25f;

        // After its half second of scaled time: the layer, the game's speed and the camera as they were.
        var frames = 0;
        while (own.Enabled && frames++ < 400)
        {
            s.Frame();
        }
        // Frames are counted in real time, so they are multiplied by the 0.25 speed to get game
        // time: about two real seconds make the expected half second. The paused frame came before
        // the count began.
        Assert.InRange(frames * (float)Screens.FrameSeconds * 0.25f, 0.45f, 0.55f);
        Assert.Equal(13, second.Node.Layer);
        Assert.Equal(1f, time.TimeScale);
        Assert.False(highlight.effect.ActiveSelf);
        // The glow was hung on the hero, so it must return to the highlight's node, or it would go
        // wherever that hero's node goes.
        Assert.Same(highlight.Node, highlight.effect.Parent);
    }

    [Fact]
    public void A_battle_left_in_the_middle_of_a_highlight_gives_back_the_heros_layer_and_the_games_speed()
    {
        using var s = new Screens();
        Layers(s);
        var (highlight, _) = Highlight(s);
        var hero = Target(s, Vector3.Zero);
        hero.Node.Layer = 13;
        HighLightCamera.StartHighLight(hero);
        s.Frame();
        Assert.Equal(0.25f, s.World.Time.TimeScale);
        // Hides the main camera, the parent, as leaving the battle would. No frame follows, so
        // speed and layer must be given back during the deactivation itself.
        highlight.Node.Parent!.SetActive(false);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.Equal(13, hero.Node.Layer);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 120)]
    public void A_full_rect_spans_its_panel_and_leaves_the_unsafe_strip_unless_it_is_full_scene(bool full, int inset)
    {
        using var s = new Screens();
        var graphics = (Corvane.Engine.Platform.Headless.HeadlessGraphicsDevice)s.World.Platform.Graphics;
        // The safe area starts 120 from the left edge, and that strip is what the inset in the
        // test data stands for. It is set before the widget enters the scene, so the first layout
        // already sees it.
        graphics.SafeArea = new RectInt(120, 0, 1800, 1080);
        var node = new Node("warning");
        var widget = node.AddComponent<Corvane.Engine.UI.Sprite>();
        node.AddComponent<FullRect>().isFullScene = full;
        node.SetParent(s.Menus.Node, keepWorldPose: false);
        s.Frame();
        s.Frame();
        Assert.Equal(120, FullRect.unsafeAreaWidth);
        var root = Corvane.Engine.UI.UIRoot.Of(node)!;
        // Only the width depends on isFullScene; the height is the panel's in both cases.
        Assert.Equal((int)root.Width - inset, widget.Width);
        Assert.Equal((int)root.Height, widget.Height);
    }

    /// <summary>
    /// Counts calls instead of showing an effect, leaving the base class's delay logic as the thing
    /// under test.
    /// </summary>
    sealed class CountingPart : EffectsNeedDelay
    {
        public int plays;

        public override void Play() => plays++;
    }

    /// <summary>
    /// Each tick counts one frame of about 0.0167 seconds, the first tick included. For 0.06, three
    /// ticks give 0.05 and four give 0.067, so it plays on the fourth; for 0.51, thirty give 0.5,
    /// so it plays on the thirty-first.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.06f, 4)]
    [InlineData(0.51f, 31)]
    public void A_delayed_camera_effect_plays_once_on_the_first_tick_past_its_delay(float delay, int playFrame)
    {
        using var s = new Screens();
        var node = new Node("effect");
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        var part = new CountingPart { delayTime = delay };
        var frame = 0;
        // Runs well beyond the longest delay, so a part that played again after its first time
        // would raise the count above one.
        for (var i = 1; i <= 60; i++)
        {
            part.Tick();
            if (part.plays == 1 && frame == 0)
            {
                frame = i;
            }
            s.Frame();
        }
        Assert.Equal(1, part.plays);
        Assert.Equal(playFrame, frame);
        // Armed again (its object hidden and shown), it plays again.
        part.Init();
        // With the loop below this makes 41 ticks, enough for the longest delay of 31. A total of
        // exactly two means that Init armed it for one more play only.
        part.Tick();
        for (var i = 0; i < 40; i++)
        {
            s.Frame();
            part.Tick();
        }
        Assert.Equal(2, part.plays);
    }

    [Fact]
    public void A_pooled_effects_shake_plays_again_each_time_it_is_shown()
    {
        using var s = new Screens();
        var camera = new Node("MainCamera");
        camera.AddComponent<Camera>();
        var shake = camera.AddComponent<CameraShake>();
        camera.AddComponent<ZyrCamera>();
        s.World.Scenes.Active.AddRoot(camera);
        var node = new Node("effect");
        var effects = node.AddComponent<CameraEffects>();
        effects.UseCameraShake = true;
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        Assert.True(shake.IsShaking);
        // A second outlasts the shake. Seeing it end first matters, since otherwise the last
        // assertion could pass on the first shake still running.
        s.Seconds(1);
        Assert.False(shake.IsShaking);
        // Hiding and showing again is how a pooled effect is reused; the node is neither rebuilt
        // nor added to the scene a second time.
        node.SetActive(false);
        node.SetActive(true);
        s.Frame();
        Assert.True(shake.IsShaking);
    }
}
