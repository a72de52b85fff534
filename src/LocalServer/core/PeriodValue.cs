using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Core;

/// <summary>
/// A player's values of the current game day or week: a JSON object under keys such as "Arena_Played". A value
/// stored in an earlier period reads as an empty object, so a new day starts every counter again at nothing.
/// </summary>
public sealed class PeriodValue
{
    readonly Db _db;
    readonly long _playerId;
    readonly string _period;
    readonly long _startsAt;
    readonly string? _earlier;

    /// <param name="earlier">
    /// A period whose values, stored for this same start before it came, the period begins with.
    /// </param>
    internal PeriodValue(Db db, long playerId, string period, long startsAt, string? earlier = null)
    {
        _db = db;
        _playerId = playerId;
        _period = period;
        _startsAt = startsAt;
        _earlier = earlier;
    }

    public JsonObject Read()
    {
        var stored = Stored(_period) ?? (_earlier is null ? null : Stored(_earlier));
        return stored is null ? [] : (JsonObject)JsonNode.Parse(stored)!;
    }

    string? Stored(string period) =>
        _db.QuerySingleOrDefault<string>(
            "SELECT value FROM period_value WHERE player_id = @_playerId AND period = @period AND starts_at = @_startsAt",
            new
            {
                _playerId,
                period,
                _startsAt,
            }
        );

    public void Write(JsonObject value) =>
        _db.Execute(
            """
            INSERT INTO period_value (player_id, period, starts_at, value) VALUES (@_playerId, @_period, @_startsAt, @Value)
            ON CONFLICT (player_id, period) DO UPDATE SET starts_at = excluded.starts_at, value = excluded.value
            """,
            new
            {
                _playerId,
                _period,
                _startsAt,
                Value = value.ToJsonString(),
            }
        );

    /// <summary>A counter of this period; 0 when it has not been set.</summary>
    public long Counter(string key) => Read()[key] is JsonValue value && value.TryGetValue(out long count) ? count : 0;

    public void Set(string key, JsonNode? value)
    {
        var values = Read();
        values[key] = value;
        Write(values);
    }
}
