namespace Corvane.ContentBuild.Processors;

/// <summary>
/// YAML files, copied once they parse. A processor that knows the template format takes them over by claiming
/// "yaml" at a higher priority.
/// </summary>
public sealed class YamlCopyProcessor : CopyProcessor
{
    public override IReadOnlyCollection<string> Extensions { get; } = ["yaml"];

    protected override SyntaxProblem? Check(ContentFile file, byte[] bytes) => Syntax.Yaml(bytes);
}
