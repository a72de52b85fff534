/*
 * Streams resource bytes straight to the output and holds back only their index entries. The
 * constructor reserves a zeroed header, each Add appends at the stream's current position and
 * records the place, and Dispose appends the index, then goes back to fill in the header. Offsets
 * come from the stream's position, so nothing else may move it between these calls. Until Dispose
 * has run the magic is missing, and BundleReader rejects the output.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.Engine.Resources;

/// <summary>
/// Writes a bundle (layout in <see cref="BundleReader"/>): resources are streamed out as they are added and the index
/// follows them, so the writer holds only the index. The stream must be seekable; <see cref="Dispose"/> finishes it.
/// </summary>
public sealed class BundleWriter : IDisposable
{
    readonly Stream _stream;
    readonly bool _ownsStream;
    /// <summary>
    /// Offsets are stored relative to this: in a stream handed over at position 100, the first
    /// resource lies at 120 and is recorded as 20.
    /// </summary>
    readonly long _start;
    readonly List<BundleEntry> _entries = [];
    readonly HashSet<string> _paths = new(StringComparer.Ordinal);
    bool _finished;

    public BundleWriter(Stream stream, bool ownsStream = false)
    {
        if (!stream.CanSeek || !stream.CanWrite)
        {
            throw new ArgumentException("a bundle is written to a seekable stream", nameof(stream));
        }
        _stream = stream;
        _ownsStream = ownsStream;
        _start = stream.Position;
        _stream.Write(new byte[BundleFormat.HeaderSize]);
    }

    public static BundleWriter Create(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        return new BundleWriter(File.Create(file), ownsStream: true);
    }

    public IReadOnlyList<BundleEntry> Entries => _entries;

    public void Add(string path, string tag, ReadOnlySpan<byte> bytes)
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        // Counted in UTF-8 bytes, not characters, because the index stores the path's length in a
        // u16.
        if (!ResourcePath.IsValid(path) || Encoding.UTF8.GetByteCount(path) > BundleFormat.MaxPathBytes)
        {
            throw new ArgumentException($"not a resource path: '{path}'", nameof(path));
        }
        if (Encoding.UTF8.GetByteCount(tag) > BundleFormat.MaxTagBytes)
        {
            throw new ArgumentException($"tag too long: '{tag}'", nameof(tag));
        }
        // Comes after the other checks and before the write, so a rejected call neither claims the
        // path nor leaves bytes in the stream.
        if (!_paths.Add(path))
        {
            throw new ArgumentException($"'{path}' is already in the bundle", nameof(path));
        }
        var offset = _stream.Position - _start;
        _stream.Write(bytes);
        _entries.Add(new BundleEntry(path, tag, offset, bytes.Length, SHA256.HashData(bytes)));
    }

    /// <summary>Writes the index and the header.</summary>
    public void Dispose()
    {
        if (_finished)
        {
            return;
        }
        // Set before writing, so a repeated Dispose cannot append a second index, even if this one
        // throws.
        _finished = true;
        var indexOffset = _stream.Position - _start;
        using (var index = new BinaryWriter(_stream, Encoding.UTF8, leaveOpen: true))
        {
            foreach (var entry in _entries)
            {
                WriteText(index, entry.Path, sizeof(ushort));
                WriteText(index, entry.Tag, sizeof(byte));
                index.Write(entry.Offset);
                index.Write(entry.Length);
                index.Write(entry.Hash);
            }
        }
        var end = _stream.Position;
        Span<byte> header = stackalloc byte[BundleFormat.HeaderSize];
        BundleFormat.Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[BundleFormat.VersionAt..], BundleFormat.Version);
        BinaryPrimitives.WriteUInt16LittleEndian(header[BundleFormat.FlagsAt..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(header[BundleFormat.CountAt..], _entries.Count);
        BinaryPrimitives.WriteInt64LittleEndian(header[BundleFormat.IndexOffsetAt..], indexOffset);
        _stream.Position = _start;
        _stream.Write(header);
        // Back behind the index, so a caller who keeps the stream can go on writing after the
        // bundle.
        _stream.Position = end;
        _stream.Flush();
        if (_ownsStream)
        {
            _stream.Dispose();
        }
    }

    /// <summary>
    /// The prefix is written by hand because BinaryWriter's own string format uses a
    /// variable-length one. Add has already bounded both lengths, so the casts lose nothing.
    /// </summary>
    static void WriteText(BinaryWriter writer, string text, int lengthSize)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (lengthSize == sizeof(ushort))
        {
            writer.Write((ushort)bytes.Length);
        }
        else
        {
            writer.Write((byte)bytes.Length);
        }
        writer.Write(bytes);
    }
}
