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
        var typeText = cell[(colon + 1)..];
        var unique = typeText.EndsWith(UniqueMark);
        typeText = unique ? typeText[..^1] : typeText;
        var nullable = typeText.EndsWith(NullableMark);
        typeText = nullable ? typeText[..^1] : typeText;
        if (!TableNames.IsIdentifier(name))
        {
            cause = $"column name '{name}' is not a name of letters, digits and '_'";
            return null;
        }
        if (ColumnTypes.FromHeader(typeText) is not { } type)
        {
            cause = $"column '{name}' has the unknown type '{typeText}': use one of {ColumnTypes.Names}";
            return null;
        }
        return new TableColumn(name, type, nullable, unique);
    }
}
