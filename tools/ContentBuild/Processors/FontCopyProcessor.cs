namespace Corvane.ContentBuild.Processors;

/// <summary>Font files that ship with the content, copied once their first bytes show a TrueType or OpenType face.</summary>
public sealed class FontCopyProcessor : CopyProcessor
{
    static readonly byte[] s_trueType = [0x00, 0x01, 0x00, 0x00];

    public override IReadOnlyCollection<string> Extensions { get; } = ["ttf", "otf"];

    protected override SyntaxProblem? Check(ContentFile file, byte[] bytes)
    {
        var span = bytes.AsSpan();
        var ok = span.StartsWith(s_trueType) || span.StartsWith("OTTO"u8) || span.StartsWith("true"u8);
        return ok ? null : new SyntaxProblem(0, "not a TrueType or OpenType font");
    }
}
