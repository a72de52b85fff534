/*
 * Runs the ToonStage field for 90 frames of 1/60 s in the shared window and checks what it costs
 * to draw. The work is done inside window.On, which hands back the batches, mesh draws, allocated
 * bytes, particles and trail points; the assertions on them follow outside. The last frame is also
 * saved as a picture in the shots folder.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Desktop.Tests.Looks;

public sealed class ToonLookTests(WindowFixture window)
{
    const int Wide = 1280;
    const int High = 720;

    /// <summary>
    /// Time moves only when the test sets it, so particles and trail age by the same amount on a
    /// slow machine as on a fast one.
    /// </summary>
    sealed class StepClock : IClock
    {
        public double RealTimeSeconds { get; set; }

        public DateTimeOffset UtcNow => DateTimeOffset.UnixEpoch.AddSeconds(RealTimeSeconds);
    }

    static string ShotPath(string name) => Path.Combine(AppContext.BaseDirectory, "shots", name + ".png");

    [Fact]
    public void A_toon_field_with_outlines_shadows_fire_and_a_trail_is_drawn_in_few_draws_and_no_allocation()
    {
        var path = ShotPath("toon-stage");
        var (batches, draws, allocated, sparks, trail) = window.On(host =>
        {
            var graphics = host.Platform.Graphics;
            Raylib_cs.Raylib.SetWindowSize(Wide, High);
            try
            {
                // The new size can take some frames to show, so empty lists are drawn until it
                // does, 30 at most.
                for (var i = 0; i < 30 && (graphics.ScreenWidth, graphics.ScreenHeight) != (Wide, High); i++)
                {
                    graphics.Draw(new DrawList());
                }
                var clock = new StepClock();
                var world = new World(host.Platform, clock);
                var stage = ToonStage.Build(world);
                var before = 0L;
                for (var frame = 0; frame < 90; frame++)
                {
                    // Once warm, stepping the field (particles and trail included) allocates nothing.
                    if (frame == 60)
                    {
                        // The count covers the steps of frames 60 to 89 and the draws of frames 60
                        // to 88, on this thread alone.
                        before = GC.GetAllocatedBytesForCurrentThread();
                    }
                    clock.RealTimeSeconds += 1.0 / 60;
                    var t = frame / 60f;
                    stage.Runner.LocalPosition = new Vector3(-3f + MathF.Sin(t * 5f) * 2f, 1f, 6f + t * 3f);
                    world.Step();
                    // The last list is held back, to be drawn after the allocation reading and
                    // right before the capture.
                    if (frame < 89)
                    {
                        graphics.Draw(world.DrawList);
                    }
                }
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                graphics.Draw(world.DrawList);
                Assert.True(graphics.CaptureScreen(path));
                var draws = world.DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Mesh);
                var trail = stage.Runner.GetComponent<TrailRenderer>()!;
                return (
                    stage.Scenery.Batches.ToList(),
                    draws,
                    allocated,
                    stage.Fire.ParticleCount,
                    trail.PositionCount
                );
            }
            finally
            {
                // The window outlives this test, so its usual size is put back even when something
                // above throws.
                Raylib_cs.Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
                for (
                    var i = 0;
                    i < 30
                        && (graphics.ScreenWidth, graphics.ScreenHeight) != (WindowFixture.Width, WindowFixture.Height);
                    i++
                )
                {
                    graphics.Draw(new DrawList());
                }
            }
        });
        // Trees and rocks merge by colour (bark, leaves and stone), a square of ground at a time.
        Assert.Equal(3, batches.Select(b => b.SharedMaterial).Distinct().Count());
        Assert.InRange(batches.Count, 3, 8);
        Assert.InRange(draws, 20, 50);
        Assert.Equal(0, allocated);
        // By the end, about 1.5 s in, the opening burst has died out (it lives 1.2 s at most). The
        // steady 40 a second, living at least 0.6 s, leave about 24 or more.
        Assert.True(sparks > 20, $"{sparks} sparks");
        Assert.True(trail > 3, $"{trail} trail points");
    }
}
