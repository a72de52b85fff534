namespace Corvane.ContentBuild.Processors;

/// <summary>WAV sounds, copied once their header shows a WAV file.</summary>
public sealed class WavCopyProcessor : CopyProcessor
{
    const int WaveAt = 8;

    public override IReadOnlyCollection<string> Extensions { get; } = ["wav"];

    protected override SyntaxProblem? Check(ContentFile file, byte[] bytes) =>
        bytes.AsSpan().StartsWith("RIFF"u8) && bytes.AsSpan(Math.Min(WaveAt, bytes.Length)).StartsWith("WAVE"u8)
            ? null
            : new SyntaxProblem(0, "not a WAV sound");
}
