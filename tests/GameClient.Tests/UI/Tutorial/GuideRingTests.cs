/*
 * Checks, against the game's real content, the ring that marks a spot on the battle ground and the
 * particle circles that spread from a holder. Each test opens a world, points the static
 * TemplateLibrary.Shared at its resources and sets it back to null in a finally block, so that a
 * failing test leaves nothing behind. The first test drives one GuideRing through show, move, hide
 * and show again, with taps made from world points. The second runs the clock frame by frame and
 * follows the first particle's size through its life.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.UI.Tutorial;

/// <summary>The tutorial's ring on the battle ground and its circle effects, over the content as it ships.</summary>
[Collection(ClientCollection.Name)]
public sealed class GuideRingTests
{
    [Fact]
    public void One_ring_is_made_and_moved_a_tap_on_it_runs_the_last_callback_and_a_tap_beside_it_none()
    {
        using var world = ClientWorld.RealContent();
        TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
        try
        {
            var w = world.World;
            // Hiding before any ring was made does nothing.
            GuideRing.HideGuideRing();
            Assert.Null(GuideRing.ins);

            // The camera stands 12 up and 10 back and looks along (0, -12, 10), which is straight
            // at the origin, so the spots tapped below lie in its view.
            var eye = new Node("Camera") { Tag = GameClient.MainCamera.Tag, Position = new Vector3(0f, 12f, -10f) };
            eye.Rotation = Corvane.Engine.Maths.Rotations.LookRotation(new Vector3(0f, -12f, 10f));
            var camera = eye.AddComponent<Camera>();
            w.Scenes.Active.AddRoot(eye);
            // The ground that a tap beside the ring hits.
            var ground = new Node("Ground") { Layer = 16 };
            ground.AddComponent<Corvane.Engine.Physics.BoxCollider>().Size = new Vector3(100f, 0.1f, 100f);
            w.Scenes.Active.AddRoot(ground);

            // Two counters tell the callbacks apart: the second show must replace the first
            // callback, so a tap raises only the second.
            var (first, second) = (0, 0);
            GuideRing.ShowGuideRing(new Vector3(-3f, 0f, 0f), () => first++);
            var ring = Assert.IsType<GuideRing>(GuideRing.ins);
            w.Step();
            GuideRing.ShowGuideRing(new Vector3(2f, 0f, 1f), () => second++);
            Assert.Same(ring, GuideRing.ins);
            Assert.Equal(new Vector3(2f, 0f, 1f), ring.Node.Position);
            // A single root with a GuideRing shows that the second show moved the ring and left no
            // other behind.
            Assert.Single(w.Scenes.Active.Roots, r => r.GetComponentInChildren<GuideRing>() is not null);
            // The ring spreads the ground's circle effect.
            Assert.NotNull(ring.Node.Find("circle")!.GetComponent<ParticleSystem>());

            // A tap is a press and a release at the same pixel, each in an input frame of its own
            // with a world step after it, so that the down state is seen before the up state.
            void Tap(Vector3 at)
            {
                var p = camera.WorldToScreenPoint(at);
                w.Input.BeginFrame();
                w.Input.SetPointer(0, new Vector2(p.X, p.Y), down: true);
                w.Step();
                w.Input.BeginFrame();
                w.Input.SetPointer(0, new Vector2(p.X, p.Y), down: false);
                w.Step();
            }
            Tap(new Vector3(2f, 0.3f, 1f));
            Assert.Equal((0, 1), (first, second));
            // The ring stood here before it was moved. A touch area or callback left at the old
            // spot would raise a count.
            Tap(new Vector3(-3f, 0f, 0f));
            Assert.Equal((0, 1), (first, second));

            // Hidden, it takes no tap; shown again, it is the same ring.
            GuideRing.HideGuideRing();
            Tap(new Vector3(2f, 0.3f, 1f));
            Assert.Equal((0, 1), (first, second));
            // This show passes the counter that has stayed at 0, so (1, 1) below proves that the
            // callback is taken anew and not kept from before the hiding.
            GuideRing.ShowGuideRing(new Vector3(2f, 0f, 1f), () => first++);
            Assert.Same(ring, GuideRing.ins);
            Tap(new Vector3(2f, 0.3f, 1f));
            Assert.Equal((1, 1), (first, second));
        }
        finally
        {
            TemplateLibrary.Shared = null;
        }
    }

    [Theory]
    [InlineData(YuanName.yuanquan_kuosan)]
    [InlineData(YuanName.yuanquan_kuosan_menu)]
    [InlineData(YuanName.yuanquan_kuosan_bgmenu)]
    public void Each_circle_spreads_rings_from_its_middle_that_grow_and_fade(YuanName name)
    {
        using var world = ClientWorld.RealContent();
        TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
        try
        {
            // A turned holder: the effect is made unturned in the world, in its holder's middle.
            var holder = new Node("Circle")
            {
                Position = new Vector3(3f, 2f, 0f),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            };
            // The kind is set before the holder joins the scene, because the effect is expected
            // right after AddRoot, with no step between.
            holder.AddComponent<HelpCircleShow>().yname = name;
            world.World.Scenes.Active.AddRoot(holder);
            var effect = Assert.Single(holder.Children);
            Assert.Equal(name.ToString(), effect.Name);
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them: 1 for no turn, about 0.707 for the holder's quarter turn.
            Assert.True(
                Quaternion.Dot(Quaternion.Identity, effect.Rotation) > 0.9999f,
                $"{name}: turned with its holder"
            );
            Assert.True(Vector3.Distance(holder.Position, effect.Position) < 1e-4f);
            var rings = effect.GetComponentInChildren<ParticleSystem>()!;
            Assert.Equal(PrimitiveType.Ring, rings.Node.GetComponent<EffectLook>()!.Primitive);
            // The first ring comes at once, so that a circle shown for a moment is seen.
            world.Clock.Advance(1 / 60.0);
            world.World.Step();
            Assert.True(rings.ParticleCount > 0, $"{name}: no ring at once");
            var sizes = new List<float>();
            // At 60 frames a second, 90 frames are 1.5 seconds. Frames without a particle give no
            // sample.
            for (var i = 0; i < 90; i++)
            {
                world.Clock.Advance(1 / 60.0);
                world.World.Step();
                if (rings.ParticleCount > 0)
                {
                    // The size comes from the curve at the first particle's age, so the last
                    // sample is larger only if it is taken at a later age than the first.
                    sizes.Add(rings.SizeOverLifetime!.Evaluate(rings.Particles[0].NormalizedAge));
                }
            }
            Assert.NotEmpty(sizes);
            Assert.True(sizes[^1] > sizes[0], $"{name}: the ring does not grow");
            var fade = rings.ColorOverLifetime!;
            Assert.True(fade.Evaluate(1f).A < fade.Evaluate(0f).A, $"{name}: the ring does not fade");
        }
        finally
        {
            TemplateLibrary.Shared = null;
        }
    }
}
