using Corvane.Engine.Platform.Device;

namespace Launcher;

/// <summary>
/// With <see cref="Variable"/> set, the game writes <see cref="Line"/> once it has drawn its first frame of the login
/// screen, and ends: the start-up figure times a player's command to that frame.
/// </summary>
sealed class StartupMark(DesktopDeviceServices device)
{
    public const string Variable = "CORVANE_STARTUP_MARK";
    public const string Line = "login screen drawn";

    bool _marked;

    public static StartupMark? FromEnvironment(DesktopDeviceServices device) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new StartupMark(device) : null;

    /// <summary>Runs after each frame has been drawn.</summary>
    public void AfterFrame()
    {
        if (_marked || UI.LoadRootController.instance?.Node.Find("Login") is not { ActiveInHierarchy: true })
        {
            return;
        }
        _marked = true;
        Console.Out.WriteLine(Line);
        Console.Out.Flush();
        device.Quit();
    }
}
