using System.Collections.Concurrent;
using System.Globalization;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host;

/// <summary>
/// The game tables the client reads too, from the content build's database, opened read-only. Features read their
/// rows once and keep what they make of them here, so the file is not read again per request.
/// </summary>
public sealed class GameTables
{
    readonly string? _file;
    readonly ConcurrentDictionary<Type, object> _views = new();
    readonly Lazy<Dictionary<string, string>> _misc;

    GameTables(string? file)
    {
        _file = file;
        _misc = new Lazy<Dictionary<string, string>>(() =>
            Rows<MiscRow>()
                .GroupBy(r => r.Key, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.Last().Value, StringComparer.Ordinal)
        );
    }

    /// <summary>
    /// A file that the content build writes beside the tables (the name lists of their language, say), or above
    /// them for those shared by every language; null without tables or without the file.
    /// </summary>
    public string? ContentFile(string name)
    {
        if (_file is null)
        {
            return null;
        }
        var folder = Path.GetDirectoryName(_file)!;
        return new[] { Path.Combine(folder, name), Path.Combine(folder, "..", name) }.FirstOrDefault(File.Exists);
    }

    /// <summary>No tables: every table reads as empty.</summary>
    public static readonly GameTables None = new(null);

    /// <summary>The English tables inside a content build's output folder, which hold every row.</summary>
    public static string InContent(string contentOutput) => Path.Combine(contentOutput, "en_US", "GameData.db");

    public static GameTables Open(string file) =>
        File.Exists(file)
            ? new GameTables(Path.GetFullPath(file))
            : throw new FileNotFoundException("no game tables", file);

    /// <summary>The rows of a query, mapped by column name; none without tables.</summary>
    public IReadOnlyList<T> Rows<T>(string sql)
    {
        if (_file is null)
        {
            return [];
        }
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = _file,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        using var db = new SqliteConnection(connection);
        db.Open();
        return [.. db.Query<T>(sql)];
    }

    /// <summary>
    /// Every row of the table that the record is declared for (<see cref="GameTableAttribute"/>), reading the columns
    /// its constructor names; none without tables.
    /// </summary>
    public IReadOnlyList<TRow> Rows<TRow>()
        where TRow : class
    {
        var (table, columns) = GameTableAttribute.Of(typeof(TRow));
        // The names are the record's own, checked against the tables' headers, never outside text.
        return Rows<TRow>($"SELECT {string.Join(", ", columns.Select(c => c.Name))} FROM {table}");
    }

    /// <summary>A "Misc" setting as an integer, or null when it is absent or no integer.</summary>
    public int? MiscInt(string key) =>
        _misc.Value.TryGetValue(key, out var text)
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;

    /// <summary>What a feature makes of the tables, made once.</summary>
    public T View<T>(Func<GameTables, T> make)
        where T : class => (T)_views.GetOrAdd(typeof(T), _ => make(this));

    [GameTable("Misc")]
    sealed record MiscRow(string Key, string Value);
}
