using System.Buffers.Binary;
using Corvane.Engine.Core;
using SkiaSharp;

namespace Corvane.Engine.Tests.Resources;

/// <summary>A throw-away folder of resource files, and the pictures and sounds to fill it with.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "corvane-res-" + Guid.NewGuid().ToString("N"));

    public string Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

static class Media
{
    /// <summary>A 2×2 PNG: red, green on the top row; blue, half-transparent white below.</summary>
    public static byte[] Png()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.SetPixel(0, 0, new SKColor(255, 0, 0));
        bitmap.SetPixel(1, 0, new SKColor(0, 255, 0));
        bitmap.SetPixel(0, 1, new SKColor(0, 0, 255));
        bitmap.SetPixel(1, 1, new SKColor(255, 255, 255, 128));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A 16×8 JPEG of one orange, which survives the lossy coding nearly unchanged.</summary>
    public static byte[] Jpeg()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(16, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(230, 120, 20));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
        return data.ToArray();
    }

    /// <summary>16-bit PCM with the given samples, with an unknown chunk before the data as real files have.</summary>
    public static byte[] Wav(int rate, short channels, params short[] samples)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("LIST"u8);
        w.Write(3);
        w.Write("abc\0"u8);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }
        w.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}

/// <summary>Collects error lines that mention a marker, so that tests running at the same time do not mix.</summary>
sealed class ErrorLog : ILogSink, IDisposable
{
    readonly string _marker;
    readonly List<string> _lines = [];

    public ErrorLog(string marker)
    {
        _marker = marker;
        Log.AddSink(this);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error && message.Contains(_marker))
        {
            lock (_lines)
            {
                _lines.Add(message);
            }
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
