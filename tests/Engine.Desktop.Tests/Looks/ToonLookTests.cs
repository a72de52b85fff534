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

    sealed class StepClock : IClock
    {
        public double RealTimeSeconds { get; set; }

        public DateTimeOffset UtcNow => DateTimeOffset.UnixEpoch.AddSeconds(RealTimeSeconds);
    }

    static string ShotPath(string name) => Path.Combine(AppContext.BaseDirectory, "shots", name + ".png");

    [Fact]
    public void A_toon_field_with_outlines_shadows_fire_and_a_trail_is_drawn()
    {
        var path = ShotPath("toon-stage");
        window.On(host =>
        {
            var graphics = host.Platform.Graphics;
            Raylib_cs.Raylib.SetWindowSize(Wide, High);
            try
            {
                for (var i = 0; i < 30 && (graphics.ScreenWidth, graphics.ScreenHeight) != (Wide, High); i++)
                {
                    graphics.Draw(new DrawList());
                }
                var clock = new StepClock();
                var world = new World(host.Platform, clock);
                var stage = ToonStage.Build(world);
                for (var frame = 0; frame < 40; frame++)
                {
                    clock.RealTimeSeconds += 1.0 / 60;
                    var t = frame / 60f;
                    stage.Runner.LocalPosition = new Vector3(-3f + MathF.Sin(t * 5f) * 2f, 1f, 6f + t * 3f);
                    world.Step();
                    graphics.Draw(world.DrawList);
                }
                Assert.True(graphics.CaptureScreen(path));
                return 0;
            }
            finally
            {
                Raylib_cs.Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
                for (var i = 0; i < 30 && (graphics.ScreenWidth, graphics.ScreenHeight) != (WindowFixture.Width, WindowFixture.Height); i++)
                {
                    graphics.Draw(new DrawList());
                }
            }
        });
    }
}
