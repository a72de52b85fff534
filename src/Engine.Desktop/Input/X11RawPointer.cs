using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop.Input;

/// <summary>
/// Hears the pointer from the X server as it happens, on a connection and a thread of its own: the left button's
/// presses and releases, its motion and the wheel, each with the place the pointer was at that moment. The window
/// library reads the pointer once a frame, so a click whose press and release both fall between two frames, or the
/// path of a quick drag, never reaches it.
/// </summary>
/// <remarks>
/// Raw events are selected on the root window, which never takes them from anyone else: the window keeps getting
/// its own. They say nothing of where the pointer is, so the thread asks the server at once, while the place is
/// still the event's. The connection stays open for the life of the process, as the probe's does: closing an Xlib
/// connection beside the window library's is what corrupts Xlib's shared state.
/// </remarks>
sealed unsafe partial class X11RawPointer
{
    const string X11 = "libX11.so.6";
    const string XInput = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIAllDevices = 0;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int XIRawMotion = 17;
    const int LeftButton = 1;
    const int WheelUp = 4;
    const int WheelDown = 5;

    // Xlib's event union is 24 longs.
    const int EventBytes = 24 * 8;

    // Far more than a frame ever holds; for a reader that stopped taking them (a journey's own input) the older half goes.
    const int MostHeld = 4096;

    static readonly Lock s_gate = new();
    static X11RawPointer? s_opened;

    readonly IntPtr _display;
    readonly IntPtr _root;
    readonly int _opcode;
    readonly Lock _heardGate = new();
    readonly List<Heard> _heard = new(256);
    bool _held;

    X11RawPointer(IntPtr display, IntPtr root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    public enum Kind : byte
    {
        Press,
        Release,
        Motion,
        Wheel,
    }

    /// <summary>What the pointer did: where, in the screen's pixels from its top left, and for the wheel how far.</summary>
    public readonly record struct Heard(Kind Kind, int X, int Y, int Wheel = 0);

    /// <summary>The listener on this display, or null where raw input cannot be heard (no X input extension 2).</summary>
    public static X11RawPointer? Open(string display)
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
            if (s_opened is not null)
            {
                // Only this thread uses the connection from here on.
                new Thread(s_opened.Listen) { IsBackground = true, Name = "X pointer" }.Start();
            }
            return s_opened;
        }
    }

    static X11RawPointer? Connect(string name)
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
        bits[XIRawMotion / 8] |= 1 << (XIRawMotion % 8);
        var mask = new XIEventMask
        {
            DeviceId = XIAllDevices,
            Length = 4,
            Mask = bits,
        };
        XISelectEvents(display, root, &mask, 1);
        XFlush(display);
        return new X11RawPointer(display, root, opcode);
    }

    /// <summary>Moves what was heard since the last call, in order, to <paramref name="into"/>.</summary>
    public void Take(List<Heard> into)
    {
        lock (_heardGate)
        {
            into.AddRange(_heard);
            _heard.Clear();
        }
    }

    void Listen()
    {
        var buffer = stackalloc byte[EventBytes];
        while (true)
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
            if (raw->DeviceId == raw->SourceId)
            {
                Heard? heard = (cookie->EvType, raw->Detail) switch
                {
                    (XIRawMotion, _) => new Heard(Kind.Motion, 0, 0),
                    (XIRawButtonPress, LeftButton) => new Heard(Kind.Press, 0, 0),
                    (XIRawButtonRelease, LeftButton) => new Heard(Kind.Release, 0, 0),
                    (XIRawButtonPress, WheelUp) => new Heard(Kind.Wheel, 0, 0, 1),
                    (XIRawButtonPress, WheelDown) => new Heard(Kind.Wheel, 0, 0, -1),
                    _ => null,
                };
                if (heard is { } h && PointerAt(out var x, out var y))
                {
                    Keep(h with { X = x, Y = y });
                }
            }
            XFreeEventData(_display, cookie);
        }
    }

    void Keep(Heard h)
    {
        lock (_heardGate)
        {
            if (h.Kind == Kind.Press)
            {
                _held = true;
            }
            else if (h.Kind == Kind.Release)
            {
                _held = false;
            }
            // Hovering only matters where it went; a drag keeps its whole path.
            if (!_held && h.Kind == Kind.Motion && _heard.Count > 0 && _heard[^1].Kind == Kind.Motion)
            {
                _heard[^1] = h;
                return;
            }
            if (_heard.Count == MostHeld)
            {
                _heard.RemoveRange(0, MostHeld / 2);
            }
            _heard.Add(h);
        }
    }

    bool PointerAt(out int x, out int y) =>
        XQueryPointer(_display, _root, out _, out _, out x, out y, out _, out _, out _) != 0;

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
