using System.Runtime.InteropServices;
using static Corvane.Testing.Xlib;

namespace Corvane.Launcher.Tests;

/// <summary>
/// The X desktop as a player at it: finds the game's window, reads the colours on it, and clicks and types there
/// through the X server, as a real mouse and keyboard would.
/// </summary>
sealed partial class XDesktop : IDisposable
{
    const string X11 = "libX11.so.6";
    const string XTest = "libXtst.so.6";
    const int LeftButton = 1;
    const int ZPixmap = 2;
    public const uint KeysymEscape = 0xff1b;
    public const uint KeysymReturn = 0xff0d;
    public const uint KeysymRight = 0xff53;

    readonly IntPtr _display;

    XDesktop(IntPtr display) => _display = display;

    /// <summary>A connection to the display of this process's environment; null where there is none.</summary>
    public static XDesktop? Open()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new XDesktop(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Where the top-level window of this title stands on the screen; null while there is none.</summary>
    public (int X, int Y)? WindowAt(string title)
    {
        if (XQueryTree(_display, Root, out _, out _, out var children, out var count) == 0)
        {
            return null;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(_display, window, out var name) == 0 || name == IntPtr.Zero)
                {
                    continue;
                }
                var found = Marshal.PtrToStringUTF8(name) == title;
                XFree(name);
                if (found && XTranslateCoordinates(_display, window, Root, 0, 0, out var x, out var y, out _) != 0)
                {
                    return (x, y);
                }
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    /// <summary>A press and release of the left button at a place of the screen, from its top left.</summary>
    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
        Thread.Sleep(50);
        XTestFakeButtonEvent(_display, LeftButton, 1, 0);
        XSync(_display, 0);
        Thread.Sleep(30);
        XTestFakeButtonEvent(_display, LeftButton, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>A key of this X key symbol pressed and let go.</summary>
    public void Tap(uint keysym)
    {
        var code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XSync(_display, 0);
        Thread.Sleep(30);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>How many pixels of a rectangle of the screen (every second one each way) lie near a colour.</summary>
    public int Count(int x, int y, int width, int height, (byte R, byte G, byte B) colour, int tolerance)
    {
        var image = XGetImage(_display, Root, x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        Assert.True(image != IntPtr.Zero, "the screen could not be read");
        try
        {
            var count = 0;
            for (var j = 0; j < height; j += 2)
            {
                for (var i = 0; i < width; i += 2)
                {
                    var pixel = XGetPixel(image, i, j);
                    if (
                        Math.Abs((int)((pixel >> 16) & 0xFF) - colour.R) <= tolerance
                        && Math.Abs((int)((pixel >> 8) & 0xFF) - colour.G) <= tolerance
                        && Math.Abs((int)(pixel & 0xFF) - colour.B) <= tolerance
                    )
                    {
                        count++;
                    }
                }
            }
            return count;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    IntPtr Root => XDefaultRootWindow(_display);

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(
        IntPtr display,
        IntPtr window,
        out IntPtr root,
        out IntPtr parent,
        out IntPtr children,
        out uint count
    );

    [LibraryImport(X11)]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(
        IntPtr display,
        IntPtr source,
        IntPtr destination,
        int sourceX,
        int sourceY,
        out int x,
        out int y,
        out IntPtr child
    );

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
