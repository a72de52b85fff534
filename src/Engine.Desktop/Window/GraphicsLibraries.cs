using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop.Window;

/// <summary>
/// Keeps the system's OpenGL libraries loaded for the life of the process. The window library loads them when a
/// window opens and unloads them when it closes; on Linux, after some two hundred such rounds in one process the
/// driver offers no framebuffer configurations any more, the window cannot be made, and the window library then
/// reads through its missing window and brings the process down. Held loaded, they are set up once and every later
/// window reuses them.
/// </summary>
static class GraphicsLibraries
{
    // The names the window library itself asks for on Linux: the vendor-neutral GLX entry and the classic one.
    static readonly string[] s_linux = ["libGLX.so.0", "libGL.so.1"];

    static readonly Lock s_gate = new();
    static bool s_held;

    public static void KeepLoaded()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        lock (s_gate)
        {
            if (s_held)
            {
                return;
            }
            s_held = true;
            foreach (var name in s_linux)
            {
                // Never freed: a library missing here is one the window library will not find either.
                NativeLibrary.TryLoad(name, out _);
            }
        }
    }
}
