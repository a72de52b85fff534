using System.Buffers.Binary;
using Corvane.Engine.Audio;

namespace Corvane.Engine.Resources;

/// <summary>WAV files holding 16-bit PCM, any rate and channel count.</summary>
public sealed class AudioClipLoader : ResourceLoader<AudioClip>
{
    // RIFF layout: "RIFF", size, "WAVE", then chunks of a four-letter id, a 32-bit size and the body (padded to even).
    const int RiffHeaderSize = 12;
    const int ChunkHeaderSize = 8;
    const ushort FormatPcm = 1;
    const ushort FormatExtensible = 0xFFFE;
    const int FormatMinSize = 16;
    const int ExtensibleSubFormatOffset = 24;
    const int BitsPerSample = 16;

    public override IReadOnlyCollection<string> Tags { get; } = ["wav"];

    public override AudioClip Decode(ResourceData data)
    {
        ReadOnlySpan<byte> bytes = data.Bytes;
        if (
            bytes.Length < RiffHeaderSize
            || !bytes[..4].SequenceEqual("RIFF"u8)
            || !bytes[8..12].SequenceEqual("WAVE"u8)
        )
        {
            throw new InvalidDataException("not a WAV file");
        }
        int channels = 0,
            rate = 0;
        var at = RiffHeaderSize;
        while (at + ChunkHeaderSize <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var bodyAt = at + ChunkHeaderSize;
            if (size > (uint)(bytes.Length - bodyAt))
            {
                throw new InvalidDataException("WAV chunk runs past the end of the file");
            }
            var body = bytes.Slice(bodyAt, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                (channels, rate) = ReadFormat(body);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0)
                {
                    throw new InvalidDataException("WAV data before its format");
                }
                var samples = new short[body.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2));
                }
                return new AudioClip(data.Name, rate, channels, samples);
            }
            at = bodyAt + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException("WAV file without data");
    }

    static (int Channels, int Rate) ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < FormatMinSize)
        {
            throw new InvalidDataException("WAV format chunk is too short");
        }
        var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
        if (format == FormatExtensible && body.Length >= ExtensibleSubFormatOffset + 2)
        {
            format = BinaryPrimitives.ReadUInt16LittleEndian(body[ExtensibleSubFormatOffset..]);
        }
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (format != FormatPcm || bits != BitsPerSample || channels == 0 || rate <= 0)
        {
            throw new InvalidDataException($"only 16-bit PCM WAV is supported (format {format}, {bits} bits)");
        }
        return (channels, rate);
    }
}
