using System.Buffers.Binary;
using System.Text;

namespace Corvane.ContentBuild.Fonts;

/// <summary>
/// The one resource in which a typeface package keeps its files: a 32-bit index length, then the index (a 32-bit
/// version, a 32-bit count, and per file a length-prefixed UTF-8 path, a 32-bit offset and a 32-bit size), then the
/// files' bytes, at offsets counted from the end of the index. Numbers are little-endian.
/// </summary>
public static class PackedAssets
{
    const int SupportedVersion = 2;

    /// <summary>Each packed file by its path ("/Assets/Inter-Bold.ttf").</summary>
    public static Dictionary<string, byte[]> Read(ReadOnlySpan<byte> resource)
    {
        var at = 0;
        var indexLength = ReadInt(resource, ref at);
        var dataStart = sizeof(int) + indexLength;
        if (indexLength < 0 || dataStart > resource.Length)
        {
            throw new InvalidDataException("packed asset index runs past the resource");
        }
        var version = ReadInt(resource, ref at);
        if (version != SupportedVersion)
        {
            throw new InvalidDataException($"packed asset index version {version}, expected {SupportedVersion}");
        }
        var count = ReadInt(resource, ref at);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var path = ReadString(resource, ref at, dataStart);
            var offset = ReadInt(resource, ref at);
            var size = ReadInt(resource, ref at);
            if (at > dataStart || offset < 0 || size < 0 || (long)dataStart + offset + size > resource.Length)
            {
                throw new InvalidDataException($"packed asset {path} lies outside the resource");
            }
            files[path] = resource.Slice(dataStart + offset, size).ToArray();
        }
        return files;
    }

    static int ReadInt(ReadOnlySpan<byte> bytes, ref int at)
    {
        if (at + sizeof(int) > bytes.Length)
        {
            throw new InvalidDataException("packed asset index ends early");
        }
        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += sizeof(int);
        return value;
    }

    // The length is a 7-bit encoded integer, low groups first, as .NET's binary writer writes it.
    static string ReadString(ReadOnlySpan<byte> bytes, ref int at, int end)
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (at >= end || shift > 28)
            {
                throw new InvalidDataException("packed asset path has a broken length");
            }
            var b = bytes[at++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }
        if (length > end - at)
        {
            throw new InvalidDataException("packed asset path runs past the index");
        }
        var text = Encoding.UTF8.GetString(bytes.Slice(at, length));
        at += length;
        return text;
    }
}
