using System.Globalization;
using System.Text;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;

namespace Corvane.Update;

/// <summary>
/// One fetch of a local file ("file://" and a path) or of a web address (http or https, nothing else). The work
/// runs off the main thread; the caller polls <see cref="IsDone"/> or waits on the request in a routine, and reads
/// the result on its own thread. <see cref="Error"/> is empty on success.
/// </summary>
public sealed class UrlRequest : IWait
{
    const string FileScheme = "file://";
    static readonly TimeSpan WebTimeout = TimeSpan.FromSeconds(20);

    readonly Task<Outcome> _task;
    byte[] _bytes = [];
    string _error = "";
    bool _done;
    string? _text;
    Texture? _texture;
    bool _decoded;

    UrlRequest(string url, Task<Outcome> task)
    {
        Url = url;
        _task = task;
    }

    public string Url { get; }

    /// <summary>True once the fetch has ended, well or not.</summary>
    public bool IsDone
    {
        get
        {
            if (!_done && _task.IsCompleted)
            {
                Finish(_task.Result);
            }
            return _done;
        }
    }

    public bool KeepWaiting => !IsDone;

    /// <summary>The received bytes; empty until done or after a failure.</summary>
    public byte[] Bytes => IsDone ? _bytes : [];

    /// <summary>The received bytes as UTF-8 text (a byte-order mark dropped).</summary>
    public string Text => _text ??= IsDone ? new TextAsset(Url, _bytes).Text : "";

    /// <summary>Empty on success; why the fetch failed otherwise.</summary>
    public string Error => IsDone ? _error : "";

    /// <summary>The bytes decoded as a PNG or JPEG picture; null when they are none.</summary>
    public Texture? Texture
    {
        get
        {
            if (!_decoded && IsDone)
            {
                _decoded = true;
                _texture = DecodePicture(_bytes);
            }
            return _texture;
        }
    }

    /// <summary>Starts fetching a URL.</summary>
    public static UrlRequest Get(string url) => new(url, BackgroundWork.Run(() => Fetch(url)));

    /// <summary>
    /// Blocks until the request is done or the limit has passed; one that runs out of time is given up as failed.
    /// </summary>
    public UrlRequest WaitDone(TimeSpan limit)
    {
        if (!IsDone)
        {
            if (!_task.Wait(limit))
            {
                var seconds = limit.TotalSeconds.ToString(CultureInfo.InvariantCulture);
                Finish(new Outcome([], $"The request took longer than {seconds} s"));
            }
            _ = IsDone;
        }
        return this;
    }

    void Finish(Outcome outcome)
    {
        _done = true;
        _bytes = outcome.Bytes;
        _error = outcome.Error;
    }

    static async Task<Outcome> Fetch(string url)
    {
        try
        {
            if (url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
            {
                return new Outcome(await File.ReadAllBytesAsync(LocalPath(url)), "");
            }
            if (
                Uri.TryCreate(url, UriKind.Absolute, out var uri)
                && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            )
            {
                // The shared clients check certificates, pinned ones included, for each address.
                using var timeout = new CancellationTokenSource(WebTimeout);
                using var reply = await GameClient.HttpClients.For(uri).GetAsync(uri, timeout.Token);
                if (!reply.IsSuccessStatusCode)
                {
                    return new Outcome([], $"HTTP/{(int)reply.StatusCode} {reply.ReasonPhrase}");
                }
                return new Outcome(await reply.Content.ReadAsByteArrayAsync(timeout.Token), "");
            }
            return new Outcome([], "Only file, http and https addresses are fetched: " + Printable(url));
        }
        catch (Exception e)
        {
            // The request is the boundary: whatever went wrong is its error text.
            return new Outcome([], e.Message);
        }
    }

    /// <summary>The path of a file URL; "file:///" joined to an absolute path gives extra slashes, which go.</summary>
    static string LocalPath(string url)
    {
        var path = url[FileScheme.Length..];
        if (OperatingSystem.IsWindows())
        {
            return path.TrimStart('/');
        }
        return "/" + path.TrimStart('/');
    }

    static Texture? DecodePicture(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return null;
        }
        try
        {
            return new TextureLoader().Decode(new ResourceData("picture", "png", bytes));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    static string Printable(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            builder.Append(char.IsControl(c) ? '?' : c);
        }
        return builder.ToString();
    }

    readonly record struct Outcome(byte[] Bytes, string Error);
}
