using System.Text;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>Zero-terminated UTF-8 text for the native side.</summary>
static class Utf8
{
    public static byte[] Terminated(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
