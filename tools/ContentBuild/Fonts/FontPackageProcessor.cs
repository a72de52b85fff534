using Corvane.Engine.Resources;

namespace Corvane.ContentBuild.Fonts;

/// <summary>
/// A <c>.fonts</c> file names faces to take from the typeface package of its own name, one face a line
/// (<c>#</c> starts a comment). <c>content/common/font/Inter.fonts</c> listing <c>Inter-Bold</c> writes
/// <c>update/font/Inter-Bold.ttf</c>. Only the face files are taken; nothing else of the package is used.
/// </summary>
public sealed class FontPackageProcessor : IContentProcessor
{
    public const string Extension = "fonts";

    public int Version => 1;

    public bool Claims(ContentFile file) => file.Extension == Extension;

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        foreach (var file in inputs)
        {
            Extract(file, output);
        }
    }

    static void Extract(ContentFile file, ContentOutput output)
    {
        if (file.ResourcePath is not { } resourcePath)
        {
            output.Error(file, null, "lies directly in its feature folder: put it in a kind folder such as font/");
            return;
        }
        var package = Path.GetFileNameWithoutExtension(file.RelativePath);
        if (FontPackages.AssemblyOf(package) is not { } assembly || !File.Exists(assembly))
        {
            output.Error(file, null, $"no typeface package '{package}' is restored for the content build");
            return;
        }
        Dictionary<string, byte[]> faces;
        try
        {
            faces = FontPackages.Faces(assembly);
        }
        catch (Exception e) when (e is InvalidDataException or BadImageFormatException or IOException)
        {
            output.Error(file, null, $"typeface package '{package}' cannot be read: {e.Message}");
            return;
        }
        var folder = resourcePath[..(resourcePath.LastIndexOf('/') + 1)];
        var lines = File.ReadAllLines(file.FullPath);
        for (var i = 0; i < lines.Length; i++)
        {
            var face = lines[i].Split('#')[0].Trim();
            if (face.Length == 0)
            {
                continue;
            }
            if (!faces.TryGetValue(face, out var bytes))
            {
                var known = string.Join(", ", faces.Keys.Order(StringComparer.Ordinal));
                output.Error(file, i + 1, $"package '{package}' has no face '{face}' (it has {known})");
                continue;
            }
            if (!ResourcePath.IsValid(folder + face))
            {
                output.Error(file, i + 1, $"'{face}' is not a resource name");
                continue;
            }
            output.Write(folder + face, FontFileExtension(bytes), bytes, file);
        }
    }

    // OpenType files with outlines in the compact format start with "OTTO"; all others are TrueType.
    static string FontFileExtension(byte[] bytes) => bytes.AsSpan().StartsWith("OTTO"u8) ? "otf" : "ttf";
}
