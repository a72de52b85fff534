using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host;

/// <summary>
/// The game tables the client reads too, from the content build's database, opened read-only. Features read their
/// rows once and keep what they make of them here, so the file is not read again per request.
/// </summary>
public sealed partial class GameTables
{
    readonly string? _file;
    readonly ConcurrentDictionary<Type, object> _views = new();
    readonly Lazy<Dictionary<string, string>> _misc;
    readonly ConcurrentDictionary<string, IReadOnlySet<string>> _columns = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, GameTables?> _languages = new(StringComparer.Ordinal);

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

    /// <summary>
    /// The same tables in another language, which the content build writes in a folder of its name beside these
    /// (en_US/GameData.db beside zh_CN/GameData.db), or below them when these lie in no language's folder; these
    /// themselves for their own language, English when their folder names none; null when there are none. The name
    /// comes from clients: only a language's name is looked up, never a path.
    /// </summary>
    public GameTables? InLanguage(string language)
    {
        if (_file is null || !LanguageName().IsMatch(language))
        {
            return null;
        }
        var folder = Path.GetDirectoryName(_file)!;
        var own = Path.GetFileName(folder);
        if (!LanguageName().IsMatch(own))
        {
            (own, folder) = (DefaultLanguage, Path.Combine(folder, "_"));
        }
        if (language == own)
        {
            return this;
        }
        return _languages.GetOrAdd(
            language,
            name =>
            {
                var file = Path.Combine(Path.GetDirectoryName(folder)!, name, Path.GetFileName(_file));
                return File.Exists(file) ? new GameTables(file) : null;
            }
        );
    }

    const string DefaultLanguage = "en_US";

    [System.Text.RegularExpressions.GeneratedRegex("^[a-z]{2}_[A-Z]{2}$")]
    private static partial System.Text.RegularExpressions.Regex LanguageName();

    /// <summary>No tables: every table reads as empty.</summary>
    public static readonly GameTables None = new(null);

    /// <summary>The English tables inside a content build's output folder, which hold every row.</summary>
    public static string InContent(string contentOutput) => Path.Combine(contentOutput, "en_US", "GameData.db");

    public static GameTables Open(string file) =>
        File.Exists(file)
            ? new GameTables(Path.GetFullPath(file))
            : throw new FileNotFoundException("no game tables", file);

    /// <summary>
    /// Every row of the table that the record is declared for (<see cref="GameTableAttribute"/>), in the order of
    /// its file, reading the columns its constructor names. None when the tables lack the table; a column the table
    /// lacks reads as the parameter's default, so that the smaller tables of a test still read (a test holds the
    /// names to the content's headers).
    /// </summary>
    public IReadOnlyList<TRow> Rows<TRow>()
        where TRow : class
    {
        var (table, parameters) = GameTableAttribute.Of(typeof(TRow));
        return Rows<TRow>(table, parameters);
    }

    /// <summary>The rows of one of the tables that a record of several tables serves, as <see cref="Rows{TRow}()"/>.</summary>
    public IReadOnlyList<TRow> Rows<TRow>(string table)
        where TRow : class => Rows<TRow>(table, GameTableAttribute.Of(typeof(TRow), table));

    IReadOnlyList<TRow> Rows<TRow>(string table, IReadOnlyList<ParameterInfo> parameters)
        where TRow : class
    {
        var present = Columns(table);
        if (present.Count == 0)
        {
            return [];
        }
        var read = parameters.Where(p => present.Contains(p.Name!)).ToList();
        // The names are the record's own and the table's, never outside text.
        var columns = read.Count == 0 ? "1" : string.Join(", ", read.Select(p => $"\"{p.Name}\""));
        using var db = Connect();
        using var command = db.CreateCommand();
        command.CommandText = $"SELECT {columns} FROM \"{table}\" ORDER BY rowid";
        using var reader = command.ExecuteReader();
        var constructor = GameTableAttribute.Constructor(typeof(TRow));
        var ordinals = parameters.Select(p => read.IndexOf(p)).ToArray();
        var rows = new List<TRow>();
        while (reader.Read())
        {
            var values = new object?[parameters.Count];
            for (var i = 0; i < values.Length; i++)
            {
                var value = ordinals[i] < 0 ? DBNull.Value : reader.GetValue(ordinals[i]);
                values[i] = Cell(value, parameters[i]);
            }
            rows.Add((TRow)constructor.Invoke(values));
        }
        return rows;
    }

    /// <summary>A cell as the parameter's type; an empty or absent one as its default.</summary>
    static object? Cell(object value, ParameterInfo parameter)
    {
        var type = Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;
        if (value is DBNull)
        {
            if (parameter.HasDefaultValue)
            {
                return parameter.DefaultValue;
            }
            return parameter.ParameterType.IsValueType && Nullable.GetUnderlyingType(parameter.ParameterType) is null
                ? Activator.CreateInstance(parameter.ParameterType)
                : null;
        }
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    /// <summary>The columns of a table, none when the tables lack it; read once a table.</summary>
    public IReadOnlySet<string> Columns(string table) =>
        _columns.GetOrAdd(
            table,
            name =>
            {
                if (_file is null)
                {
                    return new HashSet<string>();
                }
                using var db = Connect();
                return db.Query<string>("SELECT name FROM pragma_table_info(@name)", new { name })
                    .ToHashSet(StringComparer.Ordinal);
            }
        );

    /// <summary>Whether the tables hold the table.</summary>
    public bool Has(string table) => Columns(table).Count > 0;

    SqliteConnection Connect()
    {
        var db = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = _file,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        db.Open();
        return db;
    }

    /// <summary>A "Misc" setting as it is written, or null when it is absent.</summary>
    public string? Misc(string key) => _misc.Value.GetValueOrDefault(key);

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
