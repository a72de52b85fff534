using Corvane.ContentBuild;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Corvane.Bench.UI;

/// <summary>
/// town.draw_calls: what the main menu over its town costs the host to draw, on a 1920 × 1080 headless screen: the
/// client started over the game tables, the main menu opened and the town loaded behind it.
/// </summary>
public sealed class TownDrawCallsBenchmark : IBenchmark
{
    const double FrameSeconds = 1.0 / 60;
    const int MaxWaitFrames = 3000;
    const int WaitFrameMilliseconds = 8;

    // Enough for the town to wake, its plates to follow their buildings and its glyphs to be drawn once.
    const int SettleFrames = 30;

    public string Name => "town.draw_calls";

    public double? Maximum => 80;

    public double Run()
    {
        var calls = 0;
        InTown(world => calls = DrawCalls.Count(world.DrawList));
        return calls;
    }

    /// <summary>Opens the main menu over its town and hands each of the frames it settles over to the measure.</summary>
    internal static void InTown(Action<Corvane.Engine.Core.World> eachSettlingFrame)
    {
        var root = RepoRoot.Find();
        var log = new StringWriter();
        Corvane.Engine.Templates.TemplateTypes.Include([typeof(Client).Assembly]);
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        var data = Directory.CreateTempSubdirectory("corvane-bench-town-");
        var clock = new SteppedClock();
        try
        {
            var platform = new Corvane.Engine.Platform.Headless.HeadlessPlatform(
                new DesktopDeviceServices(data.FullName),
                1920,
                1080,
                clock
            );
            using var game = GameWorld.Create(platform, clock, ContentBuilder.DefaultOutput(root));
            var world = game.World;
            // Scenes are read off the main thread in real time, so each waiting frame also lets a little pass.
            void Until(Func<bool> condition, string what)
            {
                for (var i = 0; !condition(); i++)
                {
                    if (i == MaxWaitFrames)
                    {
                        throw new TimeoutException($"{what} did not happen");
                    }
                    clock.Advance(FrameSeconds);
                    world.Step();
                    Thread.Sleep(WaitFrameMilliseconds);
                }
            }
            var load = world.Scenes.LoadAsync("dev/Town");
            if (!SpinWait.SpinUntil(() => load.IsRead, TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("the development scene was not read within 30 seconds");
            }
            Until(() => Client.IsInited, "the client's start");
            MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
            MainUIController.Instance!.LoadSceneAsync(SceneName.MenuBGScene);
            Until(() => BackGroundMovement.instance is not null, "the town's load");
            for (var i = 0; i < SettleFrames; i++)
            {
                clock.Advance(FrameSeconds);
                world.Step();
                eachSettlingFrame(world);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
