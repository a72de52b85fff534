/*
 * Checks the components that tie an effect to the widget it decorates: its outline, its draw order
 * and when it is on. Each test builds its own Screens, puts nodes together by hand, sets the
 * component's fields and only then activates the screen or adds the node to the scene, because
 * activation is what makes the component read them. Frames are then stepped and the resulting
 * state is read. DialogWithButton and ButtonEffect supply the two halves of the first test, which
 * parents one under the other.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Effects;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with the other
/// tests that use the same collection.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class AttachedEffectTests
{
    /// <summary>A dialog screen with its open effect and a 121 × 41 button inside, not yet shown.</summary>
    static (Node Dialog, UIEffectDialog Effect, Sprite Button) DialogWithButton(Screens s)
    {
        var dialog = s.Screen("Dialog", s.Dialogs);
        // The base for the queue checks: trail and sparks are expected at 3110, ten above this
        // start.
        dialog.AddComponent<Panel>().StartingRenderQueue = 3100;
        var effect = dialog.AddComponent<UIEffectDialog>();
        var button = new Node("button") { Layer = UILayers.Dialog };
        var sprite = button.AddComponent<Sprite>();
        // Both sides are odd, so that the loss in halving shows in the outline.
        sprite.SetSize(121, 41);
        button.SetParent(dialog, keepWorldPose: false);
        return (dialog, effect, sprite);
    }

    /// <summary>A button effect instance: a light going round its path, with a trail and sparks.</summary>
    static UIEffect_Button_Set ButtonEffect(out MoveByPolygon move, out TrailRenderer trail, out ParticleSystem sparks)
    {
        var node = new Node("ButtonEffect") { Layer = UILayers.Dialog };
        var set = node.AddComponent<UIEffect_Button_Set>();
        var light = new Node("light") { Layer = UILayers.Dialog };
        light.SetParent(node, keepWorldPose: false);
        move = light.AddComponent<MoveByPolygon>();
        // Corners of a unit square: the signs pick the corner and the load multiplies them by the
        // button's half size, so (-1, 1) becomes (-60, 20). Order and direction stay as given
        // here.
        move.Polygon = [new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0)];
        trail = light.AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material("trail") { Name = "Trail", RenderQueue = 3000 };
        sparks = light.AddComponent<ParticleSystem>();
        sparks.SharedMaterial = new Material("particle") { Name = "Sparks", RenderQueue = 3000 };
        set.moves.Add(move);
        set.trails.Add(trail);
        set.particles.Add(sparks);
        return set;
    }

    [Fact]
    public void A_button_effect_takes_the_buttons_half_size_draws_above_its_panel_and_is_off_while_the_dialog_animates()
    {
        using var s = new Screens();
        var (dialog, effect, button) = DialogWithButton(s);
        var set = ButtonEffect(out var move, out var trail, out var sparks);
        // Taken before the load runs, so that the last queue check can show the raised queue went
        // to the trail's own material while the shared one kept 3000.
        var shared = trail.SharedMaterial!;
        set.Node.SetParent(button.Node, keepWorldPose: false);
        var load = button.Node.AddComponent<UIEffect_Button_Load>();
        load.goEffect = set.Node;
        load.widButton = button;
        load.uiEffect = effect;

        dialog.SetActive(true);
        // 121 × 41 halves to 60 × 20: the odd pixel is lost.
        Assert.Equal([new(-60, 20, 0), new(60, 20, 0), new(60, -20, 0), new(-60, -20, 0)], move.Polygon);
        Assert.Equal(3110, trail.Material.RenderQueue);
        Assert.Equal(3110, sparks.Material.RenderQueue);
        Assert.Equal(3000, shared.RenderQueue);

        var offDuring = new List<bool>();
        // Samples after each frame, so that a single frame with the effect showing would fail. The
        // opening has to outlast these 0.28 s and be over 0.1 s later.
        for (var t = 0.0; t < 0.28; t += Screens.FrameSeconds)
        {
            s.Frame();
            offDuring.Add(set.Node.ActiveSelf);
        }
        Assert.All(offDuring, Assert.False);
        s.Seconds(0.1);
        Assert.False(effect.IsPlaying);
        Assert.True(set.Node.ActiveSelf);

        // Closing hides it for the closing, and opening again hides it for that opening too.
        effect.PlayUIAnimation(UIAnimationType.CloseDialog);
        s.Frame();
        Assert.False(set.Node.ActiveSelf);
        Assert.False(trail.Emitting);
        s.Seconds(0.4);
        dialog.SetActive(true);
        s.Frame();
        Assert.False(set.Node.ActiveSelf);
        // Longer than an opening, which the first pass above showed to be finished about 0.38 s
        // after it began.
        s.Seconds(0.4);
        Assert.True(set.Node.ActiveSelf);
    }

    [Fact]
    public void An_effect_made_from_its_template_follows_its_widgets_alpha()
    {
        using var s = new Screens();
        var screen = s.Screen("Screen", s.Menus, active: true);
        var widget = screen.GetComponent<Widget>()!;
        var holder = new Node("glowHolder") { Layer = UILayers.Menu };
        // Kept off while the fields are set, so that the activation below is what makes the
        // instance from the template.
        holder.SetActive(false);
        holder.SetParent(screen, keepWorldPose: false);
        var load = holder.AddComponent<UIEffect_Particle_Load>();
        // The set refers to its particles by the child's name. The child sits off the origin to
        // tell its own position from the root's, and does not play on awake, so that playing can
        // only come from Set.
        load.preEffect = Template.Parse(
            """
            UIEffect_Particle_Set: { particles: [sparks] }
            children:
              - { name: sparks, position: [5, 5, 0], ParticleSystem: { playOnAwake: false } }
            """,
            "update/effect/Glow"
        );
        load.isCheckActive = true;
        holder.SetActive(true);

        // Activation alone has made the instance. It sits at the holder's origin, its child has
        // the menu layer though the template names none, and the widget was found on the parent
        // screen, as the test never assigns widParent.
        var instance = load.goEffect!;
        Assert.Same(holder, instance.Parent);
        Assert.Equal(Vector3.Zero, instance.LocalPosition);
        Assert.Equal(UILayers.Menu, instance.Find("sparks")!.Layer);
        Assert.Same(widget, load.widParent);
        load.Set(true);
        Assert.True(load.effectSet!.isPlaying);
        load.Set(false);
        Assert.False(load.effectSet.isPlaying);

        // Only an alpha of zero hides the instance here: at 0.01, hardly visible, it is already
        // back on.
        widget.Alpha = 0f;
        s.Frame();
        Assert.False(instance.ActiveSelf);
        widget.Alpha = 0.01f;
        s.Frame();
        Assert.True(instance.ActiveSelf);
        // Made once for the life of the component.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Same(instance, load.goEffect);
        Assert.Single(holder.Children);
    }

    [Fact]
    public void Button_lights_start_at_opposite_corners_and_run_round_the_edge_the_same_way()
    {
        using var s = new Screens();
        var screen = s.Screen("Screen", s.Menus);
        var button = screen.GetComponent<Widget>()!;
        // Half the width keeps its fraction, 121 to 60.5, while half the height drops it, 41 to
        // 20. The button effect in the first test loses both.
        button.SetSize(121, 41);
        var light = screen.AddComponent<UIEffect_ButtonLight>();
        light.target = button;
        light.topLeft = screen.AddComponent<MoveByPolygon>();
        light.bottomRight = new Node("other").AddComponent<MoveByPolygon>();
        screen.SetActive(true);
        Assert.Equal(
            [new(-60.5f, 20, 0), new(60.5f, 20, 0), new(60.5f, -20, 0), new(-60.5f, -20, 0)],
            light.topLeft.Polygon
        );
        // The same clockwise lap entered two corners later, which keeps the two lights half a lap
        // apart.
        Assert.Equal(
            [new(60.5f, -20, 0), new(-60.5f, -20, 0), new(-60.5f, 20, 0), new(60.5f, 20, 0)],
            light.bottomRight.Polygon
        );
    }

    [Fact]
    public void The_celebration_behind_the_menu_shows_while_its_screen_is_open()
    {
        using var s = new Screens();
        var background = new Node("MenuBG");
        var root = background.AddComponent<BackgroundRoot>();
        root.celebrateEffect = new Node("celebrate");
        root.celebrateEffect.SetParent(background, keepWorldPose: false);
        // Starts hidden, so that being active later can only come from the screen opening. The
        // celebrate component is given no reference to this root and has to reach it by itself.
        root.celebrateEffect.SetActive(false);
        s.World.Scenes.Active.AddRoot(background);
        var screen = s.Screen("Result", s.Dialogs);
        screen.AddComponent<UIEffect_Celebrate>();
        screen.SetActive(true);
        Assert.True(root.celebrateEffect.ActiveSelf);
        screen.SetActive(false);
        Assert.False(root.celebrateEffect.ActiveSelf);
    }

    [Fact]
    public void A_tap_bursts_where_it_lands_at_normal_speed_even_in_slow_motion()
    {
        using var s = new Screens();
        var node = new Node("Touch") { Layer = UILayers.Tip };
        var particle = node.AddComponent<ParticleSystem>();
        particle.PlayOnAwake = false;
        particle.Loop = false;
        particle.StartLifetime = new(2f, 2f);
        particle.StartSpeed = new(1f, 1f);
        // One particle at time zero, with no steady emission and no loop, means a tap yields a
        // single particle, and index 0 below is the one it made.
        particle.Bursts.Add(new ParticleBurst(0f, 1));
        particle.EmissionRate = 0f;
        var ignore = node.AddComponent<ParticleIgnoreTimeScale>();
        // Off at first, so that finding it enabled shows the tap switched it on for the slow
        // motion.
        ignore.Enabled = false;
        var touch = node.AddComponent<UIEffect_Touch>();
        touch.particle = particle;
        touch.ignore = ignore;
        s.World.Scenes.Active.AddRoot(node);
        s.World.Time.TimeScale = 0.1f;

        // The pointer lands 270 units right of the middle, and the node is expected at 0.5, so 540
        // units make one world unit.
        s.World.Input.SetPointer(0, s.Pixel(new Vector2(270, 0)), down: true);
        s.Frame();
        Assert.True(ignore.Enabled);
        Assert.Equal(0.5f, node.Position.X, 3);
        Assert.Equal(0f, node.Position.Z);
        s.World.Input.SetPointer(0, s.Pixel(new Vector2(270, 0)), down: false);
        s.Frame();
        // Read after the press and release frames, so that only the next half second counts. On
        // the slowed clock that would be 0.05 s, ageing the particle by just 0.025.
        var age = particle.Particles[0].NormalizedAge;
        s.Seconds(0.5);
        // Half a second of real time ages a two-second particle by a quarter, whatever the time scale.
        Assert.InRange(particle.Particles[0].NormalizedAge - age, 0.23f, 0.27f);

        // Back at normal speed the override has to let go, and must not leave the particle system
        // paused.
        s.World.Time.TimeScale = 1f;
        s.Frame();
        Assert.False(ignore.Enabled);
        Assert.False(particle.IsPaused);
    }
}
