using System.Runtime;
using Corvane.Engine.Platform.Device;

namespace Launcher;

/// <summary>
/// Start-up compiles thousands of the game's methods on the main thread. The runtime records which, in the cache
/// folder, and on later starts compiles them ahead on the other cores while the first scene is made.
/// </summary>
public static class StartupProfile
{
    const string FileName = "startup.jitprofile";

    public static void Start(DesktopDeviceServices device)
    {
        Directory.CreateDirectory(device.CacheFolder);
        ProfileOptimization.SetProfileRoot(device.CacheFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
