using System.Net;
using System.Net.Sockets;

namespace GameClient.Tests.Net;

public sealed class CuttingProxyTests
{
    [Fact]
    public async Task A_connection_while_the_target_is_down_is_refused_and_the_next_is_relayed_once_it_is_back()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var target = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        await using var proxy = new CuttingProxy(target);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));

        // Nothing listens behind the proxy: the client hears the end of its connection, not silence.
        using (var refused = new TcpClient())
        {
            await refused.ConnectAsync(IPAddress.Loopback, proxy.Port, timeout.Token);
            var read = await ReadOrEnd(refused.GetStream(), timeout.Token);
            Assert.Equal(0, read);
        }

        // The target is back: the proxy still accepts, and carries bytes through.
        var listener = new TcpListener(IPAddress.Loopback, target);
        listener.Start();
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, proxy.Port, timeout.Token);
            using var served = await listener.AcceptTcpClientAsync(timeout.Token);
            await served.GetStream().WriteAsync(new byte[] { 42 }, timeout.Token);
            var buffer = new byte[1];
            Assert.Equal(1, await client.GetStream().ReadAsync(buffer, timeout.Token));
            Assert.Equal(42, buffer[0]);
        }
        finally
        {
            listener.Stop();
        }
    }

    // The bytes read, 0 for an orderly end; a reset counts as an end too.
    static async Task<int> ReadOrEnd(NetworkStream stream, CancellationToken token)
    {
        try
        {
            return await stream.ReadAsync(new byte[1], token);
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
