using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.Engine.Resources;

/// <summary>
/// Reads a bundle: many resources in one file, each read on demand, so mounting costs only the index.
/// </summary>
/// <remarks>
/// Layout, all numbers little-endian, offsets from the start of the bundle:
/// <code>
///   header   "CVRB"  u16 version (1)  u16 flags (0)  i32 entry count  i64 index offset
///   data     the resources' bytes, back to back
///   index    per entry: u16 path length, path (UTF-8), u8 tag length, tag (UTF-8),
///            i64 offset, i64 length, 32-byte SHA-256 of the bytes
/// </code>
/// The index comes last so that a writer can stream resources out before it knows them all. A reader checks the
/// header and the index against the file's length, and every read against its hash.
/// </remarks>
public sealed class BundleReader : IResourceSource, IDisposable
{
    readonly Stream _stream;
    readonly Lock _lock = new();
    readonly Dictionary<string, BundleEntry> _entries = new(StringComparer.Ordinal);

    /// <summary>Reads the index; the reader owns the stream from here on. A malformed bundle throws.</summary>
    public BundleReader(Stream stream, string name = "bundle")
    {
        if (!stream.CanSeek || !stream.CanRead)
        {
            throw new ArgumentException("a bundle is read from a seekable stream", nameof(stream));
        }
        _stream = stream;
        Name = name;
        try
        {
            ReadIndex();
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public static BundleReader Open(string file) =>
        new(
            new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess),
            Path.GetFileName(file)
        );

    public static BundleReader FromBytes(byte[] bytes, string name = "bundle") =>
        new(new MemoryStream(bytes, writable: false), name);

    public string Name { get; }

    public IReadOnlyCollection<BundleEntry> Entries => _entries.Values;

    public string? TagOf(string path) => _entries.TryGetValue(path, out var entry) ? entry.Tag : null;

    public bool TryRead(string path, out ResourceData data)
    {
        data = null!;
        if (!_entries.TryGetValue(path, out var entry))
        {
            return false;
        }
        var bytes = new byte[entry.Length];
        lock (_lock)
        {
            _stream.Position = entry.Offset;
            _stream.ReadExactly(bytes);
        }
        if (!SHA256.HashData(bytes).AsSpan().SequenceEqual(entry.Hash))
        {
            throw new InvalidDataException($"{Name}: '{path}' does not match its hash");
        }
        data = new ResourceData(path, entry.Tag, bytes);
        return true;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stream.Dispose();
        }
    }

    void ReadIndex()
    {
        var length = _stream.Length;
        Span<byte> header = stackalloc byte[BundleFormat.HeaderSize];
        _stream.Position = 0;
        if (length < BundleFormat.HeaderSize)
        {
            throw Malformed("too short");
        }
        _stream.ReadExactly(header);
        if (!header[..BundleFormat.Magic.Length].SequenceEqual(BundleFormat.Magic))
        {
            throw Malformed("not a bundle");
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(header[BundleFormat.VersionAt..]);
        if (version != BundleFormat.Version)
        {
            throw Malformed($"version {version} is not supported");
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[BundleFormat.CountAt..]);
        var indexOffset = BinaryPrimitives.ReadInt64LittleEndian(header[BundleFormat.IndexOffsetAt..]);
        if (count < 0 || indexOffset < BundleFormat.HeaderSize || indexOffset > length)
        {
            throw Malformed("bad header");
        }
        _stream.Position = indexOffset;
        using var index = new BinaryReader(_stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var path = Encoding.UTF8.GetString(index.ReadBytes(index.ReadUInt16()));
                var tag = Encoding.UTF8.GetString(index.ReadBytes(index.ReadByte()));
                var offset = index.ReadInt64();
                var size = index.ReadInt64();
                var hash = index.ReadBytes(BundleFormat.HashSize);
                if (hash.Length != BundleFormat.HashSize)
                {
                    throw new EndOfStreamException();
                }
                if (offset < BundleFormat.HeaderSize || size < 0 || size > indexOffset - offset)
                {
                    throw Malformed($"'{path}' lies outside the data");
                }
                if (
                    !ResourcePath.IsValid(path)
                    || !_entries.TryAdd(path, new BundleEntry(path, tag, offset, size, hash))
                )
                {
                    throw Malformed($"bad or repeated path '{path}'");
                }
            }
        }
        catch (EndOfStreamException)
        {
            throw Malformed("index cut short");
        }
    }

    InvalidDataException Malformed(string why) => new($"{Name}: {why}");
}
