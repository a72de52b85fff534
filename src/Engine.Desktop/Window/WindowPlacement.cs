using System.Globalization;
using Corvane.Engine.Platform;

namespace Corvane.Engine.Desktop.Window;

/// <summary>A monitor's area on the desktop, in screen units.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window stood: its windowed position and size, its monitor, and whether it filled that monitor. Kept in
/// the preferences when the game closes and taken again at the next start.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, int Monitor, bool Fullscreen)
{
    const string Key = "Window.Placement";

    /// <summary>The placement last saved, or null when there is none or it does not read.</summary>
    public static WindowPlacement? Load(IPreferences preferences)
    {
        var parts = preferences.GetString(Key).Split(' ');
        if (parts.Length != 6)
        {
            return null;
        }
        var numbers = new int[5];
        for (var i = 0; i < numbers.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }
        if (numbers[2] <= 0 || numbers[3] <= 0 || parts[5] is not ("0" or "1"))
        {
            return null;
        }
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], parts[5] == "1");
    }

    public void Save(IPreferences preferences) =>
        preferences.SetString(
            Key,
            string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {Monitor} {(Fullscreen ? 1 : 0)}")
        );

    /// <summary>
    /// This placement on a monitor that is there: the one it was on when that still exists, else the one under its
    /// middle, else the first. It is shrunk to fit that monitor, never below the least size, and moved wholly onto it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
        {
            return this;
        }
        var index = Monitor;
        if (index < 0 || index >= monitors.Count)
        {
            index = 0;
            var (midX, midY) = (X + Width / 2, Y + Height / 2);
            for (var i = 0; i < monitors.Count; i++)
            {
                var m = monitors[i];
                if (midX >= m.X && midX < m.X + m.Width && midY >= m.Y && midY < m.Y + m.Height)
                {
                    index = i;
                    break;
                }
            }
        }
        var area = monitors[index];
        var width = Math.Max(Math.Min(Width, area.Width), Math.Min(minWidth, area.Width));
        var height = Math.Max(Math.Min(Height, area.Height), Math.Min(minHeight, area.Height));
        var x = Math.Clamp(X, area.X, area.X + area.Width - width);
        var y = Math.Clamp(Y, area.Y, area.Y + area.Height - height);
        return new WindowPlacement(x, y, width, height, index, Fullscreen);
    }
}
