/*
 * Syntax.Json does the check, skipping a leading byte order mark and giving a fault's 1-based
 * line.
 */
namespace Corvane.ContentBuild.Processors;

/// <summary>JSON documents, copied once they parse.</summary>
public sealed class JsonCopyProcessor : CopyProcessor
{
    public override IReadOnlyCollection<string> Extensions { get; } = ["json"];

    protected override SyntaxProblem? Check(ContentFile file, byte[] bytes) => Syntax.Json(bytes);
}
