using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop;

/// <summary>
/// Connects to an X display and lets go at once. The window library cannot be asked this: when it fails to
/// reach the display it brings the whole process down.
/// </summary>
static unsafe class X11Probe
{
    const string Library = "libX11.so.6";

    public static bool CanConnect(string display)
    {
        if (!NativeLibrary.TryLoad(Library, out var x11))
        {
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection;
            fixed (byte* name = Graphics.Utf8.Terminated(display))
            {
                connection = open(name);
            }
            if (connection == IntPtr.Zero)
            {
                return false;
            }
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
