namespace Corvane.ContentBuild.Tables;

public static class TableNames
{
    /// <summary>Table and column names are plain identifiers, so that they are safe to write into SQL.</summary>
    public static bool IsIdentifier(string name) =>
        name.Length > 0
        && (char.IsAsciiLetter(name[0]) || name[0] == '_')
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>A language folder name such as en_US.</summary>
    public static bool IsLanguage(string name) =>
        name.Length == 5
        && char.IsAsciiLetterLower(name[0])
        && char.IsAsciiLetterLower(name[1])
        && name[2] == '_'
        && char.IsAsciiLetterUpper(name[3])
        && char.IsAsciiLetterUpper(name[4]);
}
