namespace Corvane.ContentBuild.Processors;

/// <summary>Plain text and scripts, copied as they are.</summary>
public sealed class TextCopyProcessor : CopyProcessor
{
    public override IReadOnlyCollection<string> Extensions { get; } = ["txt", "lua"];
}
