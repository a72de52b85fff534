/*
 * Checks the head-up display over the battle: bars that follow a target, floating texts and the
 * drawing depth of their sprites. The constructor adds the HUD pool and Screen builds the
 * interface with its HUDRoot and a main camera, so a test calls Screen before it makes any display
 * object. Positions pass from the world through that camera into the interface, which is why the
 * camera's place decides what is in view. Depths come from the static HUDDepthSet.front, a counter
 * shared by all pieces.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class HeadUpDisplayTests : IDisposable
{
    readonly BattleFixture _f = new();

    public HeadUpDisplayTests()
    {
        var pools = BattleFixture.Pools([global::Battle.Pool.HudPool], node => node.AddComponent<CleanPoolWhenLoad>());
        _f.Harness.World.Scenes.Active.AddRoot(pools);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>The interface with the head-up display root in it, and a main camera at z −10 looking along +z.</summary>
    HUDRoot Screen()
    {
        var world = _f.Harness.World;
        var ui = UIRoot.Create(world, "UI");
        var root = new Node("HUDRoot");
        root.SetParent(ui.Node, false);
        var hud = root.AddComponent<HUDRoot>();
        var eye = new Node("Eye") { Tag = MainCamera.Tag, Position = new Vector3(0, 0, -10) };
        eye.AddComponent<Corvane.Engine.Rendering.Camera>();
        world.Scenes.Active.AddRoot(eye);
        // One frame lets the root and the camera start before anything is spawned or placed
        // through them.
        _f.Harness.Frame();
        return hud;
    }

    [Theory]
    // In front of the camera: shown, on whole units. Behind it, even straight behind the middle of the view: hidden
    // when it hides while off screen, else still placed.
    [InlineData(0.3f, 0.2f, 0f, true, true)]
    [InlineData(0f, 0f, -30f, true, false)]
    [InlineData(0f, 0f, -30f, false, true)]
    [InlineData(400f, 0f, 0f, true, false)]
    public void A_follower_stands_on_its_targets_screen_point_while_it_is_in_view(
        float x,
        float y,
        float z,
        bool hideOffScreen,
        bool shown
    )
    {
        // The camera stands at z −10, so a target at z −30 is 20 units behind it, while one at x
        // 400 is in front but far out to the side.
        var hud = Screen();
        var target = new Node("Head") { Position = new Vector3(x, y, z) };
        _f.Harness.World.Scenes.Active.AddRoot(target);
        var bar = new Node("Bar");
        bar.SetParent(hud.Node, false);
        var follow = bar.AddComponent<UIFollowTarget>();
        follow.target = target;
        follow.disableIfInvisible = hideOffScreen;
        _f.Harness.Frame();
        _f.Harness.Frame();
        Assert.Equal(shown, bar.ActiveSelf);
        if (shown)
        {
            var p = bar.LocalPosition;
            // Equal to its own floor means whole units, and the depth along z is flattened to 0.
            Assert.Equal(new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), 0f), p);
        }
    }

    [Fact]
    public void A_text_of_no_time_goes_back_on_its_first_frame_and_a_drifting_one_starts_on_its_anchor()
    {
        var hud = Screen();
        var anchor = new Node("Head");
        _f.Harness.World.Scenes.Active.AddRoot(anchor);
        var template = new Node("Text");
        var text = template.AddComponent<HUDText>();
        text.time = 0f;
        var spawned = HUDText.Spawn(template, anchor)!;
        // The text is made under the display root and not under its anchor, and has no size until
        // its first update, so it cannot flash up in a wrong place.
        Assert.Same(hud.Node, spawned.Node.Parent);
        Assert.Equal(Vector3.Zero, spawned.Node.LocalScale);
        _f.Harness.Frame();
        Assert.False(spawned.Node.ActiveSelf);

        var drifting = new Node("Drift").AddComponent<HUDTextRandomX>();
        drifting.time = 1f;
        var placed = new Node("Placed");
        placed.SetParent(hud.Node, false);
        // A plain node put on the anchor by the same conversion gives the point to compare with,
        // so no screen coordinates have to be written out here.
        UIFollowTarget.SetToUIPos(anchor, placed);
        var factors = new List<float>();
        // The state of the fight's generator before any text is drawn, compared again after the
        // loop.
        var chances = BattleRandom.Source.State;
        for (var i = 0; i < 50; i++)
        {
            var one = (HUDTextRandomX)HUDText.Spawn(drifting.Node, anchor)!;
            Assert.Equal(placed.LocalPosition.X, one.originX);
            Assert.Equal(placed.LocalPosition.Y, one.originY);
            factors.Add(one.random);
            // Given back straight away, so the pool may hand the same node out again; even then
            // the text must start on the anchor.
            global::Battle.Pool.DespawnHUD(one.Node);
        }
        Assert.All(factors, f => Assert.InRange(f, -1f, 1f));
        Assert.True(factors.Distinct().Count() > 1, "each text draws a factor of its own");
        // The texts draw from the display's chances: showing them leaves the fight's as they were.
        Assert.Equal(chances, BattleRandom.Source.State);
    }

    [Fact]
    public void Each_new_object_draws_above_those_started_before_it_and_the_root_hides_and_shows_them_all()
    {
        var hud = Screen();
        // The counter is static and earlier tests may have moved it, so it is set to a known
        // start.
        HUDDepthSet.front = 40;
        static Sprite Piece(Node parent)
        {
            var node = new Node("Sprite");
            node.SetParent(parent, false);
            return node.AddComponent<Sprite>();
        }
        var first = new Node("First");
        first.SetParent(hud.Node, false);
        var a = first.AddComponent<HUDDepthSet>();
        a.sprites = [Piece(first), null, Piece(first)];
        var second = new Node("Second");
        second.SetParent(hud.Node, false);
        var b = second.AddComponent<HUDDepthSet>();
        b.sprites = [Piece(second)];
        _f.Harness.Frame();
        // The empty entry is skipped but still uses up a number: the sprites take 40 and 42, with
        // 41 lost to the gap. The second object goes on at 43 and leaves the counter at 44.
        Assert.Equal([40, 42], a.sprites.OfType<Sprite>().Select(s => s.Depth));
        Assert.Equal(43, b.sprites[0]!.Depth);
        Assert.Equal(44, HUDDepthSet.front);

        hud.ClearHUD();
        Assert.All(hud.Node.Children, c => Assert.False(c.ActiveSelf));
        // Shown again in between, so that the last check proves HideHUD hides the pieces by
        // itself.
        hud.ShowHUD();
        Assert.All(hud.Node.Children, c => Assert.True(c.ActiveSelf));
        hud.HideHUD();
        Assert.All(hud.Node.Children, c => Assert.False(c.ActiveSelf));
    }
}
