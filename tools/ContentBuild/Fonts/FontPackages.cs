using System.Reflection;

namespace Corvane.ContentBuild.Fonts;

/// <summary>
/// The typeface packages the build can take faces from, by name. The project file records where restore put each
/// one's assembly, as assembly metadata "FontPackage.&lt;name&gt;".
/// </summary>
public static class FontPackages
{
    const string MetadataPrefix = "FontPackage.";

    /// <summary>The assembly file of the package, or null when the build knows no package of that name.</summary>
    public static string? AssemblyOf(string name) =>
        typeof(FontPackages)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == MetadataPrefix + name)
            ?.Value;

    /// <summary>The faces the package holds, by file name without extension ("Inter-Bold"), with their bytes.</summary>
    public static Dictionary<string, byte[]> Faces(string assemblyPath)
    {
        var faces = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var resource in ManifestResources.Read(assemblyPath).Values)
        {
            foreach (var (path, bytes) in PackedAssets.Read(resource))
            {
                if (FontFileExtensions.Contains(Path.GetExtension(path).ToLowerInvariant()))
                {
                    faces[Path.GetFileNameWithoutExtension(path)] = bytes;
                }
            }
        }
        return faces;
    }

    static readonly string[] FontFileExtensions = [".ttf", ".otf"];
}
