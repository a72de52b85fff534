using System.Text;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// One HTTP GET or form POST running in the background, polled by its manager on the main thread: finished or not,
/// the error text (null on success), the reply's bytes and text, and the progress from 0 to 1. Only http and https
/// addresses are fetched; any other finishes at once with an error. The reply is read as paced background work, a
/// part at a time: beside a stepped host a small reply (a check, a list, a login) lands on the frame after the request,
/// and a download brings one part more each frame, so both land on the same frames on any machine.
/// </summary>
public sealed class HttpTransfer
{
    const int ReadChunk = 64 * 1024;

    readonly CancellationTokenSource _cancel = new();
    volatile bool _done;
    volatile bool _aborted;
    float _progressAtAbort;
    long _received;
    long _length = -1;

    HttpTransfer(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>Null on success; a transport failure's message or the HTTP status otherwise. Read once done.</summary>
    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>
    /// The share of the reply received, when its length is known; 1 once done. An aborted transfer keeps the share
    /// it had when aborted, however soon its background work then finishes.
    /// </summary>
    public float Progress => _aborted ? _progressAtAbort : Current;

    float Current
    {
        get
        {
            if (_done)
            {
                return 1f;
            }
            var length = Interlocked.Read(ref _length);
            return length > 0 ? (float)Math.Min(1.0, Interlocked.Read(ref _received) / (double)length) : 0f;
        }
    }

    public static HttpTransfer Get(string url) => Start(url, uri => new HttpRequestMessage(HttpMethod.Get, uri));

    public static HttpTransfer Post(string url, WWWForm form) =>
        Start(url, uri => new HttpRequestMessage(HttpMethod.Post, uri) { Content = form.ToContent() });

    /// <summary>A POST of a JSON text in UTF-8 with the given request headers ("Content-Type" among them).</summary>
    public static HttpTransfer PostJson(string url, string json, IReadOnlyDictionary<string, string> headers)
    {
        return Start(
            url,
            uri =>
            {
                var content = new ByteArrayContent(Encoding.UTF8.GetBytes(json));
                var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
                foreach (var (name, value) in headers)
                {
                    // Content headers ("Content-Type") belong to the body, the others to the request.
                    if (!content.Headers.TryAddWithoutValidation(name, value))
                    {
                        request.Headers.TryAddWithoutValidation(name, value);
                    }
                }
                return request;
            }
        );
    }

    /// <summary>Stops the transfer; it finishes with an error unless it already had.</summary>
    public void Abort()
    {
        if (!_aborted)
        {
            _progressAtAbort = Current;
            _aborted = true;
        }
        _cancel.Cancel();
    }

    static HttpTransfer Start(string url, Func<Uri, HttpRequestMessage> make)
    {
        var transfer = new HttpTransfer(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            transfer.Finish("Unsupported address: only http and https addresses are fetched");
            return transfer;
        }
        var request = make(uri);
        // Started here, so that the request's first part is running before the frame that made it ends.
        var paced = BackgroundWork.StartPaced();
        _ = Task.Run(() => transfer.RunAsync(HttpClients.For(uri), request, paced));
        return transfer;
    }

    async Task RunAsync(HttpClient client, HttpRequestMessage request, PacedWork paced)
    {
        try
        {
            using (request)
            using (
                var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _cancel.Token)
            )
            {
                if (!response.IsSuccessStatusCode)
                {
                    Finish($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
                    return;
                }
                Interlocked.Exchange(ref _length, response.Content.Headers.ContentLength ?? -1);
                await using var stream = await response.Content.ReadAsStreamAsync(_cancel.Token);
                var body = new MemoryStream();
                var chunk = new byte[ReadChunk];
                while (true)
                {
                    // Paced, each part is a whole chunk (less only at the end), whatever the line delivers at once.
                    var read = paced.Stepped
                        ? await stream.ReadAtLeastAsync(chunk, chunk.Length, throwOnEndOfStream: false, _cancel.Token)
                        : await stream.ReadAsync(chunk, _cancel.Token);
                    if (read == 0)
                    {
                        break;
                    }
                    body.Write(chunk, 0, read);
                    Interlocked.Add(ref _received, read);
                    if (paced.Stepped && read < chunk.Length)
                    {
                        break;
                    }
                    await paced.NextAsync(_cancel.Token);
                }
                Bytes = body.ToArray();
                Finish(null);
            }
        }
        catch (OperationCanceledException)
        {
            Finish("Aborted");
        }
        catch (Exception e)
        {
            Finish(Describe(e));
        }
        finally
        {
            // Only after the outcome is stored, so that the frame that waited for this part sees it.
            paced.Dispose();
        }
    }

    // The innermost message says what went wrong (refused, certificate, name); never an empty text.
    static string Describe(Exception e)
    {
        var message = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            message += " " + inner.Message;
        }
        return string.IsNullOrWhiteSpace(message) ? e.GetType().Name : message;
    }

    void Finish(string? error)
    {
        Error = error;
        _done = true;
    }
}
