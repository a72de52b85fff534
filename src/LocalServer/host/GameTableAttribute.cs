using System.Reflection;

namespace Corvane.LocalServer.Host;

/// <summary>
/// Marks a record as the rows of a game table: its constructor's parameters are the columns it reads, named and
/// typed as the table's CSV headers declare them (a test holds every such record to the headers of the content).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameTableAttribute(string table) : Attribute
{
    public string Table { get; } = table;

    /// <summary>The table and the columns that a row record reads, in its constructor's order.</summary>
    public static (string Table, IReadOnlyList<ParameterInfo> Columns) Of(Type row)
    {
        var table =
            row.GetCustomAttribute<GameTableAttribute>()?.Table
            ?? throw new InvalidOperationException($"{row.Name} declares no [GameTable]");
        return (table, Constructor(row).GetParameters());
    }

    /// <summary>The record's widest constructor, which names its columns (a record's copy constructor names none).</summary>
    public static ConstructorInfo Constructor(Type row) =>
        row.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(c => c.GetParameters() is not [{ } only] || only.ParameterType != row)
            .MaxBy(c => c.GetParameters().Length)!;
}
