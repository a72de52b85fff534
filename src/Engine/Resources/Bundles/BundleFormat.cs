namespace Corvane.Engine.Resources;

/// <summary>Positions and limits of the bundle layout, shared by the writer and the reader.</summary>
static class BundleFormat
{
    public static ReadOnlySpan<byte> Magic => "CVRB"u8;

    public const ushort Version = 1;

    // magic(4) version(2) flags(2) count(4) indexOffset(8)
    public const int HeaderSize = 20;
    public const int VersionAt = 4;
    public const int FlagsAt = 6;
    public const int CountAt = 8;
    public const int IndexOffsetAt = 12;

    public const int HashSize = 32;
    public const int MaxPathBytes = ushort.MaxValue;
    public const int MaxTagBytes = byte.MaxValue;
}
