using System.Buffers.Binary;

namespace Corvane.Dev.Tests;

/// <summary>Reads a Windows program's resource table far enough to tell which kinds of resource it holds.</summary>
static class PeResources
{
    const int GroupIcon = 14;

    public static bool HasIconGroup(byte[] image) => Types(image).Contains(GroupIcon);

    /// <summary>The numbered resource types at the root of the resource table; none when it has no table.</summary>
    public static IReadOnlyList<int> Types(byte[] image)
    {
        var pe = ReadInt(image, 0x3c);
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(pe + 20));
        var optional = pe + 24;
        var wide = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(optional)) == 0x20b;
        // The resource table is the third data directory.
        var resourceRva = ReadInt(image, optional + (wide ? 112 : 96) + 2 * 8);
        if (resourceRva == 0)
        {
            return [];
        }
        for (var i = 0; i < sections; i++)
        {
            var header = optional + optionalSize + i * 40;
            var (virtualSize, address) = (ReadInt(image, header + 8), ReadInt(image, header + 12));
            var (rawSize, raw) = (ReadInt(image, header + 16), ReadInt(image, header + 20));
            if (resourceRva < address || resourceRva >= address + Math.Max(virtualSize, rawSize))
            {
                continue;
            }
            var root = resourceRva - address + raw;
            var named = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(root + 12));
            var numbered = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(root + 14));
            return [.. Enumerable.Range(named, numbered).Select(e => ReadInt(image, root + 16 + e * 8))];
        }
        return [];
    }

    static int ReadInt(byte[] image, int at) => BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(at));
}
