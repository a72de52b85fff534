using Corvane.Engine.Desktop.Window;
using Corvane.Engine.Platform.Device;

namespace Corvane.Engine.Desktop.Tests;

public sealed class WindowPlacementTests
{
    static readonly MonitorArea[] s_two = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    public static TheoryData<WindowPlacement, WindowPlacement> Fits =>
        new()
        {
            // Wholly on its monitor: kept.
            { new(100, 80, 1280, 720, 0, false), new(100, 80, 1280, 720, 0, false) },
            // On the second monitor, half off its right edge: moved back onto it.
            { new(2800, 100, 800, 600, 1, true), new(2400, 100, 800, 600, 1, true) },
            // Larger than its monitor: shrunk to it.
            { new(1920, 0, 2560, 1440, 1, false), new(1920, 0, 1280, 1024, 1, false) },
            // Its monitor is gone: onto the one under its middle.
            { new(2000, 200, 640, 480, 5, false), new(2000, 200, 640, 480, 1, false) },
            // Gone, and nowhere on the desktop now: the first monitor, wholly.
            { new(-5000, -3000, 1280, 720, 3, false), new(0, 0, 1280, 720, 0, false) },
            // Smaller than the least size: grown to it.
            { new(10, 10, 200, 100, 0, false), new(10, 10, 640, 360, 0, false) },
        };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_fitted_wholly_onto_a_monitor_that_is_there(
        WindowPlacement saved,
        WindowPlacement fitted
    ) => Assert.Equal(fitted, saved.FitTo(s_two, DesktopWindow.MinWidth, DesktopWindow.MinHeight));

    [Fact]
    public void A_placement_survives_the_preferences_and_a_damaged_one_reads_as_none()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-placement-").FullName;
        try
        {
            var file = Path.Combine(folder, "prefs.json");
            var preferences = new FilePreferences(file);
            Assert.Null(WindowPlacement.Load(preferences));
            var placement = new WindowPlacement(-1280, 40, 1024, 768, 1, true);
            placement.Save(preferences);
            preferences.Save();
            Assert.Equal(placement, WindowPlacement.Load(new FilePreferences(file)));

            foreach (var damaged in new[] { "1 2 3", "1 2 0 600 0 0", "a b c d e f", "1 2 800 600 0 2" })
            {
                preferences.SetString("Window.Placement", damaged);
                Assert.Null(WindowPlacement.Load(preferences));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
