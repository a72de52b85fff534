using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop;

/// <summary>
/// Connects to an X display before the window library does. The window library cannot be asked this: when it
/// fails to reach the display it brings the whole process down.
/// </summary>
/// <remarks>
/// A connection that answered stays open, and the library stays loaded, for the life of the process: closing a
/// display before the window library opens its own leaves Xlib's process-wide state corrupted, and the process
/// crashes later at random (when opening the window, or at exit).
/// </remarks>
static unsafe class X11Probe
{
    const string Library = "libX11.so.6";

    static readonly ConcurrentDictionary<string, IntPtr> s_connections = new(StringComparer.Ordinal);
    static readonly Lock s_gate = new();
    static IntPtr s_x11;

    public static bool CanConnect(string display)
    {
        if (s_connections.ContainsKey(display))
        {
            return true;
        }
        lock (s_gate)
        {
            if (s_connections.ContainsKey(display))
            {
                return true;
            }
            if (s_x11 == IntPtr.Zero && !NativeLibrary.TryLoad(Library, out s_x11))
            {
                return false;
            }
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(s_x11, "XOpenDisplay");
            IntPtr connection;
            fixed (byte* name = Graphics.Utf8.Terminated(display))
            {
                connection = open(name);
            }
            if (connection == IntPtr.Zero)
            {
                return false;
            }
            s_connections[display] = connection;
            return true;
        }
    }

    /// <summary>
    /// Tells the display's screen saver that the user is active, so that it neither blanks nor locks the screen;
    /// false when the display was never probed.
    /// </summary>
    public static bool ResetScreenSaver(string display)
    {
        if (!s_connections.TryGetValue(display, out var connection))
        {
            return false;
        }
        lock (s_gate)
        {
            var reset = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(s_x11, "XResetScreenSaver");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(s_x11, "XFlush");
            reset(connection);
            flush(connection);
        }
        return true;
    }
}
