namespace Corvane.ContentBuild.Tables;

/// <summary>
/// A column from a CSV header cell <c>Name:type</c>, where <c>?</c> after the type lets a cell be empty (NULL)
/// and <c>!</c> makes the column's values unique across the table: <c>FuncName:text!</c>, <c>Icon:int?</c>.
/// </summary>
public sealed record TableColumn(string Name, ColumnType Type, bool Nullable, bool Unique)
{
    public const char NullableMark = '?';
    public const char UniqueMark = '!';

    public override string ToString() =>
        $"{Name}:{Type.HeaderName()}{(Nullable ? NullableMark : "")}{(Unique ? UniqueMark : "")}";

    public static TableColumn? Parse(string cell, out string? cause)
    {
        cause = null;
        var colon = cell.IndexOf(':');
        if (colon < 0)
        {
            cause = $"header '{cell}' has no type: write Name:type with a type of {ColumnTypes.Names}";
            return null;
        }
        var name = cell[..colon];
        var spec = cell[(colon + 1)..];
        var unique = spec.EndsWith(UniqueMark);
        spec = unique ? spec[..^1] : spec;
        var nullable = spec.EndsWith(NullableMark);
        spec = nullable ? spec[..^1] : spec;
        if (!TableNames.IsIdentifier(name))
        {
            cause = $"column name '{name}' is not a name of letters, digits and '_'";
            return null;
        }
        if (ColumnTypes.FromHeader(spec) is not { } type)
        {
            cause = $"column '{name}' has the unknown type '{spec}': use one of {ColumnTypes.Names}";
            return null;
        }
        return new TableColumn(name, type, nullable, unique);
    }
}
