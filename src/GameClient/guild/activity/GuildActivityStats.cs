using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>The guild page's counts: they change only from the server, so writes are dropped.</summary>
public sealed class GuildActivityStat : ITaskStat
{
    static GuildActivityStat? ins;

    public static GuildActivityStat Create() => ins ??= new GuildActivityStat();

    public Dictionary<string, long> Root => Client.GuildActivity?.guildStat ?? [];

    public void SetStat(string key, object value) { }

    /// <summary>The count, or the 32-bit 0 when the key has none.</summary>
    public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : (object)0;
}

/// <summary>
/// The player's counts of the day: a write is kept at once and reported to the server; a report of the same key
/// still waiting in the queue carries the new count instead of a second request.
/// </summary>
public sealed class GuildPersonalActivityStat : ITaskStat
{
    const int KeyAt = 0;
    const int ValueAt = 1;

    static GuildPersonalActivityStat? ins;

    public static GuildPersonalActivityStat Create() => ins ??= new GuildPersonalActivityStat();

    public Dictionary<string, long> Root => Client.GuildActivity?.personalStat ?? [];

    public void SetStat(string key, object value)
    {
        var count = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        Root[key] = count;
        var queued = WsClient.Ins?.Find(p =>
            p is { M: ModGuildActivity.Module, A: "SetStat", P.Count: > ValueAt } && p.P[KeyAt].GetString() == key
        );
        if (queued is not null)
        {
            queued.P![ValueAt] = count;
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildActivity",
                A = "SetStat",
                P = [key, count],
                NotShowWaiting = true,
            }
        );
    }

    /// <summary>The count, or the 32-bit 0 when the key has none.</summary>
    public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : (object)0;
}
