namespace Corvane.Engine.Resources;

/// <summary>
/// Resource paths are slash-separated, case-sensitive and carry no extension: <c>update/ui/LoginBoard</c>.
/// </summary>
public static class ResourcePath
{
    /// <summary>
    /// True for a well-formed path: no empty, "." or ".." component, no leading dot in a component (dot folders hold
    /// build state), no backslash or colon. Sources only look paths up, so this guards writers and mappers.
    /// </summary>
    public static bool IsValid(string path)
    {
        if (path.Length == 0 || path.Contains('\\') || path.Contains(':') || path.Contains('\0'))
        {
            return false;
        }
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part[0] == '.')
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The tag of a file name: its extension without the dot, in lower case.</summary>
    public static string TagOfFile(string fileName) => Path.GetExtension(fileName).TrimStart('.').ToLowerInvariant();
}
