/*
 * Renders each score into a WAV file at the score's resource path, going on to the next file when
 * one cannot be parsed.
 */
using Corvane.ContentBuild.Audio;

namespace Corvane.ContentBuild.Processors;

/// <summary>Sounds written as scores (<c>.synth</c>, <see cref="SynthScore"/>), rendered into WAV files.</summary>
public sealed class SynthProcessor : IContentProcessor
{
    public int Version => 1;

    public bool Claims(ContentFile file) => file.Extension == "synth";

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        foreach (var file in inputs)
        {
            // Without a resource path there is nowhere to write, so the file is passed over
            // without an error.
            if (file.ResourcePath is not { } path)
            {
                continue;
            }
            try
            {
                var score = SynthScore.Parse(File.ReadAllText(file.FullPath));
                output.Write(path, "wav", SynthRenderer.Wav(SynthRenderer.Render(score), score.Rate), file);
            }
            catch (SynthException e)
            {
                // Only score faults are turned into errors; a failed file read leaves Process as
                // an exception.
                output.Error(file, e.Line, e.Message);
            }
        }
    }
}
