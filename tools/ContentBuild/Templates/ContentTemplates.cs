using Corvane.Engine.Templates;

namespace Corvane.ContentBuild.Templates;

/// <summary>
/// The templates of a content folder, parsed on demand by resource path so that <c>use:</c> and template fields
/// find each other. Errors name files as the content folder shows them.
/// </summary>
public sealed class ContentTemplates
{
    readonly Dictionary<string, ContentFile> _byPath = new(StringComparer.Ordinal);

    public ContentTemplates(IEnumerable<ContentFile> files)
    {
        foreach (var file in files)
        {
            if (file.Extension == TemplateLoader.Tag && file.ResourcePath is { } path)
            {
                _byPath.TryAdd(path, file);
            }
        }
        Library = new TemplateLibrary(Parse);
    }

    /// <summary>All the content under the folder that holds <paramref name="file"/>.</summary>
    public static ContentTemplates Around(ContentFile file)
    {
        var root = file.FullPath[..^file.RelativePath.Length];
        return new ContentTemplates(ContentScan.Files(root));
    }

    public TemplateLibrary Library { get; }

    public IEnumerable<ContentFile> Files => _byPath.Values;

    /// <summary>Every fault of one file: its own parse, expansion and build, and required references left unbound.</summary>
    public List<TemplateProblem> Check(ContentFile file)
    {
        if (file.ResourcePath is not { } path || !_byPath.ContainsKey(path))
        {
            return [];
        }
        Template template;
        try
        {
            template = Library.Find(path)!;
        }
        catch (TemplateException e)
        {
            return [e.ToProblem()];
        }
        // A fault that lies in a used template is that template's to report.
        return [.. TemplateCheck.Run(template).Where(p => p.File == file.DisplayPath).Distinct()];
    }

    Template? Parse(string path)
    {
        if (!_byPath.TryGetValue(path, out var file))
        {
            return null;
        }
        // A malformed file throws, so that a template using it reports no false "missing" and the file its fault.
        return TemplateLoader.Decode(path, file.ReadBytes(), Library, file.DisplayPath);
    }
}
