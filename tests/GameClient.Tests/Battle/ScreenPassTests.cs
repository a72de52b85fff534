/*
 * Puts screen passes on a test camera and steps frames to see when each switches on, what it hands
 * to its material and when it stops. Explore, BlackScreen.Show and ZyrLuminanceHolder.ins are
 * static ways in that rely on an instance in the scene, so the camera or cover has to be added
 * first. Holder parts drive a pass for a set time and then switch off, and skill parts start the
 * passes from a spawned skill. Tests often disable a pass by hand first, so that a later Enabled
 * can come from nothing but the call under test.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

/// <summary>
/// The battle camera's ring ripple, the overdraw view, the black cover and the skill parts that play the passes.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class ScreenPassTests
{
    /// <summary>
    /// The passes are attached before the node enters the scene, and one frame runs before a test
    /// starts changing their state.
    /// </summary>
    static Node Camera(Screens s, params Type[] passes)
    {
        var camera = new Node("camera");
        camera.AddComponent<Camera>();
        foreach (var pass in passes)
        {
            camera.AddComponent(pass);
        }
        s.World.Scenes.Active.AddRoot(camera);
        s.Frame();
        return camera;
    }

    [Fact]
    public void A_ripple_grows_along_its_curve_times_its_range_and_stops_at_its_time_over_a_grid_of_the_screen()
    {
        using var s = new Screens();
        using var log = new LogCapture("");
        // With no ripple in the scene the call logs its error and returns without throwing, even
        // with a null curve.
        ZyrScreenExplore.Explore(null, 0.5f, 0.5f, 1f, 1f);
        Assert.Contains(ZyrScreenExplore.MissingInstance, log.Errors);

        var ripple = Camera(s, typeof(ZyrScreenExplore)).GetComponent<ZyrScreenExplore>()!;
        ripple.Enabled = false;
        ZyrScreenExplore.Explore(Curve.Linear(0f, 0f, 1f, 1f), 0.3f, 0.6f, 0.5f, 2f);
        Assert.True(ripple.Enabled);
        Assert.Equal(new Vector2(0.3f, 0.6f), ripple.center);
        // Halfway through 0.5 s the straight curve gives 0.5, and times the range of 2 that is 1;
        // the band allows for whole frames.
        s.Seconds(0.25);
        Assert.InRange(ripple.range, 0.9f, 1.1f);
        Assert.Equal(new Vector4(0.3f, 0.6f, 0f, ripple.range), ripple.EffectMaterial!.GetVector("center"));
        // The total of 0.55 s is past the ripple's 0.5 s, so it has switched itself off and set
        // its timer back for the next call.
        s.Seconds(0.3);
        Assert.False(ripple.Enabled);
        Assert.Equal(0f, ripple.timer);

        var grid = ripple.Grid();
        // The grid has 30 by 25 cells. Cells do not share corners, so each has four positions of
        // its own, and six indices make its two triangles.
        Assert.Equal(30 * 25 * 4, grid.Positions.Length);
        Assert.Equal(30 * 25 * 6, grid.Indices.Length);
        // The first cell's corners, in order, at depth −1; texture coordinates are the positions.
        Assert.Equal(
            [new(1f / 30, 0f, -1f), new(0f, 0f, -1f), new(0f, 1f / 25, -1f), new(1f / 30, 1f / 25, -1f)],
            grid.Positions[..4]
        );
        Assert.All(grid.Positions.Zip(grid.Uvs), p => Assert.Equal(new Vector2(p.First.X, p.First.Y), p.Second));
        // The last corners reach 1 on both axes, so the cells cover the whole width and height.
        Assert.Equal(1f, grid.Positions.Max(p => p.X), 5);
        Assert.Equal(1f, grid.Positions.Max(p => p.Y), 5);
    }

    [Fact]
    public void The_overdraw_view_counts_every_kind_of_surface_and_gives_the_camera_back_as_it_was()
    {
        using var s = new Screens();
        var node = Camera(s, typeof(ZyrShowOverdraw));
        var camera = node.GetComponent<Camera>()!;
        var view = node.GetComponent<ZyrShowOverdraw>()!;
        // The view is off while the camera gets its own colour and clear flags, because enabling
        // is the moment when it takes them over and remembers them.
        view.Enabled = false;
        camera.BackgroundColor = Color.FromHex("9ED4F5");
        camera.ClearFlags = CameraClearFlags.DepthOnly;

        view.Enabled = true;
        Assert.Equal(new Color(0f, 0f, 0f, 0f), camera.BackgroundColor);
        Assert.Equal(CameraClearFlags.ColorAndDepth, camera.ClearFlags);
        // Replacement maps a surface's own material to the one drawn instead; toon and additive
        // surfaces both end on the overdraw shader.
        var opaque = camera.Replacement!.For(ToonShader.Create(Color.White))!;
        var glow = camera.Replacement.For(EffectShader.Create(Color.White, blend: BlendMode.Additive))!;
        Assert.Equal(PostShaders.Overdraw, opaque.Shader);
        Assert.Equal(PostShaders.Overdraw, glow.Shader);
        Assert.True(opaque.DepthTest);

        view.Enabled = false;
        Assert.Null(camera.Replacement);
        Assert.Equal(Color.FromHex("9ED4F5"), camera.BackgroundColor);
        Assert.Equal(CameraClearFlags.DepthOnly, camera.ClearFlags);

        // Every layer of every surface counts.
        view.fullOverdraw = true;
        // The flag is set while the view is off, so the replacement made on enabling takes it into
        // account. Without a depth test, surfaces hidden behind others are counted too.
        view.Enabled = true;
        Assert.False(camera.Replacement!.For(ToonShader.Create(Color.White))!.DepthTest);
    }

    [Fact]
    public void Skills_play_the_colour_flash_the_blur_and_the_ripple_when_spawned_or_when_their_part_is_shown()
    {
        using var s = new Screens();
        var camera = Camera(
            s,
            typeof(ZyrScreenColorMulti),
            typeof(ZyrScreenColorMultiHolder),
            typeof(ZyrRadialBlur),
            typeof(ZyrScreenExplore)
        );
        var flash = camera.GetComponent<ZyrScreenColorMultiHolder>()!;
        var multiply = camera.GetComponent<ZyrScreenColorMulti>()!;
        // The multiply pass is already off after the first frame, without the test's help; the
        // ripple below is switched off by hand.
        Assert.False(multiply.Enabled);
        var blur = camera.GetComponent<ZyrRadialBlur>()!;
        var ripple = camera.GetComponent<ZyrScreenExplore>()!;
        ripple.Enabled = false;
        var pools = new Node("Pools");
        var pool = new Node(global::Battle.Pool.SkillPool).AddComponent<ZyrUtility.Pool>();
        // The name is a private field, so it is set by reflection, before the pool enters the
        // scene. Renaming the field would make GetField return null and the test fail here.
        typeof(ZyrUtility.Pool)
            .GetField("_name", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(pool, global::Battle.Pool.SkillPool);
        pool.Node.SetParent(pools, false);
        s.World.Scenes.Active.AddRoot(pools);
        var userNode = new Node("user");
        var root = userNode.AddComponent<Character>();
        var user = root.characterState = userNode.AddComponent<CharacterState>();
        s.World.Scenes.Active.AddRoot(userNode);
        s.Frame();

        var template = new Node("Skill");
        template.AddComponent<SkillBase>();
        template.AddComponent<ScreenColorMultiEffect>().time = 0.4f;
        template.AddComponent<ExploreRadiaBlurHolder>().disableTime = 0.5f;
        template.AddComponent<ScreenExploreHolder>().rangeMulti = 3f;
        // One spawn sets off all three parts on the template.
        var spawned = SkillBase.SpawnSkill(
            template.GetComponent<SkillBase>()!,
            new global::Game.SkillInfo { user = user, rotation = Quaternion.Identity },
            false
        );
        Assert.True(flash.Enabled && multiply.Enabled && blur.Enabled && ripple.Enabled);
        Assert.Equal(3f, ripple.rangeMulti);
        // One second outlasts the flash's 0.4 s and the blur's 0.5 s, and the ripple has ended by
        // then too.
        s.Seconds(1);
        Assert.False(flash.Enabled || multiply.Enabled || blur.Enabled || ripple.Enabled);

        // A part played when shown: the ripple comes when the skill's part is switched on, not at the spawn.
        var part = new Node("Part");
        part.SetParent(spawned.Node, false);
        // The part is switched off before the holder is added and its flags are set, so that
        // SetActive(true) is the first time it is shown.
        part.SetActive(false);
        var shown = part.AddComponent<ScreenExploreHolder>();
        shown.atSpawned = false;
        shown.atEnable = true;
        part.SetActive(true);
        Assert.True(ripple.Enabled);
    }

    [Fact]
    public void The_black_cover_starts_hidden_and_scripts_show_and_hide_it()
    {
        using var s = new Screens();
        using var log = new LogCapture("");
        var cover = new Node("BlackScreen");
        var sprite = cover.AddComponent<Sprite>();
        cover.AddComponent<BlackScreen>();
        s.World.Scenes.Active.AddRoot(cover);
        Assert.False(sprite.Enabled);
        BlackScreen.Show();
        Assert.True(sprite.Enabled);
        BlackScreen.Hide();
        Assert.False(sprite.Enabled);

        var bare = new Node("Bare");
        bare.AddComponent<BlackScreen>();
        s.World.Scenes.Active.AddRoot(bare);
        Assert.Contains("没有找到一个widget", log.Errors);
        // Once the bare cover is in the scene, Show no longer reaches the first one, and having no
        // sprite to show does not make it throw.
        BlackScreen.Show();
        Assert.False(sprite.Enabled);
    }

    [Fact]
    public void A_lost_battles_colour_drains_along_its_curve_and_stays_and_a_curve_that_lets_go_switches_the_pass_off()
    {
        using var s = new Screens();
        var camera = Camera(s, typeof(ZyrLuminance), typeof(ZyrLuminanceHolder));
        var pass = camera.GetComponent<ZyrLuminance>()!;
        var holder = camera.GetComponent<ZyrLuminanceHolder>()!;
        pass.Enabled = false;
        Assert.False(holder.Enabled);

        // The last argument tells whether the pass is switched off at the end. With false it stays
        // on and holds the curve's last value.
        ZyrLuminanceHolder.ins!.StartAnim(Curve.Linear(0f, 1f, 1f, 0.15f), 1f, false);
        Assert.True(pass.Enabled && holder.Enabled);
        s.Seconds(0.5);
        // Halfway the saturation is 1 − 0.85 × 0.5 = 0.575.
        Assert.InRange(pass.saturation, 0.5f, 0.65f);
        s.Seconds(0.6);
        // After 1.1 s the one second run is over: the holder stops, but the pass must stay on or
        // the picture would regain its colour.
        Assert.False(holder.Enabled);
        Assert.True(pass.Enabled);
        Assert.Equal(0.15f, pass.saturation, 3);
        Assert.Equal(0.15f, pass.EffectMaterial!.GetFloat("_Saturation"), 3);

        // With true, the end of the 0.2 s run switches off both the holder and the pass.
        holder.StartAnim(Curve.Linear(0f, 1f, 1f, 1f), 0.2f, true);
        s.Seconds(0.3);
        Assert.False(pass.Enabled || holder.Enabled);
    }
}
