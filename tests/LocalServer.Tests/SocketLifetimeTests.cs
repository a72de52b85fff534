using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// Connections that hold a place without playing: each attack is made on a real socket, byte by byte. The server's
/// heartbeat and the TLS listener's limits run on real time; the login and frame deadlines on the server's clock.
/// </summary>
public sealed class SocketLifetimeTests
{
    /// <summary>The heartbeat's two intervals, and room for a loaded machine.</summary>
    internal static readonly TimeSpan SilenceEnds = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task Sockets_that_never_log_in_stop_halfway_through_a_frame_or_go_silent_are_closed_and_a_live_one_stays()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var started = DateTime.UtcNow;

        var noTls = await RawConnection.OpenAsync(server);
        var noRequest = await RawConnection.OpenTlsAsync(server);
        var quiet = await OpenWebSocketAsync(server);
        var halfFrame = await OpenWebSocketAsync(server);
        await halfFrame.WriteAsync(RawConnection.TextFrame(GameClient.Request(1, "System", "TimeStamp", null))[..5]);
        var silentPlayer = await OpenWebSocketAsync(server);
        await silentPlayer.WriteAsync(
            RawConnection.TextFrame(GameClient.Request(0, "System", "Login", account.LoginParameters()))
        );
        Assert.StartsWith("""{"M":"System","A":"OnPackResponse","P":[0,[0,""", await silentPlayer.ReadTextAsync());
        // These two answer every ping, but one never logs in and the other never finishes its frame.
        var neverLogsIn = await OpenWebSocketAsync(server);
        neverLogsIn.AnswerPings();
        var unfinished = await OpenWebSocketAsync(server);
        await unfinished.WriteAsync(
            RawConnection.TextFrame(GameClient.Request(1, "System", "TimeStamp", null), final: false)
        );
        unfinished.AnswerPings();
        await using var live = await LiveClient.EnterAsync(server, await TestAccount.RegisterAsync(server, "hero2"));

        // Silence: a connection without TLS, and each WebSocket that answers no ping, is cut soon after; a request
        // that takes as long is no silence.
        var slow = live.RequestAsync(1, "Test", "Sleep", [13_000]);
        var silent = new[] { noTls, quiet, halfFrame, silentPlayer };
        var ended = await Task.WhenAll(silent.Select(c => c.EndedWithinAsync(SilenceEnds)));
        Assert.Equal([true, true, true, true], ended);
        Assert.Equal(0, (int)(await slow)[0]!);
        Assert.False(await neverLogsIn.EndedWithinAsync(TimeSpan.Zero));
        Assert.False(await unfinished.EndedWithinAsync(TimeSpan.Zero));
        Assert.Equal(0, (int)(await live.RequestAsync(2, "System", "TimeStamp"))[0]!);

        // Half a minute on: the one that never logged in is closed though it never answers the close, and the
        // frame that never ended is dropped.
        await server.AdvanceAsync(TimeSpan.FromSeconds(31));
        Assert.True(await unfinished.EndedWithinAsync(SilenceEnds));
        Assert.True(await neverLogsIn.EndedWithinAsync(SilenceEnds));
        Assert.Equal(0, (int)(await live.RequestAsync(3, "System", "TimeStamp"))[0]!);

        // A TLS connection that sends no request is closed half a minute after it opened.
        Assert.True(await noRequest.EndedWithinAsync(started + TimeSpan.FromSeconds(36) - DateTime.UtcNow));
        Assert.Equal(0, (int)(await live.RequestAsync(4, "System", "TimeStamp"))[0]!);

        foreach (var connection in (RawConnection[])[.. silent, noRequest, neverLogsIn, unfinished])
        {
            await connection.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_handshake_slowed_past_ten_seconds_by_a_loaded_machine_still_connects()
    {
        await using var server = await ServerFixture.StartAsync();
        await using var late = await RawConnection.OpenAsync(server);

        // The handshake's deadline runs on real time; the update check waits 15 s for its answer.
        await Task.Delay(TimeSpan.FromSeconds(12), TestContext.Current.CancellationToken);
        await late.StartTlsAsync(server);
    }

    internal static async Task<RawConnection> OpenWebSocketAsync(ServerFixture server, string from = "127.0.0.1")
    {
        var (socket, status) = await RawConnection.OpenWebSocketAsync(server, from);
        Assert.Equal(101, status);
        return socket!;
    }

    /// <summary>
    /// A connection as the game makes it: its own heartbeat every 5 s and a receive always pending, so that the
    /// server's pings are answered while it sits idle.
    /// </summary>
    sealed class LiveClient : IAsyncDisposable
    {
        readonly ClientWebSocket _socket = new();
        readonly System.Threading.Channels.Channel<JsonObject> _replies =
            System.Threading.Channels.Channel.CreateUnbounded<JsonObject>();
        Task? _receiving;

        public static async Task<LiveClient> EnterAsync(ServerFixture server, TestAccount account)
        {
            var client = new LiveClient();
            client._socket.Options.KeepAliveInterval = TimeSpan.FromSeconds(5);
            client._socket.Options.RemoteCertificateValidationCallback = Pinning.Callback(
                server.Info.CertificateThumbprint
            );
            await client._socket.ConnectAsync(
                new Uri(string.Format(server.Info.GameApiTemplate, "127.0.0.1", server.Info.Port)),
                TestContext.Current.CancellationToken
            );
            client._receiving = client.ReceiveAsync();
            var reply = await client.RequestAsync(0, "System", "Login", account.LoginParameters());
            Assert.Equal(0, (int)reply[0]!);
            return client;
        }

        public async Task<JsonArray> RequestAsync(int id, string module, string action, JsonArray? parameters = null)
        {
            await _socket.SendAsync(
                Encoding.UTF8.GetBytes(GameClient.Request(id, module, action, parameters)),
                WebSocketMessageType.Text,
                true,
                TestContext.Current.CancellationToken
            );
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            wait.CancelAfter(SilenceEnds + TimeSpan.FromSeconds(10));
            while (true)
            {
                var message = await _replies.Reader.ReadAsync(wait.Token);
                if ((string?)message["A"] == "OnPackResponse" && (int)message["P"]![0]! == id)
                {
                    return (JsonArray)message["P"]![1]!;
                }
            }
        }

        async Task ReceiveAsync()
        {
            var buffer = new byte[256 * 1024];
            try
            {
                while (true)
                {
                    var length = 0;
                    ValueWebSocketReceiveResult received;
                    do
                    {
                        received = await _socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        length += received.Count;
                    } while (!received.EndOfMessage);
                    if (received.MessageType == WebSocketMessageType.Close)
                    {
                        break;
                    }
                    _replies.Writer.TryWrite((JsonObject)JsonNode.Parse(buffer.AsSpan(0, length))!);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
            _replies.Writer.TryComplete();
        }

        public async ValueTask DisposeAsync()
        {
            _socket.Abort();
            if (_receiving is not null)
            {
                await _receiving;
            }
            _socket.Dispose();
        }
    }
}
