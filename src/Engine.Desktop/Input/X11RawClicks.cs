using System.Numerics;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop.Input;

/// <summary>
/// Hears the left button's presses and releases from the X server as they happen, on a connection of its own.
/// The window library reads the button once a frame, so a click whose press and release both fall between two
/// frames never reaches it; this counts such clicks so that the host can hand them to the engine.
/// </summary>
/// <remarks>
/// Raw button events are selected on the root window, which never takes them from anyone else: the window keeps
/// getting its own. They say nothing of where the pointer is, so a press counts only if the pointer is inside
/// the window's rectangle when it is read, at the next frame: a quick click seldom moves that far. The connection stays open for the life of the process, as the probe's does:
/// closing an Xlib connection beside the window library's is what corrupts Xlib's shared state.
/// </remarks>
sealed unsafe partial class X11RawClicks
{
    const string X11 = "libX11.so.6";
    const string XInput = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIAllDevices = 0;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int LeftButton = 1;

    // Xlib's event union is 24 longs.
    const int EventBytes = 24 * 8;

    static readonly Lock s_gate = new();
    static X11RawClicks? s_opened;

    readonly IntPtr _display;
    readonly IntPtr _root;
    readonly int _opcode;
    bool _pressed;
    int _clicks;

    X11RawClicks(IntPtr display, IntPtr root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>The listener on this display, or null where raw input cannot be heard (no X input extension 2).</summary>
    public static X11RawClicks? Open(string display)
    {
        lock (s_gate)
        {
            if (s_opened is not null)
            {
                return s_opened;
            }
            try
            {
                s_opened = Connect(display);
            }
            catch (DllNotFoundException)
            {
                return null;
            }
            catch (EntryPointNotFoundException)
            {
                return null;
            }
            return s_opened;
        }
    }

    static X11RawClicks? Connect(string name)
    {
        var display = XOpenDisplay(name);
        if (display == IntPtr.Zero)
        {
            return null;
        }
        int opcode,
            firstEvent,
            firstError;
        int major = 2,
            minor = 0;
        if (
            XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0
            || XIQueryVersion(display, &major, &minor) != 0
        )
        {
            // Left open on purpose: see the remarks.
            return null;
        }
        var root = XDefaultRootWindow(display);
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        var mask = new XIEventMask
        {
            DeviceId = XIAllDevices,
            Length = 4,
            Mask = bits,
        };
        XISelectEvents(display, root, &mask, 1);
        XFlush(display);
        return new X11RawClicks(display, root, opcode);
    }

    /// <summary>
    /// Reads the presses and releases that came since the last call and returns how many whole clicks they made;
    /// a press made while the pointer was outside <paramref name="window"/> (its top left and size, in the
    /// screen's pixels) is not one. A press still held is kept for the release that completes it.
    /// </summary>
    public int TakeClicks(Vector2 corner, Vector2 size)
    {
        var buffer = stackalloc byte[EventBytes];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode)
            {
                continue;
            }
            if (XGetEventData(_display, cookie) == 0)
            {
                continue;
            }
            var raw = (XIRawEvent*)cookie->Data;
            // Each physical device's own events, once: a master device repeats its slaves'.
            if (raw->Detail == LeftButton && raw->DeviceId == raw->SourceId)
            {
                if (cookie->EvType == XIRawButtonPress)
                {
                    _pressed = PointerInside(corner, size);
                }
                else if (cookie->EvType == XIRawButtonRelease && _pressed)
                {
                    _pressed = false;
                    _clicks++;
                }
            }
            XFreeEventData(_display, cookie);
        }
        var clicks = _clicks;
        _clicks = 0;
        return clicks;
    }

    bool PointerInside(Vector2 corner, Vector2 size)
    {
        if (XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _) == 0)
        {
            return false;
        }
        return x >= corner.X && y >= corner.Y && x < corner.X + size.X && y < corner.Y + size.Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(
        IntPtr display,
        string name,
        int* opcode,
        int* firstEvent,
        int* firstError
    );

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* evt);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(
        IntPtr display,
        IntPtr window,
        out IntPtr root,
        out IntPtr child,
        out int rootX,
        out int rootY,
        out int windowX,
        out int windowY,
        out uint buttons
    );

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
