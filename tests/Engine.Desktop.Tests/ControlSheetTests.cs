using Corvane.ContentBuild.Fonts;
using Corvane.Engine.Core;
using Corvane.Engine.Timing;
using Corvane.Engine.UI.Text;
using Raylib_cs;
using Font = Corvane.Engine.UI.Text.Font;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>The controls drawn by the window, in a picture to look at: artifacts' bin folder, shots/controls.png.</summary>
public sealed class ControlSheetTests(WindowFixture window)
{
    const int W = 960;
    const int H = 540;

    [Fact]
    public void The_control_sheet_shows_pages_lists_bars_and_switches()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "shots", "controls.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var font = Font.FromBytes("Inter-Bold", FontPackages.Faces(FontPackages.AssemblyOf("Inter")!)["Inter-Bold"]);
        var captured = window.On(host =>
        {
            Raylib.SetWindowSize(W, H);
            try
            {
                var world = new World(host.Platform, new SteppedClock());
                var sheet = new ControlSheet(world, font);
                for (var i = 0; i < 3; i++)
                {
                    host.RunFrame(world, _ => { });
                }
                sheet.Input.Focus();
                sheet.Input.Value = "Ember Witch";
                sheet.List.SetDragAmount(0f, 0.3f);
                for (var i = 0; i < 3 && host.Platform.Graphics.ScreenWidth != W; i++)
                {
                    host.RunFrame(world, _ => { });
                }
                host.RunFrame(world, _ => { });
                return host.Platform.Graphics.CaptureScreen(path)
                    ? (sheet.ListBar.Value, sheet.ListBar.BarSize, sheet.Input.Label!.Text)
                    : (-1f, -1f, "");
            }
            finally
            {
                Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
                host.RunFrame(new World(host.Platform, new SteppedClock()), _ => { });
            }
        });
        Assert.Equal(0.3f, captured.Item1, 3);
        Assert.InRange(captured.Item2, 0.3f, 0.6f);
        Assert.Equal("Ember Witch", captured.Item3);
        var png = PngImage.Load(path);
        Assert.Equal((W, H), (png.Width, png.Height));
        // Units to pixels from the bottom left: half a pixel a unit, origin in the middle.
        static (int, int) Px(float x, float y) => ((int)(W / 2 + x / 2), (int)(H / 2 + y / 2));
        // The first tab is on (gold), the second off (blue); the second tab's bright page is not drawn.
        Looks(png, Px(-470f - 236f - 84f, 452f), (r, g, b) => r > 200 && b < 120, "the tab that is on");
        Looks(png, Px(-470f, 440f), (r, g, b) => b > r, "a tab that is off");
        Looks(png, Px(-470f, -40f), (r, g, b) => !(r > 200 && g < 120), "behind the hidden page");
        // The soft clip fades rows to nothing at the list's bottom edge: the frame's parchment shows there.
        Looks(png, Px(-270f, -458f), (r, g, b) => r > 220 && g > 200 && b > 160, "below the list");
        // The green bar, 520 wide about x 550, is filled to 70 %: green at 60 %, the dark track at 85 %.
        Looks(png, Px(550f - 260f + 520f * 0.6f, -20f + 60f), (r, g, b) => g > r && g > b, "the bar's fill");
        Looks(png, Px(550f - 260f + 520f * 0.85f, -20f + 60f), (r, g, b) => r < 90 && g < 90, "the bar's track");
    }

    static void Looks(PngImage png, (int X, int Y) at, Func<byte, byte, byte, bool> test, string what)
    {
        var (r, g, b, _) = png.AtBottomLeft(at.X, at.Y);
        Assert.True(test(r, g, b), $"{what} at {at}: got {r},{g},{b}");
    }
}
