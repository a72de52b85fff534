using System.Reflection;

namespace Corvane.LocalServer.Host;

/// <summary>
/// Marks a record as the rows of a game table: its constructor's parameters are the columns it reads, named and
/// typed as the table's CSV headers declare them (a test holds every such record to the headers of the content).
/// A record may serve several tables of one shape, read each by its name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = true)]
public sealed class GameTableAttribute(string table) : Attribute
{
    public string Table { get; } = table;

    /// <summary>The table and the columns that a row record reads, in its constructor's order.</summary>
    public static (string Table, IReadOnlyList<ParameterInfo> Columns) Of(Type row) =>
        Tables(row) switch
        {
            [var table] => (table, Constructor(row).GetParameters()),
            [] => throw new InvalidOperationException($"{row.Name} declares no [GameTable]"),
            _ => throw new InvalidOperationException($"{row.Name} serves several tables: read one by its name"),
        };

    /// <summary>The tables a row record serves, in their declared order.</summary>
    public static IReadOnlyList<string> Tables(Type row) =>
        [.. row.GetCustomAttributes<GameTableAttribute>().Select(a => a.Table)];

    /// <summary>The columns of one of the tables a row record serves.</summary>
    public static IReadOnlyList<ParameterInfo> Of(Type row, string table) =>
        Tables(row).Contains(table)
            ? Constructor(row).GetParameters()
            : throw new InvalidOperationException($"{row.Name} does not serve table {table}");

    /// <summary>The record's widest constructor, which names its columns (a record's copy constructor names none).</summary>
    public static ConstructorInfo Constructor(Type row) =>
        row.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(c => c.GetParameters() is not [{ } only] || only.ParameterType != row)
            .MaxBy(c => c.GetParameters().Length)!;
}
