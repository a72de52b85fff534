using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>What a handler works with: the save inside the request's transaction, the time, the random source,
/// the settings and the session. Pushes and session changes take effect only after the commit.</summary>
public sealed class RequestContext
{
    readonly List<PendingPush> _pushes = [];
    readonly List<Func<Task>> _afterCommit = [];

    internal RequestContext(Db db, ServerServices services, GameSession? session)
    {
        Db = db;
        Services = services;
        Session = session;
        Now = services.Clock.GetUtcNow().ToUnixTimeSeconds();
    }

    /// <summary>
    /// Work on one player's rows outside any request of theirs (a delivery at start-up): as their own request
    /// would, but with no connection to push to.
    /// </summary>
    internal static RequestContext ForPlayer(Db db, ServerServices services, long playerId) =>
        new(db, services, new GameSession(0, 0, playerId, 0));

    public Db Db { get; }

    /// <summary>Server time of this request, in whole seconds since 1970.</summary>
    public long Now { get; }

    public IServerRandom Random => Services.Random;

    public ServerSettings Settings => Services.Settings;

    /// <summary>The server's calendar: day and week lines, seasons and named schedules.</summary>
    public ServerCalendar Calendar => Services.Calendar;

    /// <summary>The game tables the client reads too.</summary>
    public GameTables Tables => Services.Tables;

    /// <summary>New players start as advanced accounts.</summary>
    public bool Veteran => Services.Veteran;

    /// <summary>The caller's session; always set for requests that need one.</summary>
    public GameSession? Session { get; private set; }

    public long PlayerId =>
        Session?.PlayerId ?? throw new InvalidOperationException("this request runs without a game session");

    internal ServerServices Services { get; }

    internal IReadOnlyList<PendingPush> Pushes => _pushes;

    internal IReadOnlyList<Func<Task>> AfterCommitWork => _afterCommit;

    internal IReadOnlyList<long> ReplacedSessions { get; private set; } = [];

    internal bool SessionStarted { get; private set; }

    /// <summary>Sends a push to the caller after the commit.</summary>
    public void Push(string module, string action, JsonArray parameters) =>
        _pushes.Add(new PendingPush(null, Wire.Push(module, action, parameters)));

    /// <summary>Sends a push to another player, when connected, after the commit.</summary>
    public void PushTo(long playerId, string module, string action, JsonArray parameters) =>
        _pushes.Add(new PendingPush(playerId, Wire.Push(module, action, parameters)));

    /// <summary>Work that must wait for the commit, such as running what a moved clock made due; done before the answer.</summary>
    public void AfterCommit(Func<Task> work) => _afterCommit.Add(work);

    /// <summary>
    /// Builds the answer after the commit, on a reader beside the writes, in place of the reply the handler
    /// returns: for a reply that is long to read and that is never stored, since only the requests that start or
    /// resume a session may (a stored reply is stored in the commit of its change).
    /// </summary>
    public void ReplyAfterCommit(Func<RequestContext, Reply> read) => ReadReply = read;

    internal Func<RequestContext, Reply>? ReadReply { get; private set; }

    /// <summary>
    /// Binds the caller's connection to a session after the commit; the replaced sessions' connections get the
    /// forced logout.
    /// </summary>
    public void UseSession(GameSession session, IReadOnlyList<long> replaced)
    {
        Session = session;
        ReplacedSessions = replaced;
        SessionStarted = true;
    }
}
