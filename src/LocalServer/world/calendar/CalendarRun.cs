using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Calendar;

/// <summary>One run of a scheduled job: the save inside its transaction, and the occurrence it stands for.</summary>
public sealed class CalendarRun
{
    readonly List<PendingPush> _pushes = [];

    internal CalendarRun(Db db, ServerServices services, long at, int occurrences)
    {
        Db = db;
        Services = services;
        At = at;
        Occurrences = occurrences;
        Now = services.Clock.GetUtcNow().ToUnixTimeSeconds();
    }

    public Db Db { get; }

    /// <summary>The time of the occurrence this run stands for (the day line it crosses), in server seconds.</summary>
    public long At { get; }

    /// <summary>How many occurrences this run stands for: 1, or more for an interval that missed some.</summary>
    public int Occurrences { get; }

    /// <summary>Server time when the run began.</summary>
    public long Now { get; }

    public ServerCalendar Calendar => Services.Calendar;

    public GameTables Tables => Services.Tables;

    public ServerSettings Settings => Services.Settings;

    public IServerRandom Random => Services.Random;

    internal ServerServices Services { get; }

    internal IReadOnlyList<PendingPush> Pushes => _pushes;

    /// <summary>Sends a push to a player, when connected, after the commit.</summary>
    public void PushTo(long playerId, string module, string action, JsonArray parameters) =>
        _pushes.Add(new PendingPush(playerId, Wire.Push(module, action, parameters)));
}
