using System.Runtime.InteropServices;
using static Corvane.Testing.Xlib;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>
/// Talks to the X server as a person at the desktop would: sends pointer and key events, and reads what is on
/// the screen.
/// </summary>
sealed partial class FakeX : IDisposable
{
    const string X11 = "libX11.so.6";
    const string XTest = "libXtst.so.6";
    const int LeftButton = 1;
    const int WheelDownButton = 5;
    const uint KeysymA = 0x61;
    const int ZPixmap = 2;
    const int NormalState = 1;
    const int IconicState = 3;
    const int PropModeReplace = 0;
    const int RevertToPointerRoot = 1;
    static readonly IntPtr PointerRootWindow = 1;

    readonly IntPtr _display;

    FakeX(IntPtr display)
    {
        _display = display;
    }

    /// <summary>A connection to the X display, or null (with the reason) where there is none to fake events on.</summary>
    public static FakeX? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "synthetic events are sent through X11 only";
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "the X display did not accept a connection";
                return null;
            }
            return new FakeX(display);
        }
        catch (DllNotFoundException e)
        {
            reason = "no X test library: " + e.Message;
            return null;
        }
    }

    public void MoveTo(int x, int y) => XTestFakeMotionEvent(_display, -1, x, y, 0);

    public void LeftButtonDown(bool down) => XTestFakeButtonEvent(_display, LeftButton, down ? 1 : 0, 0);

    /// <summary>One notch of the wheel towards the user, as its button press and release.</summary>
    public void WheelDown()
    {
        XTestFakeButtonEvent(_display, WheelDownButton, 1, 0);
        XTestFakeButtonEvent(_display, WheelDownButton, 0, 0);
    }

    /// <summary>Puts the pointer at a place without moving it there, as a warp does: no motion is heard.</summary>
    public void WarpTo(int x, int y) =>
        XWarpPointer(_display, IntPtr.Zero, XDefaultRootWindow(_display), 0, 0, 0, 0, x, y);

    public void KeyA(bool down) => XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, KeysymA), down ? 1 : 0, 0);

    /// <summary>A key of this X key symbol (a lower-case letter's is its character) pressed and let go.</summary>
    public void Tap(uint keysym)
    {
        var code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
    }

    public const uint KeysymBackspace = 0xff08;

    /// <summary>The colour shown at a place of the whole screen, from its top left.</summary>
    public unsafe (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        var image = XGetImage(_display, XDefaultRootWindow(_display), x, y, 1, 1, nuint.MaxValue, ZPixmap);
        Assert.True(image != IntPtr.Zero, "the screen could not be read");
        var pixel = XGetPixel(image, 0, 0);
        XDestroyImage(image);
        return ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
    }

    /// <summary>
    /// Minimises or restores the top-level window of this title as a window manager does, by setting its WM_STATE;
    /// false when there is no such window. A virtual screen has no window manager to do it on request.
    /// </summary>
    public unsafe bool SetIconic(string title, bool iconic)
    {
        var window = FindTopLevel(title);
        if (window == IntPtr.Zero)
        {
            return false;
        }
        var state = XInternAtom(_display, "WM_STATE", 0);
        // Format 32 properties are passed as C longs: the state, then the icon window (none).
        nint* data = stackalloc nint[] { iconic ? IconicState : NormalState, 0 };
        XChangeProperty(_display, window, state, state, 32, PropModeReplace, (byte*)data, 2);
        Sync();
        return true;
    }

    /// <summary>
    /// Gives the keyboard to the top-level window of this title, to nobody (null), or back to whatever window is under
    /// the pointer (<see cref="PointerRoot"/>), as a window manager would on a click elsewhere; false when there is
    /// no such window.
    /// </summary>
    public bool SetFocus(string? title)
    {
        var window = title switch
        {
            null => IntPtr.Zero,
            PointerRoot => PointerRootWindow,
            _ => FindTopLevel(title),
        };
        if (title is not (null or PointerRoot) && window == IntPtr.Zero)
        {
            return false;
        }
        XSetInputFocus(_display, window, RevertToPointerRoot, 0);
        Sync();
        return true;
    }

    public const string PointerRoot = "(pointer root)";

    unsafe IntPtr FindTopLevel(string title)
    {
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count) == 0)
        {
            return IntPtr.Zero;
        }
        try
        {
            var windows = (IntPtr*)children;
            for (var i = 0; i < count; i++)
            {
                if (XFetchName(_display, windows[i], out var name) == 0 || name == IntPtr.Zero)
                {
                    continue;
                }
                var found = Marshal.PtrToStringUTF8(name) == title;
                XFree(name);
                if (found)
                {
                    return windows[i];
                }
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    /// <summary>Waits until the server has handled everything sent.</summary>
    public void Sync() => XSync(_display, 0);

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static unsafe partial int XChangeProperty(
        IntPtr display,
        IntPtr window,
        IntPtr property,
        IntPtr type,
        int format,
        int mode,
        byte* data,
        int elements
    );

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
    private static partial int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, nuint time);

    [LibraryImport(X11)]
    private static partial int XWarpPointer(
        IntPtr display,
        IntPtr source,
        IntPtr destination,
        int sourceX,
        int sourceY,
        uint sourceWidth,
        uint sourceHeight,
        int x,
        int y
    );

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
