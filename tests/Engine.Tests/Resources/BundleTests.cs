/*
 * Pins down the bundle format from both ends: files written by BundleWriter are read back through
 * BundleReader and through a mounted ResourceSystem, and single bytes are checked at fixed
 * offsets. The layout and damage tests share one bundle with the entry "a/b" holding "xyz", and
 * their offsets are only right for it. Damaged bundles are refused on opening, while changed data
 * is noticed when its entry is loaded.
 */
using System.Buffers.Binary;
using System.Text;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;

namespace Corvane.Engine.Tests.Resources;

public sealed class BundleTests
{
    [Fact]
    public void A_bundle_written_to_a_file_reads_back_every_resource_and_mounts()
    {
        using var folder = new TempFolder();
        // Nothing here makes the "sub" folder, so BundleWriter.Create has to.
        var file = Path.Combine(folder.Root, "sub", "game.bundle");
        var png = Media.Png();
        using (var writer = BundleWriter.Create(file))
        {
            writer.Add("update/atlas/Dots", "png", png);
            writer.Add("update/ui/Empty", "txt", []);
            writer.Add("en_US/TextAsset/CodeString", "json", "{\"k\":\"v\"}"u8);
        }

        using (var reader = BundleReader.Open(file))
        {
            Assert.Equal(3, reader.Entries.Count);
            Assert.Equal("png", reader.TagOf("update/atlas/Dots"));
            Assert.True(reader.TryRead("update/atlas/Dots", out var data));
            Assert.Equal(png, data.Bytes);
            // An entry of no bytes is still found, unlike the missing path below.
            Assert.True(reader.TryRead("update/ui/Empty", out var empty));
            Assert.Empty(empty.Bytes);
            Assert.False(reader.TryRead("update/ui/None", out _));
        }

        var system = new ResourceSystem();
        system.Mount(file);
        Assert.Equal(2, system.Load<Texture>("update/atlas/Dots")!.Width);
        Assert.Equal("{\"k\":\"v\"}", system.Load<TextAsset>("en_US/TextAsset/CodeString")!.Text);
        // The mounted bundle is let go before the folder that holds its file is deleted.
        system.Dispose();
    }

    [Fact]
    public void The_layout_is_little_endian_with_a_versioned_header_and_the_index_last()
    {
        var bytes = ResourceSystemTests.Bundle(("a/b", "xyz"));

        Assert.Equal("CVRB"u8.ToArray(), bytes[..4]);
        // Bytes 4, 8 and 12 hold the version, the number of entries and the place where the index
        // starts.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)));
        Assert.Equal(23, BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(12))); // 20-byte header + "xyz"
        Assert.Equal("xyz"u8.ToArray(), bytes[20..23]);
        // After the 23 bytes of header and data comes one index entry: 2 + 3 for the path "a/b", 1
        // + 3 for the tag "txt", two 8-byte numbers and a 32-byte hash, 57 in all, which makes 80.
        Assert.Equal(23 + 2 + 3 + 1 + 3 + 8 + 8 + 32, bytes.Length);
    }

    /// <summary>
    /// Each case pairs words the error must contain with the change that causes it. Ten bytes are
    /// less than the 20-byte header, and the last case writes 1000 at byte 32, the first of the
    /// entry's two 8-byte numbers, far past the three bytes of data.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage =>
        new()
        {
            { "not a bundle", b => [.. "XXXX"u8, .. b[4..]] },
            { "version 2", b => Patch(b, 4, 2) },
            { "index cut short", b => b[..^10] },
            { "too short", b => b[..10] },
            { "outside the data", b => Patch(b, 23 + 2 + 3 + 1 + 3, 1000) },
        };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_malformed_bundle_is_refused_with_the_reason(string reason, Func<byte[], byte[]> damage)
    {
        var bytes = damage(ResourceSystemTests.Bundle(("a/b", "xyz")));

        var error = Assert.Throws<InvalidDataException>(() => BundleReader.FromBytes(bytes, "test.bundle"));
        Assert.Contains(reason, error.Message);
        Assert.StartsWith("test.bundle: ", error.Message);
    }

    [Fact]
    public void Changed_bytes_fail_their_hash_and_load_as_null_with_an_error()
    {
        var bytes = ResourceSystemTests.Bundle(("update/damaged/A", "hello"), ("update/damaged/B", "world"));
        // Byte 20 is the first after the header, so "hello" becomes "iello". B's bytes are
        // untouched, and it must still load from the same bundle.
        bytes[20] ^= 1;
        var system = new ResourceSystem();
        system.Mount(BundleReader.FromBytes(bytes));
        using var errors = new ErrorLog("update/damaged/");

        Assert.Null(system.Load<TextAsset>("update/damaged/A"));
        Assert.Equal("world", system.Load<TextAsset>("update/damaged/B")!.Text);
        Assert.Contains("does not match its hash", Assert.Single(errors.Lines));
    }

    [Fact]
    public void The_writer_refuses_bad_and_repeated_paths()
    {
        using var writer = new BundleWriter(new MemoryStream());
        writer.Add("update/ui/A", "txt", "a"u8);

        Assert.Throws<ArgumentException>(() => writer.Add("update/ui/A", "txt", "b"u8));
        foreach (var bad in new[] { "", "/abs", "a//b", "a/../b", "a\\b", "a/.hidden", "c:/x" })
        {
            Assert.Throws<ArgumentException>(() => writer.Add(bad, "txt", "x"u8));
        }
        // A refused path must leave no entry behind.
        Assert.Single(writer.Entries);
    }

    /// <summary>
    /// Changes a copy, so the given bytes stay whole. The version at byte 4 is two bytes wide, and
    /// an eight-byte write there would run over the entry count at byte 8.
    /// </summary>
    static byte[] Patch(byte[] bytes, int at, long value)
    {
        var copy = bytes.ToArray();
        if (at == 4)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), (ushort)value);
        }
        else
        {
            BinaryPrimitives.WriteInt64LittleEndian(copy.AsSpan(at), value);
        }
        return copy;
    }
}
