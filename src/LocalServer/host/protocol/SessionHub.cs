using System.Collections.Concurrent;
using System.Net.WebSockets;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>The open game connections, by session and by player, for pushes and forced logouts.</summary>
sealed class SessionHub
{
    readonly ConcurrentDictionary<GameConnection, byte> _connections = new();
    readonly ConcurrentDictionary<long, GameConnection> _bySession = new();
    readonly ConcurrentDictionary<long, GameConnection> _byPlayer = new();

    /// <summary>The open game connections of each address.</summary>
    public AddressCounts PerAddress { get; } = new(GameSocket.MaxConnectionsPerAddress);

    /// <summary>The open game connections of each address that have not logged in yet.</summary>
    public AddressCounts NotLoggedInPerAddress { get; } = new(GameSocket.MaxNotLoggedInPerAddress);

    public void Open(GameConnection connection) => _connections[connection] = 0;

    /// <summary>Binds the connection to its session; another connection that still held it is closed.</summary>
    public async Task BindAsync(GameConnection connection, GameSession session)
    {
        Unbind(connection);
        connection.Session = session;
        if (_bySession.TryGetValue(session.Id, out var earlier) && earlier != connection)
        {
            earlier.Session = null;
            await earlier.CloseAsync(WebSocketCloseStatus.NormalClosure, "reconnected");
        }
        _bySession[session.Id] = connection;
        _byPlayer[session.PlayerId] = connection;
    }

    /// <summary>Tells the connection of a replaced session that it is logged out, and closes it.</summary>
    public async Task ForceLogoutAsync(long sessionId, GameConnection except)
    {
        if (!_bySession.TryRemove(sessionId, out var connection) || connection == except)
        {
            return;
        }
        if (connection.Session is { } session)
        {
            _byPlayer.TryRemove(new KeyValuePair<long, GameConnection>(session.PlayerId, connection));
        }
        connection.Session = null;
        await connection.SendAsync(Wire.ForcedLogout(GameErrors.LoggedInElsewhereText));
        await connection.CloseAsync(WebSocketCloseStatus.NormalClosure, "logged in elsewhere");
    }

    public Task PushAsync(long playerId, string text) =>
        _byPlayer.TryGetValue(playerId, out var connection) ? connection.SendAsync(text) : Task.CompletedTask;

    public void Close(GameConnection connection)
    {
        Unbind(connection);
        _connections.TryRemove(connection, out _);
    }

    /// <summary>Closes every connection, so that clients see the server go and reconnect later.</summary>
    public Task CloseAllAsync() =>
        Task.WhenAll(
            _connections.Keys.Select(c => c.CloseAsync(WebSocketCloseStatus.EndpointUnavailable, "server stopping"))
        );

    void Unbind(GameConnection connection)
    {
        if (connection.Session is not { } session)
        {
            return;
        }
        _bySession.TryRemove(new KeyValuePair<long, GameConnection>(session.Id, connection));
        _byPlayer.TryRemove(new KeyValuePair<long, GameConnection>(session.PlayerId, connection));
    }
}
