/*
 * Counts pixels by colour on a whole X display through native libX11 calls. Count opens its own
 * connection, copies the root window into a client-side image, samples that copy and releases both
 * before it returns. Nothing is kept between calls, so each call sees the screen as it is then.
 */
using System.Runtime.InteropServices;
using static Corvane.Testing.Xlib;

namespace Corvane.Dev.Tests;

/// <summary>
/// The colours on an X screen, read from the server as a screenshot tool would, for a test that watches a program
/// of another process.
/// </summary>
static partial class XScreen
{
    const string X11 = "libX11.so.6";
    const int ZPixmap = 2;
    /// <summary>
    /// Every bit is set, so XGetImage leaves no bit plane out of the pixel values.
    /// </summary>
    static readonly nuint s_allPlanes = nuint.MaxValue;

    /// <summary>How many pixels (every second one in each direction) lie near each colour; null without a screen.</summary>
    public static int[]? Count(string display, IReadOnlyList<(byte R, byte G, byte B)> colours, int tolerance)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            return null;
        }
        try
        {
            var screen = XDefaultScreen(connection);
            var (width, height) = (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
            var image = XGetImage(
                connection,
                XDefaultRootWindow(connection),
                0,
                0,
                (uint)width,
                (uint)height,
                s_allPlanes,
                ZPixmap
            );
            // A failed capture also gives null, so callers can tell it from a screen where no
            // colour matched.
            if (image == 0)
            {
                return null;
            }
            try
            {
                var counts = new int[colours.Count];
                // Steps of two quarter the work: a 1920 × 1080 screen gives 960 × 540 = 518,400
                // samples, and the counts are in samples, not pixels.
                for (var y = 0; y < height; y += 2)
                {
                    for (var x = 0; x < width; x += 2)
                    {
                        var pixel = XGetPixel(image, x, y);
                        // Red is taken from bits 16 to 23, green from 8 to 15 and blue from 0 to
                        // 7: 0x4D3325 gives 77, 51, 37.
                        var (r, g, b) = ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
                        for (var i = 0; i < colours.Count; i++)
                        {
                            // The limit is inclusive and holds per channel. There is no break
                            // after a match, so one pixel can count for several colours that lie
                            // close together.
                            if (
                                Math.Abs(r - colours[i].R) <= tolerance
                                && Math.Abs(g - colours[i].G) <= tolerance
                                && Math.Abs(b - colours[i].B) <= tolerance
                            )
                            {
                                counts[i]++;
                            }
                        }
                    }
                }
                return counts;
            }
            finally
            {
                // The image is native memory that the garbage collector does not free.
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);
}
