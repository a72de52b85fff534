using Corvane.Engine.Core;
using Corvane.Engine.Desktop;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;

namespace Corvane.Bench;

/// <summary>
/// The yardstick of the window figures: a world of one camera that fills the same window with one colour, stepped
/// at sixty frames a second of its own clock.
/// </summary>
public sealed class BareWindow
{
    readonly DesktopHost _host;
    readonly SteppedClock _clock = new();
    readonly World _world;

    public BareWindow(DesktopHost host)
    {
        _host = host;
        _world = new World(host.Platform, _clock);
        _world.CreateNode("Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("9ED4F5");
    }

    /// <summary>Mesa reads this when a window's context is made: the window figures are for software drawing.</summary>
    public static void UseSoftwareDrawing() => Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _clock.Advance(1.0 / 60);
            _host.RunFrame(_world, _ => { });
        }
    }
}
