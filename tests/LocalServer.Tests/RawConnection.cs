using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// A connection to the server made byte by byte, as an attacker makes it: from a chosen loopback address, stopping
/// at any step (no TLS, TLS without a request, a WebSocket that sends half a frame) and never answering a ping
/// unless told to.
/// </summary>
sealed class RawConnection : IAsyncDisposable
{
    readonly TcpClient _tcp;
    Stream _stream;

    RawConnection(TcpClient tcp)
    {
        _tcp = tcp;
        _stream = tcp.GetStream();
    }

    /// <summary>A TCP connection from <paramref name="from"/> (127.0.0.x) that has sent nothing yet.</summary>
    public static async Task<RawConnection> OpenAsync(ServerFixture server, string from = "127.0.0.1")
    {
        var tcp = new TcpClient(new IPEndPoint(IPAddress.Parse(from), 0));
        await tcp.ConnectAsync(IPAddress.Loopback, server.Info.Port, TestContext.Current.CancellationToken);
        return new RawConnection(tcp);
    }

    /// <summary>Opens the connection and finishes the TLS handshake, sending no request.</summary>
    public static async Task<RawConnection> OpenTlsAsync(ServerFixture server, string from = "127.0.0.1")
    {
        var connection = await OpenAsync(server, from);
        await connection.StartTlsAsync(server);
        return connection;
    }

    /// <summary>Makes the TLS handshake on a connection opened without it.</summary>
    public async Task StartTlsAsync(ServerFixture server)
    {
        var tls = new SslStream(_stream, leaveInnerStreamOpen: false);
        await tls.AuthenticateAsClientAsync(
            new SslClientAuthenticationOptions
            {
                TargetHost = "127.0.0.1",
                RemoteCertificateValidationCallback = Pinning.Callback(server.Info.CertificateThumbprint),
            },
            TestContext.Current.CancellationToken
        );
        _stream = tls;
    }

    /// <summary>
    /// Opens a game WebSocket and gives it, or null with <paramref name="status"/> set when the server answered the
    /// upgrade with another HTTP status.
    /// </summary>
    public static async Task<(RawConnection? Socket, int Status)> OpenWebSocketAsync(
        ServerFixture server,
        string from = "127.0.0.1"
    )
    {
        var (connection, status) = await UpgradeAsync(server, from);
        if (status == 101)
        {
            return (connection, status);
        }
        await connection.DisposeAsync();
        return (null, status);
    }

    /// <summary>Asks for the game WebSocket and gives the connection with the HTTP status it was answered.</summary>
    public static async Task<(RawConnection Connection, int Status)> UpgradeAsync(
        ServerFixture server,
        string from = "127.0.0.1"
    )
    {
        var connection = await OpenTlsAsync(server, from);
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        var upgrade =
            $"GET /game HTTP/1.1\r\nHost: 127.0.0.1:{server.Info.Port}\r\nUpgrade: websocket\r\n"
            + $"Connection: Upgrade\r\nSec-WebSocket-Key: {key}\r\nSec-WebSocket-Version: 13\r\n\r\n";
        await connection.WriteAsync(Encoding.ASCII.GetBytes(upgrade));
        var head = await connection.ReadHeadAsync();
        return (connection, int.Parse(head.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public async Task WriteAsync(byte[] bytes)
    {
        await _stream.WriteAsync(bytes, TestContext.Current.CancellationToken);
        await _stream.FlushAsync(TestContext.Current.CancellationToken);
    }

    /// <summary>A whole masked text frame, as a client must send it.</summary>
    public static byte[] TextFrame(string text, bool final = true)
    {
        var payload = Encoding.UTF8.GetBytes(text);
        var frame = new List<byte> { (byte)((final ? 0x80 : 0x00) | 0x1) };
        if (payload.Length < 126)
        {
            frame.Add((byte)(0x80 | payload.Length));
        }
        else
        {
            frame.Add(0x80 | 126);
            frame.Add((byte)(payload.Length >> 8));
            frame.Add((byte)payload.Length);
        }
        var mask = RandomNumberGenerator.GetBytes(4);
        frame.AddRange(mask);
        frame.AddRange(payload.Select((b, i) => (byte)(b ^ mask[i % 4])));
        return [.. frame];
    }

    /// <summary>Reads frames until a text frame comes and gives its text; pings are read and left unanswered.</summary>
    public async Task<string> ReadTextAsync()
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        wait.CancelAfter(TimeSpan.FromSeconds(10));
        while (true)
        {
            var head = await ReadExactlyAsync(2, wait.Token);
            var length = (long)(head[1] & 0x7F);
            if (length == 126)
            {
                var more = await ReadExactlyAsync(2, wait.Token);
                length = (more[0] << 8) | more[1];
            }
            else if (length == 127)
            {
                var more = await ReadExactlyAsync(8, wait.Token);
                length = more.Aggregate(0L, (total, b) => (total << 8) | b);
            }
            var payload = await ReadExactlyAsync((int)length, wait.Token);
            if ((head[0] & 0x0F) == 0x1)
            {
                return Encoding.UTF8.GetString(payload);
            }
        }
    }

    /// <summary>
    /// From now on reads everything and answers each ping with its pong, as a live client's socket does, but never
    /// answers a close; <see cref="EndedWithinAsync"/> then waits for this reading to end.
    /// </summary>
    public void AnswerPings() => _answering = Task.Run(AnswerPingsAsync);

    Task? _answering;

    async Task AnswerPingsAsync()
    {
        try
        {
            while (true)
            {
                var head = await ReadExactlyAsync(2, CancellationToken.None);
                var payload = await ReadExactlyAsync(head[1] & 0x7F, CancellationToken.None);
                if ((head[0] & 0x0F) == 0x9)
                {
                    var mask = RandomNumberGenerator.GetBytes(4);
                    byte[] pong =
                    [
                        0x8A,
                        (byte)(0x80 | payload.Length),
                        .. mask,
                        .. payload.Select((b, i) => (byte)(b ^ mask[i % 4])),
                    ];
                    await WriteAsync(pong);
                }
            }
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ObjectDisposedException) { }
    }

    /// <summary>
    /// Whether the server ends the connection within <paramref name="time"/>: whatever it sends on the way (pings,
    /// a close) is read and dropped, and a reset counts as an end.
    /// </summary>
    public async Task<bool> EndedWithinAsync(TimeSpan time)
    {
        if (_answering is { } answering)
        {
            return await Task.WhenAny(answering, Task.Delay(time, TestContext.Current.CancellationToken)) == answering;
        }
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        wait.CancelAfter(time);
        var buffer = new byte[4096];
        try
        {
            while (await _stream.ReadAsync(buffer, wait.Token) > 0) { }
            return true;
        }
        catch (OperationCanceledException) when (!TestContext.Current.CancellationToken.IsCancellationRequested)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    async Task<string> ReadHeadAsync()
    {
        var head = new StringBuilder();
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            head.Append((char)(await ReadExactlyAsync(1, TestContext.Current.CancellationToken))[0]);
        }
        return head.ToString();
    }

    async Task<byte[]> ReadExactlyAsync(int count, CancellationToken cancel)
    {
        var bytes = new byte[count];
        await _stream.ReadExactlyAsync(bytes, cancel);
        return bytes;
    }

    public async ValueTask DisposeAsync()
    {
        await _stream.DisposeAsync();
        _tcp.Dispose();
    }
}
