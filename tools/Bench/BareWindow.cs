using System.Diagnostics;
using Raylib_cs;

namespace Corvane.Bench;

/// <summary>
/// The yardstick of the window figures: the window library's own bare frame in the same window, a clear to one
/// colour and a present, with nothing of the engine's in it.
/// </summary>
public static class BareWindow
{
    static readonly Color s_sky = new(158, 212, 245, 255);

    /// <summary>Mesa reads this when a window's context is made: the window figures are for software drawing.</summary>
    public static void UseSoftwareDrawing() => Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");

    /// <summary>The open window's size as "W×H", which every window figure prints beside itself.</summary>
    public static string Size => Seen = $"{Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}";

    /// <summary>
    /// The size of the last window a figure was measured in, here or in a process it started; the run clears it
    /// before each figure and prints it beside the figure.
    /// </summary>
    public static string? Seen { get; set; }

    /// <summary>Draws bare frames into the open window, adding each one's wall time in milliseconds.</summary>
    public static void Frames(int count, List<double> frameMs)
    {
        _ = Size;
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(s_sky);
            Raylib.EndDrawing();
            frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
