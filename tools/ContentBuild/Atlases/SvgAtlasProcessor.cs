namespace Corvane.ContentBuild.Atlases;

/// <summary>
/// Packs the SVG art of each atlas folder (<c>&lt;feature&gt;/atlas/&lt;Atlas&gt;/&lt;sprite&gt;.svg</c>) into one
/// picture and its description, <c>update/atlas/&lt;Atlas&gt;.atlas</c> and <c>update/atlas/&lt;Atlas&gt;.page.png</c>,
/// in the format the interface's atlas loader reads. Features share atlases: the folders of one atlas name in
/// several features make one atlas. The art is drawn at <see cref="Scale"/> pixels a unit, so that it stays crisp
/// on screens larger than the design screen, unless its sprites ask for another (<see cref="SvgArt.Scale"/>): a
/// large picture that gains nothing from more pixels decodes and uploads in a quarter of the time at one. An atlas
/// has one scale, which every sprite of it names alike. A language's own atlas, whose pictures carry its words, lies under the
/// feature's root folder, <c>root/&lt;lang&gt;/update/atlas/&lt;Atlas&gt;/&lt;sprite&gt;.svg</c>, and becomes
/// <c>&lt;lang&gt;/update/atlas/&lt;Atlas&gt;</c>, where the client looks for the current language's atlas.
/// </summary>
public sealed class SvgAtlasProcessor : IContentProcessor
{
    public const string Kind = "atlas";
    public const string Extension = "svg";

    /// <summary>The picture's suffix after the atlas name, where the loader looks when the description names none.</summary>
    public const string PageSuffix = ".page";

    /// <summary>Pixels of the picture per interface unit.</summary>
    public const int Scale = 2;

    public int Version => 3;

    public int Priority => 1;

    public bool Combines => true;

    public bool Claims(ContentFile file) =>
        file.Extension == Extension
        && file.RelativePath.Split('/') is [_, Kind, ..] or [_, ResourcePaths.RootFolder, _, "update", Kind, _, _];

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        var atlases = new SortedDictionary<string, List<ContentFile>>(StringComparer.Ordinal);
        foreach (var file in inputs)
        {
            if (file.ResourcePath is not { } path || file.RelativePath.Split('/').Length < 4)
            {
                output.Error(file, null, "lies outside an atlas folder: art goes in atlas/<Atlas>/<sprite>.svg");
                continue;
            }
            var atlas = path[..path.LastIndexOf('/')];
            if (!atlases.TryGetValue(atlas, out var files))
            {
                atlases[atlas] = files = [];
            }
            files.Add(file);
        }
        foreach (var (atlas, files) in atlases)
        {
            Build(atlas, files, output);
        }
    }

    static void Build(string atlasPath, List<ContentFile> files, ContentOutput output)
    {
        var sprites = new List<(SpriteImage Image, ContentFile File)>();
        var names = new Dictionary<string, ContentFile>(StringComparer.Ordinal);
        (int Pixels, ContentFile File)? scale = null;
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file.RelativePath);
            if (names.TryGetValue(name, out var first))
            {
                output.Error(file, null, $"sprite '{name}' of {atlasPath} also comes from {first.DisplayPath}");
                continue;
            }
            names[name] = file;
            var art = SvgArt.Read(file.ReadBytes());
            if (art.Problem is { } problem)
            {
                output.Error(file, problem.Line > 0 ? problem.Line : null, problem.Message);
                continue;
            }
            var pixels = art.Scale ?? Scale;
            scale ??= (pixels, file);
            if (pixels != scale.Value.Pixels)
            {
                output.Error(
                    file,
                    null,
                    $"is drawn at {pixels} pixels a unit and {scale.Value.File.DisplayPath} at {scale.Value.Pixels}: "
                        + $"the sprites of {atlasPath} give one {SvgArt.ScaleAttribute}"
                );
                continue;
            }
            try
            {
                sprites.Add((art.Render(name, pixels), file));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                output.Error(file, null, $"could not be drawn: {e.Message}");
            }
        }
        if (sprites.Count < files.Count)
        {
            return;
        }
        var placed = AtlasPacker.Pack([.. sprites.Select(s => s.Image.PackedSize)], AtlasPacker.MaxSide);
        if (placed is null)
        {
            var largest = sprites.MaxBy(s => s.Image.PackedSize.Width * s.Image.PackedSize.Height).File;
            output.Error(
                largest,
                null,
                $"the art of {atlasPath} does not fit one {AtlasPacker.MaxSide}-pixel picture: split the atlas"
            );
            return;
        }
        var images = sprites.Select(s => s.Image).ToList();
        var texture = atlasPath[(atlasPath.LastIndexOf('/') + 1)..] + PageSuffix;
        var page = AtlasPage.Compose(images, placed.Value);
        var description = AtlasDescription.Write(texture, 1f / (scale?.Pixels ?? Scale), images, placed.Value);
        output.Write(atlasPath + PageSuffix, "png", page, files[0]);
        output.Write(atlasPath, Kind, description, files[0]);
    }
}
