using System.Runtime.InteropServices;

namespace Corvane.Testing;

/// <summary>
/// The Xlib calls shared by the tests that drive or read a real X screen: linked into each such test project, so
/// that one declaration serves them all.
/// </summary>
static partial class Xlib
{
    const string X11 = "libX11.so.6";

    [LibraryImport(X11)]
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    internal static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    internal static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11)]
    internal static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    internal static partial nint XGetImage(
        nint display,
        nint drawable,
        int x,
        int y,
        uint width,
        uint height,
        nuint planeMask,
        int format
    );

    [LibraryImport(X11)]
    internal static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport(X11)]
    internal static partial int XDestroyImage(nint image);
}
