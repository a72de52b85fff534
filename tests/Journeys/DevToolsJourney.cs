/*
 * Drives the developer windows by key and tap on a freshly booted client, with no login. Both
 * tests take the window host from ClientGUI.Ins after Boot has run five steps, fetch a component
 * from its node, and ask the host whether that component's window is open.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;

namespace Corvane.Journeys;

public class DevToolsJourney
{
    [Fact]
    public void F1_opens_the_GM_console_over_the_dimmed_game_and_its_close_button_shuts_it()
    {
        using var journey = new Journey(1280, 720);
        journey.Open("Boot");
        journey.Step(5);
        // The host keeps its node across scene loads, with the console on it.
        var host = ClientGUI.Ins!;
        var menu = host.Node.GetComponent<GMMenu>();
        Assert.NotNull(menu);

        journey.Key(Key.F1);
        Assert.True(host.IsWindowOpen(menu));
        journey.Shot("GMConsole");

        // The close button is the last thing down the strip, 30 design units high at the bottom.
        var bottom = host.ToScreen(new Vector2(host.OriginPos.X + 45, host.OriginPos.Y + host.VisibleSize.Y - 20));
        // ToScreen and Tap count y from opposite edges, so y is flipped: on a screen 720 high, 20
        // becomes 700.
        journey.Tap(new Vector2(bottom.X, journey.Screen.ScreenHeight - bottom.Y));
        Assert.False(host.IsWindowOpen(menu));
        // With its only open window shut, the host must stop showing its GUI too.
        Assert.False(host.ShowGUI);
    }

    [Fact]
    public void A_testers_log_shows_the_latest_lines_on_F2_once_the_service_switches_it_on()
    {
        using var journey = new Journey(1280, 720);
        journey.Open("Boot");
        journey.Step(5);
        var host = ClientGUI.Ins!;
        var viewer = host.Node.GetComponent<LogViewer>()!;
        Assert.False(viewer.Enabled);
        journey.Key(Key.F2);
        Assert.False(host.IsWindowOpen(viewer));

        // Set directly here, without the service; until now F2 opened nothing.
        viewer.Enabled = true;
        for (var i = 1; i <= 30; i++)
        {
            Corvane.Engine.Core.Log.Info($"[Client] Tester line {i}: the refresh batch answered in {i * 7} ms");
        }
        Corvane.Engine.Core.Log.Warning("[Client] A warning stands out in yellow");
        journey.Key(Key.F2);
        Assert.True(host.IsWindowOpen(viewer));
        Assert.Equal(Lang.Text("Log"), viewer.Window!.WinTitle);
        journey.Step(2);
        journey.Shot("LogViewer");
        // F2 toggles: the key that opened the window must also close it.
        journey.Key(Key.F2);
        Assert.False(host.IsWindowOpen(viewer));
    }
}
