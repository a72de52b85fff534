using Corvane.Engine.Templates;

namespace Corvane.ContentBuild.Templates;

/// <summary>
/// YAML templates: each is parsed, expanded and built against the code before it is copied, so that a malformed
/// template fails the build with file, line and cause. Component types come from <see cref="GameCode"/> and the
/// assemblies loaded in the build. Required references left unbound are lint's to report. Other templates are read
/// as the content folder holds them now.
/// </summary>
public sealed class TemplateProcessor : IContentProcessor
{
    static TemplateProcessor() => TemplateTypes.Include(GameCode.Assemblies);

    ContentTemplates? _content;

    public int Version => 1;

    public int Priority => 1;

    public bool Claims(ContentFile file) => file.Extension == TemplateLoader.Tag;

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        foreach (var file in inputs)
        {
            _content ??= ContentTemplates.Around(file);
            var faults = _content.Check(file).Where(p => p.Kind != TemplateProblemKind.UnboundReference).ToList();
            foreach (var fault in faults)
            {
                output.Error(file, fault.Line, fault.Cause);
            }
            if (faults.Count == 0)
            {
                output.Copy(file);
            }
        }
    }
}
