/*
 * Checks what decides whether and in which order effects are drawn: render queues taken from the
 * panel above, and rules that hide effects or particles outside an area. The first three tests
 * work on CommonRenderQ.matDictionary, a static registry keyed by material name and then by queue,
 * whose entries count their users. As it outlives a test, each test uses a material name of its
 * own and releases what it placed. The rest set up one component each, step frames and read the
 * queue, scale, visibility or colour that results.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Effects;

[Collection(Core.ClientCollection.Name)]
public class RenderOrderTests
{
    /// <summary>An effect with one renderer of the material under a panel starting at <paramref name="start"/>.</summary>
    static (CommonRenderQ Order, MeshRenderer Renderer) Effect(Screens s, int start, Material material)
    {
        var screen = s.Screen("Screen" + start, s.Menus);
        screen.AddComponent<Panel>().StartingRenderQueue = start;
        var effect = new Node("effect") { Layer = UILayers.Menu };
        effect.SetParent(screen, keepWorldPose: false);
        var order = effect.AddComponent<CommonRenderQ>();
        var renderer = effect.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // The screen stays off until the panel's start and the renderer's material are set, so the
        // effect's first placement already sees both. The short wait gives it frames to happen in.
        screen.SetActive(true);
        s.Seconds(0.05);
        return (order, renderer);
    }

    [Fact]
    public void Effects_share_one_material_per_name_and_render_queue_and_the_registry_counts_their_uses()
    {
        using var s = new Screens();
        const string Name = "GlowShared";
        // Two separate Material objects with one name. The name is the key, so the second renderer
        // ends up with the first one's material, at 3000 + 5.
        var first = Effect(s, 3000, new Material("fx") { Name = Name });
        var second = Effect(s, 3000, new Material("fx") { Name = Name });
        Assert.Equal(3005, first.Renderer.SharedMaterial!.RenderQueue);
        Assert.Same(first.Renderer.SharedMaterial, second.Renderer.SharedMaterial);
        Assert.Equal(2, CommonRenderQ.matDictionary[Name][3005].count);

        // Placing again only works the queue out again: nothing is counted twice.
        second.Order.SetMats();
        Assert.Equal(2, CommonRenderQ.matDictionary[Name][3005].count);

        // Deactivating an effect gives back its use. When the last one goes, the entry for the
        // queue is removed, while the one for the name stays and can still be indexed.
        second.Order.Node.SetActive(false);
        Assert.Equal(1, CommonRenderQ.matDictionary[Name][3005].count);
        first.Order.Node.SetActive(false);
        Assert.False(CommonRenderQ.matDictionary[Name].ContainsKey(3005));
    }

    [Fact]
    public void Another_panel_start_gets_a_copy_and_the_first_keeps_its_own_material()
    {
        using var s = new Screens();
        var own = new Material("fx") { Name = "GlowCopied" };
        var first = Effect(s, 3000, own);
        var second = Effect(s, 3100, new Material("fx") { Name = "GlowCopied" });
        // The first user's material is moved to 3005 itself, not copied. Giving that same object
        // to the second panel would drag the first effect to 3105 too, hence the copy.
        Assert.Same(own, first.Renderer.SharedMaterial);
        Assert.Equal(3005, own.RenderQueue);
        Assert.NotSame(own, second.Renderer.SharedMaterial);
        Assert.Equal(3105, second.Renderer.SharedMaterial!.RenderQueue);
        first.Order.Node.SetActive(false);
        second.Order.Node.SetActive(false);
        Assert.Empty(CommonRenderQ.matDictionary["GlowCopied"]);
    }

    [Fact]
    public void Releasing_a_material_the_registry_never_saw_is_logged_and_changes_nothing()
    {
        using var s = new Screens();
        var order = new Node("effect").AddComponent<CommonRenderQ>();
        // Opened before the call so that it catches the message; the wording has to match the
        // logged text exactly as spelled.
        using var log = new LogCapture("Could not found");
        order.RemoveMat(new Material("fx") { Name = "NeverPlaced" });
        Assert.Equal(["Could not found Material:NeverPlaced"], log.Errors);
        // Looking up an unknown name must not leave an empty entry behind.
        Assert.False(CommonRenderQ.matDictionary.ContainsKey("NeverPlaced"));
    }

    /// <summary>
    /// Half of 720 is 360 and is raised to 540, half of 1080 is exactly 540, and half of 1440 is
    /// 720 and is used as it is.
    /// </summary>
    [Theory]
    [InlineData(720, 540f)]
    [InlineData(1080, 540f)]
    [InlineData(1440, 720f)]
    public void A_fixed_queue_model_is_scaled_by_half_the_screen_height_and_never_below_540(int height, float scale)
    {
        // This test builds its own world, because the screen height has to vary. The device
        // services need a folder, which is deleted even when a check fails.
        var folder = Directory.CreateTempSubdirectory("render-queue-set");
        try
        {
            var clock = new SteppedClock();
            var device = new DesktopDeviceServices(folder.FullName);
            var world = new World(new HeadlessPlatform(device, height * 16 / 9, height, clock), clock);
            var node = new Node("model");
            var set = node.AddComponent<RenderQueueSet>();
            var material = new Material("lit");
            set.materials.Add(material);
            set.renderQueue = 3050;
            world.Scenes.Active.AddRoot(node);
            // The clock is moved by hand before the step, so that the step has a frame's time to
            // work with.
            clock.Advance(Screens.FrameSeconds);
            world.Step();
            Assert.Equal(3050, material.RenderQueue);
            Assert.Equal(new Vector3(scale), node.LocalScale);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_effect_leaving_the_scroll_views_band_is_hidden_also_exactly_on_its_edge()
    {
        using var s = new Screens();
        var view = s.Screen("List", s.Menus);
        var panel = view.AddComponent<Panel>();
        panel.Clipping = Clipping.Hard;
        // Centred on zero and 400 high, the clip spans y from −200 to 200 before the two margins
        // are taken off.
        panel.BaseClipRegion = new Vector4(0, 0, 600, 400);
        view.AddComponent<ScrollView>();
        var row = new Node("row") { Layer = UILayers.Menu };
        row.SetParent(view, keepWorldPose: false);
        var cut = row.AddComponent<UIEffectPanelCut>();
        var target = new Node("sparkle") { Layer = UILayers.Menu };
        target.SetParent(row, keepWorldPose: false);
        cut.target = target;
        cut.top = 10;
        cut.bottom = 20;
        view.SetActive(true);
        s.Seconds(0.05);
        // The test never assigns the scroll view, so the component has found it above its own row.
        Assert.NotNull(cut.scroll);

        // The band runs from 20 units above the clip's bottom to 10 below its top: y from −180 to 190.
        foreach (var (y, shown) in new[] { (0f, true), (189f, true), (190f, false), (-179f, true), (-180f, false) })
        {
            // Each hidden position but the last is followed by a shown one, so the loop also
            // proves that the target comes back, unlike the particles in the next test.
            target.LocalPosition = new Vector3(0, y, 0);
            s.Frame();
            Assert.True(target.ActiveSelf == shown, $"at {y}");
        }
    }

    [Fact]
    public void Particles_that_leave_the_rectangle_stay_hidden_even_when_they_drift_back()
    {
        using var s = new Screens();
        var node = new Node("diamonds");
        var system = node.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        // This capacity also sets the length of the component's buffer, checked below as 4 though
        // only two particles are alive.
        system.MaxParticles = 4;
        // The two corners span x and y from −1 to 1.
        var corner = new Node("topLeft") { LocalPosition = new Vector3(-1, 1, 0) };
        var other = new Node("bottomRight") { LocalPosition = new Vector3(1, -1, 0) };
        var rect = node.AddComponent<UIEffectParticleShowRect>();
        (rect.m_System, rect.topLeft, rect.bottomRight) = (system, corner, other);
        s.World.Scenes.Active.AddRoot(node);
        s.World.Scenes.Active.AddRoot(corner);
        s.World.Scenes.Active.AddRoot(other);
        // A full lifetime of ten seconds keeps the particles from expiring, and without a velocity
        // they stay where they are put.
        Particle At(float x) =>
            new()
            {
                Position = new Vector3(x, 0, 0),
                StartColor = Color.White,
                StartLifetime = 10,
                RemainingLifetime = 10,
                StartSize = 1,
            };
        system.SetParticles([At(0.5f), At(1.5f)]);
        s.Frame();
        Assert.Equal(Color.White, system.Particles[0].StartColor);
        Assert.Equal(Color.Clear, system.Particles[1].StartColor);
        // Moves the live particle back inside. Hiding works by clearing its start colour, and
        // nothing restores that, so it stays clear.
        system.Particles[1].Position = new Vector3(0.2f, 0, 0);
        s.Frame();
        Assert.Equal(Color.Clear, system.Particles[1].StartColor);
        Assert.Equal(4, rect.m_Particles!.Length);

        rect.SetDepth(3120);
        Assert.Equal(3120, system.Material.RenderQueue);

        // Away from the origin and scaled: a local particle is where its node carries it, a world one where it is.
        node.LocalPosition = new Vector3(0.8f, 0, 0);
        node.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Scaled by 0.5 and moved by 0.8, 0.3 lands at 0.95, inside, and 0.5 at 1.05, outside.
        // Untransformed, both would be inside.
        system.SetParticles([At(0.3f), At(0.5f)]);
        s.Frame();
        Assert.Equal((Color.White, Color.Clear), (system.Particles[0].StartColor, system.Particles[1].StartColor));
        system.SimulationSpace = ParticleSpace.World;
        // World positions are compared as they are. Taken as local, 0.9 would land at 1.25 and be
        // hidden wrongly.
        system.SetParticles([At(0.9f), At(1.1f)]);
        s.Frame();
        Assert.Equal((Color.White, Color.Clear), (system.Particles[0].StartColor, system.Particles[1].StartColor));
    }

    [Fact]
    public void A_VIP_sparkle_grows_with_the_icon_it_decorates_from_its_own_size_and_draws_above_its_panel()
    {
        using var s = new Screens();
        var screen = s.Screen("Profile", s.Menus);
        screen.AddComponent<Panel>().StartingRenderQueue = 3100;
        // At half scale the authored sizes 0.02 to 0.04 shrink to 0.01 to 0.02, while initSize
        // keeps the authored upper value, 0.04.
        var icon = new Node("icon") { LocalScale = new Vector3(0.5f, 0.5f, 1) };
        icon.AddComponent<CommonPlayerIcon>();
        icon.SetParent(screen, keepWorldPose: false);
        var sparkle = new Node("sparkle");
        var system = sparkle.AddComponent<ParticleSystem>();
        system.StartSize = new FloatRange(0.02f, 0.04f);
        sparkle.AddComponent<EffectLook>();
        var effect = sparkle.AddComponent<UIEffect_Vip>();
        effect.par = system;
        sparkle.SetParent(icon, keepWorldPose: false);
        screen.SetActive(true);
        s.Seconds(0.05);
        // Scaled once, from the authored size, keeping its spread.
        Assert.Equal((0.04f, new FloatRange(0.01f, 0.02f)), (effect.initSize, system.StartSize));
        Assert.Equal(3110, system.Material.RenderQueue);
        icon.LocalScale = new Vector3(2f, 2f, 1);
        // Switching off and on makes the sparkle take its size again. Twice the authored range is
        // 0.04 to 0.08; starting from the already halved range would give only 0.02 to 0.04.
        sparkle.SetActive(false);
        sparkle.SetActive(true);
        Assert.Equal(new FloatRange(0.04f, 0.08f), system.StartSize);
    }
}
