using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Guild.Campaign;

/// <summary>
/// What is left of a map's enemies: per wave, each living enemy's hero id and the share of its life it keeps.
/// Untouched is the empty array; a cleared map has one empty array per wave.
/// </summary>
sealed class EnemyLife
{
    readonly List<List<(int Id, float Life)>>? _waves;

    EnemyLife(List<List<(int Id, float Life)>>? waves) => _waves = waves;

    public static readonly EnemyLife Untouched = new(null);

    public bool IsUntouched => _waves is null;

    public static EnemyLife Cleared(TeamMap map) => new([.. map.Waves.Select(_ => new List<(int, float)>())]);

    public bool IsCleared => _waves is { } waves && waves.All(w => w.Count == 0);

    /// <summary>The living enemies of a wave with their life; every enemy at full life on an untouched map.</summary>
    public IReadOnlyList<(int Id, float Life)> Wave(TeamMap map, int wave) =>
        _waves is { } waves ? waves[wave] : [.. map.Waves[wave].Select(id => (id, 1f))];

    /// <summary>The life left over all waves, an enemy counting 1 at full life.</summary>
    public float Remaining(TeamMap map)
    {
        var sum = 0f;
        for (var w = 0; w < map.Waves.Count; w++)
        {
            foreach (var (_, life) in Wave(map, w))
            {
                sum += life;
            }
        }
        return sum;
    }

    /// <summary>The stars the map's progress is worth, in single precision as the client counts them.</summary>
    public int Stars(TeamMap map)
    {
        if (IsCleared)
        {
            return 3;
        }
        if (IsUntouched || map.Enemies == 0)
        {
            return 0;
        }
        var process = (map.Enemies - Remaining(map)) / map.Enemies;
        return Math.Min(2, (int)(3 * process));
    }

    public JsonArray Json()
    {
        var array = new JsonArray();
        foreach (var wave in _waves ?? [])
        {
            var pairs = new JsonArray();
            foreach (var (id, life) in wave)
            {
                pairs.Add(new JsonArray(id, life));
            }
            array.Add(pairs);
        }
        return array;
    }

    public string Text => Json().ToJsonString();

    public static EnemyLife FromText(string text) => Read(JsonNode.Parse(text) as JsonArray) ?? Untouched;

    /// <summary>Reads stored life; null when it is no list of waves of [id, life] pairs.</summary>
    static EnemyLife? Read(JsonArray? array)
    {
        if (array is null)
        {
            return null;
        }
        if (array.Count == 0)
        {
            return Untouched;
        }
        var waves = new List<List<(int, float)>>();
        foreach (var node in array)
        {
            if (node is not JsonArray pairs)
            {
                return null;
            }
            var wave = new List<(int, float)>();
            foreach (var pair in pairs)
            {
                if (pair is JsonArray { Count: 0 })
                {
                    continue;
                }
                if (
                    pair is not JsonArray { Count: 2 } p
                    || p[0] is not JsonValue id
                    || !id.TryGetValue<int>(out var heroId)
                    || p[1] is not JsonValue life
                    || !TryFloat(life, out var share)
                )
                {
                    return null;
                }
                wave.Add((heroId, share));
            }
            waves.Add(wave);
        }
        return new EnemyLife(waves);
    }

    static bool TryFloat(JsonValue value, out float share)
    {
        if (value.TryGetValue<double>(out var d))
        {
            share = (float)d;
            return float.IsFinite(share);
        }
        share = 0;
        return false;
    }

    /// <summary>
    /// A battle's report held against what was left before it: a cleared map ([] or only empty waves), or one wave
    /// a wave of the map, each enemy one that still lived, at most once, with no more life than it had. Null for a
    /// report no battle of the map could give.
    /// </summary>
    public EnemyLife? After(TeamMap map, JsonArray report)
    {
        if (report.Count == 0)
        {
            return Cleared(map);
        }
        if (Read(report) is not { _waves: { } waves } read || waves.Count != map.Waves.Count)
        {
            return null;
        }
        for (var w = 0; w < waves.Count; w++)
        {
            var before = Wave(map, w).ToDictionary(e => e.Id, e => e.Life);
            var seen = new HashSet<int>();
            foreach (var (id, life) in waves[w])
            {
                // A float written and read back may differ in its last place.
                if (!seen.Add(id) || !before.TryGetValue(id, out var had) || life <= 0 || life > had + 1e-4f)
                {
                    return null;
                }
            }
        }
        return read.IsCleared ? Cleared(map) : read;
    }

    /// <summary>
    /// A member of the world at the map: wears down the living enemies in order by the given share of their life,
    /// leaving the last of them standing. Answers the life taken.
    /// </summary>
    public (EnemyLife After, float Taken) WornBy(TeamMap map, float share)
    {
        var remaining = Remaining(map);
        var budget = Math.Min(remaining * share, remaining - MinLeft);
        if (budget <= 0)
        {
            return (this, 0);
        }
        var taken = 0f;
        var waves = new List<List<(int, float)>>();
        for (var w = 0; w < map.Waves.Count; w++)
        {
            var wave = new List<(int, float)>();
            foreach (var (id, life) in Wave(map, w))
            {
                var hit = Math.Min(life, budget - taken);
                taken += hit;
                if (life - hit > 0)
                {
                    wave.Add((id, life - hit));
                }
            }
            waves.Add(wave);
        }
        return (new EnemyLife(waves), taken);
    }

    // What a member of the world leaves of the map's last enemy.
    const float MinLeft = 0.1f;
}
