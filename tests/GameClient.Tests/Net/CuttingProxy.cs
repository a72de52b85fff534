using System.Net;
using System.Net.Sockets;

namespace GameClient.Tests.Net;

/// <summary>
/// A loopback TCP relay in front of the server, whose connections a test can cut at any moment, as a dropped
/// network would. It relays bytes only; TLS and WebSocket frames pass through untouched.
/// </summary>
sealed class CuttingProxy : IAsyncDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly int _target;
    readonly CancellationTokenSource _stop = new();
    readonly List<(TcpClient Client, TcpClient Server)> _pairs = [];
    readonly Task _accepting;

    public CuttingProxy(int targetPort)
    {
        _target = targetPort;
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public int Connections
    {
        get
        {
            lock (_pairs)
            {
                return _pairs.Count;
            }
        }
    }

    /// <summary>
    /// Arms a single cut: the first connection that has relayed more than this many bytes towards the client is
    /// cut in the middle of what it carries.
    /// </summary>
    public void CutOnceAfter(long bytesToClient) => Interlocked.Exchange(ref _cutAfter, bytesToClient);

    /// <summary>Whether the armed cut has happened.</summary>
    public bool HasCut => Interlocked.Read(ref _cutAfter) == Done;

    const long Unarmed = -1;
    const long Done = -2;
    long _cutAfter = Unarmed;

    /// <summary>Cuts every open connection, both ways, without a goodbye.</summary>
    public void CutAll()
    {
        lock (_pairs)
        {
            foreach (var (client, server) in _pairs)
            {
                // A pair whose relay has ended is already disposed and has no socket left.
                client.Client?.LingerState = new LingerOption(true, 0);
                client.Dispose();
                server.Dispose();
            }
            _pairs.Clear();
        }
    }

    async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var server = new TcpClient();
                try
                {
                    await server.ConnectAsync(IPAddress.Loopback, _target, _stop.Token);
                }
                catch (SocketException)
                {
                    // The target is down (a server stopped or killed): the client is refused as it would be, and
                    // the relay goes on accepting for when the target is back.
                    client.Client?.LingerState = new LingerOption(true, 0);
                    client.Dispose();
                    server.Dispose();
                    continue;
                }
                lock (_pairs)
                {
                    _pairs.Add((client, server));
                }
                _ = RelayAsync(client, server);
                _ = RelayToClientAsync(server, client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        // Stopped between two accepts: the listener says it no longer listens.
        catch (InvalidOperationException) when (_stop.IsCancellationRequested) { }
    }

    async Task RelayAsync(TcpClient from, TcpClient to)
    {
        try
        {
            await from.GetStream().CopyToAsync(to.GetStream(), _stop.Token);
        }
        catch (Exception e)
            when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
        from.Dispose();
        to.Dispose();
    }

    // Counts what goes to the client, so that an armed cut falls in the middle of a transfer.
    async Task RelayToClientAsync(TcpClient from, TcpClient to)
    {
        var buffer = new byte[16 * 1024];
        long relayed = 0;
        try
        {
            var source = from.GetStream();
            var sink = to.GetStream();
            int read;
            while ((read = await source.ReadAsync(buffer, _stop.Token)) > 0)
            {
                await sink.WriteAsync(buffer.AsMemory(0, read), _stop.Token);
                relayed += read;
                var limit = Interlocked.Read(ref _cutAfter);
                if (limit >= 0 && relayed > limit && Interlocked.CompareExchange(ref _cutAfter, Done, limit) == limit)
                {
                    Cut(to, from);
                    return;
                }
            }
        }
        catch (Exception e)
            when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
        from.Dispose();
        to.Dispose();
    }

    void Cut(TcpClient client, TcpClient server)
    {
        lock (_pairs)
        {
            _pairs.RemoveAll(p => p.Client == client);
        }
        client.Client?.LingerState = new LingerOption(true, 0);
        client.Dispose();
        server.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        CutAll();
        await _accepting;
    }
}
