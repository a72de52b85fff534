/*
 * Runs the visual components of a character in a small world and reads back what they write:
 * material values, the active material, trail emission and blur strength. A test builds a node,
 * fills in the component's settings, adds the node to the active scene and then moves time by
 * frames or seconds. Settings come before the node is shown or the component enabled, because that
 * is when the effects set themselves up. Values in motion are checked within a range, as frames
 * seldom land on an exact moment. Cases that lower the static device score put it back afterwards.
 */
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

/// <summary>How a character looks in battle: the hit flash, colour changes, dissolves, fades and weapon trails.</summary>
[Collection(Core.ClientCollection.Name)]
public class CharacterEffectsTests
{
    /// <summary>A body off the scene, so that its effects are set up before they are first enabled.</summary>
    static Node Body(string name = "body")
    {
        var node = new Node(name);
        node.AddComponent<MeshRenderer>().SharedMaterial = ToonShader.Create(Color.White);
        return node;
    }

    static void Show(Screens s, Node node) => s.World.Scenes.Active.AddRoot(node);

    static CharacterRenderer Fighter(Screens s)
    {
        var node = new Node("fighter");
        node.AddComponent<MeshRenderer>().SharedMaterial = ToonShader.Create(Color.White);
        var character = node.AddComponent<Character>();
        var renderer = node.AddComponent<CharacterRenderer>();
        // The character is linked to its renderer by hand before the node joins the scene. The
        // frame afterwards lets the renderer fill in its main renderer and normal materials, which
        // the tests read straight away.
        character.characterRenderer = renderer;
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        return renderer;
    }

    /// <summary>
    /// Reads whichever material is on the body at the moment, so the value is 0 again as soon as
    /// the normal look is back.
    /// </summary>
    static float Flash(CharacterRenderer r) => r.mainRenderer!.Material.GetFloat(ToonShader.FlashStrength);

    [Fact]
    public void A_hit_flashes_the_body_a_frame_later_and_a_second_hit_restarts_the_flash()
    {
        using var s = new Screens();
        var r = Fighter(s);
        var normal = r.mainRenderer!.Material;
        Assert.Same(normal, r.normalMat[0]);

        // The call alone leaves the flash at 0. The next frame brings it to full strength with its
        // timer still at 0, so the first flash frame uses up none of its duration.
        r.HurtBlink(900f, null, false, false, null);
        Assert.Equal(0f, Flash(r));
        s.Frame();
        Assert.Equal(1f, Flash(r));
        Assert.Equal(0f, r.hurtAnimTimer);

        // 0.02 s later the second hit puts the normal look back at once and flashes again from the start.
        s.Seconds(0.02);
        r.HurtBlink(900f, null, false, false, null);
        Assert.Same(normal, r.mainRenderer.Material);
        s.Frame();
        Assert.Equal(1f, Flash(r));
        // Time is counted from the second hit: the flash is still full after 0.03 s and gone after
        // another 0.03 s.
        s.Seconds(0.03);
        Assert.Equal(1f, Flash(r));
        s.Seconds(0.03);
        Assert.Same(normal, r.mainRenderer.Material);
        Assert.Equal(0f, Flash(r));
    }

    [Fact]
    public void Player_and_selected_looks_swap_sets_and_a_missing_flash_set_is_logged()
    {
        using var s = new Screens();
        var r = Fighter(s);
        var player = ToonShader.Create(Color.FromHex("80FF80"));
        var selected = ToonShader.Create(Color.FromHex("FF8080"));
        r.playerMat = [player];
        r.selectedMat = [selected];
        r.SetAsPlayer();
        Assert.Same(player, r.mainRenderer!.Material);
        r.Select(true);
        Assert.Same(selected, r.mainRenderer.Material);
        // Deselecting goes back to the normal set, not to the player set that was on the body
        // before the selection.
        r.Select(false);
        Assert.Same(r.normalMat[0], r.mainRenderer.Material);

        // The capture has to be open before the call to catch the message. The bare node has no
        // flash materials, and the call logs an error instead of throwing.
        using var log = new LogCapture("");
        var bare = new Node("bare").AddComponent<CharacterRenderer>();
        s.World.Scenes.Active.AddRoot(bare.Node);
        bare.SetAsBlink();
        Assert.Contains(log.Errors, e => e.Contains(CharacterRenderer.BlinkMissing));
    }

    [Fact]
    public void A_colour_change_toggled_back_halfway_returns_in_the_time_it_took()
    {
        using var s = new Screens();
        var node = Body();
        var change = node.AddComponent<HeroChangeColor>();
        change.Objs = [node.GetComponent<MeshRenderer>()!];
        change.Colors = [Color.Black];
        change.ColorNames = [ToonShader.RimColor];
        change.GradientTime = 1f;
        var material = change.Objs[0].Material;
        // White is written before the node is shown, so it is the colour the component later
        // returns to.
        material.SetColor(ToonShader.RimColor, Color.White);
        Show(s, node);
        s.Frame();

        // The text names palette entry 0, black. Halfway through the 1 s gradient the red part has
        // fallen from 1 to about 0.5.
        change.ChangeColor("0");
        s.Seconds(0.5);
        Assert.InRange(material.GetColor(ToonShader.RimColor).R, 0.45f, 0.55f);
        // A dash sends the renderer back to its own colour and sets its flag to -1 on the way.
        // Having gone for 0.5 s, it needs 0.5 s to return: about 0.95 after 0.45 s, and exactly
        // white with the flag at 0 after 0.55 s.
        change.ChangeColor("-");
        Assert.Equal(-1, change.changeFlag[0]);
        s.Seconds(0.45);
        Assert.InRange(material.GetColor(ToonShader.RimColor).R, 0.9f, 1f);
        s.Seconds(0.1);
        Assert.Equal(Color.White, material.GetColor(ToonShader.RimColor));
        Assert.Equal(0, change.changeFlag[0]);

        // A piece that is not a number fails before anything changes.
        Assert.ThrowsAny<FormatException>(() => change.ChangeColor("0 x"));
        Assert.Equal(0, change.changeFlag[0]);
    }

    [Theory]
    [InlineData("-:2", new[] { 2, 2, 2, 2 })]
    [InlineData("1 3:0", new[] { -1, 0, -1, 0 })]
    public void A_change_to_one_palette_colour_moves_the_named_renderers_there(string text, int[] expected)
    {
        // The text reads as renderers, a colon, then one palette index. A dash in front means
        // every renderer, so `-:2` turns the four parts blue, while `1 3:0` turns only parts 1 and
        // 3 red.
        using var s = new Screens();
        Color[] palette = [Color.FromHex("FF0000"), Color.FromHex("00FF00"), Color.FromHex("0000FF")];
        var root = Body("root");
        var change = root.AddComponent<HeroChangeColor2One>();
        for (var i = 0; i < 4; i++)
        {
            var part = Body("part" + i);
            part.SetParent(root, false);
            // The renderer list and the list of colour names are matched by index, so both grow
            // together in this loop.
            change.Objs.Add(part.GetComponent<MeshRenderer>()!);
            change.ColorNames.Add(Materials.ColorProperty);
        }
        change.Colors = [.. palette];
        change.GradientTime = 0.5f;
        Show(s, root);
        s.Frame();

        change.ChangeColor(text);
        s.Seconds(0.6);
        for (var i = 0; i < 4; i++)
        {
            var c = change.Objs[i].Material.GetColor(Materials.ColorProperty);
            // An expected value of -1 marks a renderer the text did not name, which must still be
            // white.
            var target = expected[i] < 0 ? Color.White : palette[expected[i]];
            // The last step written is the last one below the end, a frame short of the target.
            Assert.True(Near(c, target, 0.05f), $"renderer {i}: {c} not near {target}");
        }
        // The flags are back at 0 because 0.6 s is longer than the 0.5 s gradient. The palette has
        // entries 0 to 2, so asking for 3 afterwards is refused with an argument exception.
        Assert.All(change.changeFlags, f => Assert.Equal(0, f));
        Assert.ThrowsAny<ArgumentException>(() => change.ChangeColor("-:3"));
    }

    static bool Near(Color a, Color b, float d) =>
        MathF.Abs(a.R - b.R) <= d && MathF.Abs(a.G - b.G) <= d && MathF.Abs(a.B - b.B) <= d;

    [Fact]
    public void An_ash_death_fades_then_pauses_then_melts_ends_the_death_once_and_comes_back_whole()
    {
        using var s = new Screens();
        var node = Body();
        var state = node.AddComponent<CharacterState>();
        var ended = 0;
        state.doDeathEnd += () => ended++;
        var ashes = node.AddComponent<DeathAsAshes>();
        // The component is kept off while its times and renderers are filled in, because enabling
        // it is what starts the effect.
        ashes.Enabled = false;
        ashes.Rend = [node.GetComponent<MeshRenderer>()!];
        ashes.FadeTime = 1f;
        ashes.MeltTimeOffset = 0.5f;
        ashes.MeltTime = 2f;
        var ash = new Node("ash");
        ash.SetActive(false);
        ash.SetParent(node, false);
        ashes.AshEffect = ash;
        var m = ashes.Rend[0].Material;
        Show(s, node);
        s.Frame();

        // From here the fade takes 0 to 1 s, the pause lasts until 1.5 s and the melt until 3.5 s.
        // The checks fall at 0.5 s (half faded), 1.25 s (in the pause), 2.5 s, where (2.5 - 1.5) /
        // 2 gives a threshold of 0.5, and 4 s (finished).
        ashes.Enabled = true;
        s.Seconds(0.5);
        Assert.InRange(m.GetFloat(ToonShader.FadeRate), 0.45f, 0.55f);
        Assert.Equal(0f, m.GetFloat(ToonShader.Threshold));
        s.Seconds(0.75);
        Assert.InRange(m.GetFloat(ToonShader.FadeRate), 0.97f, 1f);
        Assert.Equal(0f, m.GetFloat(ToonShader.Threshold));
        Assert.False(ash.ActiveSelf);
        s.Seconds(1.25);
        Assert.True(ash.ActiveSelf);
        Assert.InRange(m.GetFloat(ToonShader.Threshold), 0.45f, 0.55f);
        Assert.Equal(0, ended);
        s.Seconds(1.5);
        var held = m.GetFloat(ToonShader.Threshold);
        Assert.InRange(held, 0.97f, 1f);
        // Another half second after the end shows that the threshold holds its last value and that
        // the death event is not raised again on later frames.
        s.Seconds(0.5);
        Assert.Equal(held, m.GetFloat(ToonShader.Threshold));
        Assert.Equal(1, ended);

        // Disabling resets the material, the ash node and the used time at once, with no frame in
        // between, so the body can be shown again whole.
        ashes.Enabled = false;
        Assert.Equal(0f, m.GetFloat(ToonShader.FadeRate));
        Assert.Equal(0f, m.GetFloat(ToonShader.Threshold));
        Assert.False(ash.ActiveSelf);
        Assert.Equal(0f, ashes.usedTime);
    }

    [Fact]
    public void A_broadcast_melt_waits_for_its_duration_and_then_runs_the_threshold_past_the_edge()
    {
        using var s = new Screens();
        var node = Body();
        var m = node.GetComponent<MeshRenderer>()!.Material;
        m.SetFloat(ToonShader.Gradient, 0.1f);
        var melt = node.AddComponent<Melt>();
        melt.CallByBroadcast = true;
        melt.TRIndex = 0;
        // A value of 0.3 is planted to show that the component leaves the material alone: after a
        // whole second in the scene it is unchanged, since only `StartFadeOut` begins the melt.
        m.SetFloat(ToonShader.Threshold, 0.3f);
        Show(s, node);
        s.Seconds(1);
        Assert.Equal(0.3f, m.GetFloat(ToonShader.Threshold));

        melt.StartFadeOut(1f);
        s.Seconds(1.1);
        // (1 − 1) × (2 × 0.1 + 1) − 0.1: past the edge, nothing left.
        Assert.Equal(-0.1f, m.GetFloat(ToonShader.Threshold), 3);
        // Disabling restores the starting threshold. The same formula with no progress gives (1 -
        // 0) × (2 × 0.1 + 1) - 0.1 = 1.1.
        melt.Enabled = false;
        Assert.Equal(1.1f, m.GetFloat(ToonShader.Threshold), 3);
        Assert.Equal(0f, m.GetFloat(ToonShader.AllPower));
    }

    [Fact]
    public void A_fade_in_on_a_weak_device_ends_with_the_weapon_particles_hidden()
    {
        using var s = new Screens();
        var r = Fighter(s);
        var sparks = new Node("sparks");
        sparks.SetParent(r.Node, false);
        r.weaponParties = [sparks];
        var fade = r.Node.AddComponent<ModelFade>();
        var fading = ToonShader.Create(Color.White);
        var own = r.mainRenderer!.Material;
        fade.fadeInfos =
        [
            new FadeInfo
            {
                renderer = r.mainRenderer,
                origialMaterial = own,
                newMaterial = fading,
            },
        ];
        fade.fadeInTime = 1f;
        // The device score is static and shared with other tests, so it is saved here and restored
        // in the `finally` block even when an assertion fails.
        var score = GameClient.DeviceLevel.Score;
        GameClient.DeviceLevel.Score = 20;
        try
        {
            // The call hides the body and its weapon particles at once. The body returns on the
            // next frame with the fading material, whose alpha then rises to about 0.5 halfway
            // through the 1 s.
            fade.FadeIn();
            Assert.False(r.mainRenderer.Enabled);
            Assert.False(sparks.ActiveSelf);
            s.Frame();
            Assert.True(r.mainRenderer.Enabled);
            Assert.Same(fading, r.mainRenderer.Material);
            s.Seconds(0.5);
            Assert.InRange(fading.GetFloat(ToonShader.Alpha), 0.45f, 0.55f);
            s.Seconds(0.6);
            // After 1.1 s the body has its own material again, but at a device score of 20 the
            // particles are not switched back on.
            Assert.Same(own, r.mainRenderer.Material);
            Assert.False(fade.fadeIn);
            Assert.False(sparks.ActiveSelf);
        }
        finally
        {
            GameClient.DeviceLevel.Score = score;
        }
    }

    static (CharacterState State, TrailRenderer[] Trails) Striker(Screens s, Func<Node, AttackTrailSwitch> add)
    {
        var node = new Node("striker");
        node.AddComponent<Character>();
        var state = node.AddComponent<CharacterState>();
        var trails = new TrailRenderer[3];
        for (var i = 0; i < 3; i++)
        {
            var tip = new Node("tip" + i);
            tip.SetParent(node, false);
            trails[i] = tip.AddComponent<TrailRenderer>();
            // Emission starts switched off, so any lit trail in the tests was lit by the switch
            // under test.
            trails[i].Emitting = false;
        }
        // The caller's function adds the kind of switch it wants to test, and its trails are
        // assigned before the node enters the scene.
        add(node).trails = [.. trails];
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        return (state, trails);
    }

    static bool[] Lit(TrailRenderer[] trails) => [.. trails.Select(t => t.Emitting)];

    [Fact]
    public void Attack_trails_light_only_in_a_strike_and_go_out_when_it_is_cut_off()
    {
        using var s = new Screens();
        var (state, trails) = Striker(s, n => n.AddComponent<AttackTrailEnable>());
        var all = state.Node.GetComponent<AttackTrailEnable>()!;
        // Outside a strike the start event is ignored, so the trails stay dark. Only after
        // `Find_enemy` has put the character into its attack does the same call light them.
        all.OnPowerStart();
        Assert.Equal([false, false, false], Lit(trails));
        state.ProcessEvent(CharacterFSM.Event.Find_enemy, null);
        all.OnPowerStart();
        Assert.Equal([true, true, true], Lit(trails));
        // A run order cuts the strike off before its end event.
        state.fsm.processEvent(CharacterFSM.Event.Run_to_position, null);
        Assert.Equal([false, false, false], Lit(trails));
    }

    [Fact]
    public void Indexed_trails_light_in_skills_by_lists_and_skip_pieces_that_name_none()
    {
        using var s = new Screens();
        var (state, trails) = Striker(s, n => n.AddComponent<AttackTrailEnableWithIndex>());
        var some = state.Node.GetComponent<AttackTrailEnableWithIndex>()!;
        state.fsm.processEvent(CharacterFSM.Event.Use_skill, null);
        Assert.Equal(CharacterFSM.State.Skill, state.fsm.currentState());
        // Of the pieces, only 0 and 2 name a trail. The empty piece between the two spaces, the
        // `x`, and 7, which is past the last of the three trails, are passed over without an
        // error.
        some.OnPowerStartMulti("0  x 2 7");
        Assert.Equal([true, false, true], Lit(trails));
        // Single and listed calls work on the same trails and change only the ones they name: 1 is
        // added to 0 and 2, then 2 goes out, then 0.
        some.OnPowerStart(1);
        some.OnPowerEndMulti("2");
        Assert.Equal([true, true, false], Lit(trails));
        some.OnPowerEnd(0);
        Assert.Equal([false, true, false], Lit(trails));
        state.fsm.processEvent(CharacterFSM.Event.Skill_end, null);
        Assert.Equal([false, false, false], Lit(trails));
        // The skill's end has already put out trail 1, the last one lit. A start with index -1
        // after that neither throws nor lights anything.
        some.OnPowerStart(-1);
        Assert.Equal([false, false, false], Lit(trails));
    }

    [Fact]
    public void A_radial_blur_follows_its_curve_holds_its_last_strength_and_stops_and_a_weak_device_never_shows_it()
    {
        using var s = new Screens();
        using var log = new LogCapture("");
        // No blur component exists yet, so the static call has nothing to drive. It logs the
        // missing instance and returns without throwing.
        ZyrRadialBlur.StartAnimation(null, 0.3f, 0.5f, null, new(0.5f, 0.5f));
        Assert.Contains(ZyrRadialBlur.MissingInstance, log.Errors);

        var camera = new Node("camera");
        camera.AddComponent<Camera>();
        var blur = camera.AddComponent<ZyrRadialBlur>();
        blur.enableDeviceScore = 80;
        s.World.Scenes.Active.AddRoot(camera);
        Assert.False(blur.Enabled);
        // The curve runs for 0.3 s and the blur stays on for 0.5 s in total. At 0.15 s the
        // strength is about 0.5; at 0.4 s the curve is over and the last strength is held; at 0.45
        // s the blur is still on, and at 0.55 s it has switched itself off.
        ZyrRadialBlur.StartAnimation(Curve.Linear(0f, 0f, 1f, 1f), 0.3f, 0.5f, null, new(0.2f, 0.2f));
        Assert.True(blur.Enabled);
        s.Seconds(0.15);
        Assert.InRange(blur.strength, 0.4f, 0.6f);
        s.Seconds(0.25);
        Assert.False(blur.anim);
        var held = blur.strength;
        Assert.InRange(held, 0.95f, 1f);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), blur.center);
        s.Seconds(0.05);
        Assert.True(blur.Enabled);
        Assert.Equal(held, blur.strength);
        s.Seconds(0.1);
        Assert.False(blur.Enabled);

        var score = GameClient.DeviceLevel.Score;
        GameClient.DeviceLevel.Score = 20;
        try
        {
            // The score of 20 is below the component's required 80, so the call leaves the blur
            // disabled.
            ZyrRadialBlur.StartAnimation(null, 0.3f, 0.5f, null, new(0.5f, 0.5f));
            Assert.False(blur.Enabled);
        }
        finally
        {
            GameClient.DeviceLevel.Score = score;
        }
    }
}
