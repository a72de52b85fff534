/*
 * Checks the synth that turns text scores into sound, from note names up to WAV files in the build
 * output. Two tests call the parser and renderer directly, and the last runs a whole build over
 * score files in a Workspace. xUnit makes a new instance for each test case, so no case sees
 * another's files.
 */
using Corvane.ContentBuild.Audio;
using Corvane.Engine.Resources;

namespace Corvane.ContentBuild.Tests.Audio;

public sealed class SynthTests : IDisposable
{
    readonly Workspace _space = new();

    public void Dispose() => _space.Dispose();

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("300", 300f)]
    public void Notes_are_named_by_letter_accidental_and_octave(string name, float hz)
    {
        // A bare number is taken as hertz. The comparison rounds to one decimal, so C4 may come
        // out as 261.6256 and still match 261.63.
        var score = SynthScore.Parse($"voice v sine\nnotes v 1 : {name} 1\n");
        Assert.Equal(hz, score.Notes[0].FromHz, 1);
    }

    [Fact]
    public void A_loop_lasts_exactly_its_beats_and_a_sound_peaks_at_its_gain()
    {
        // A sharp inside a note is not a comment; a '#' that starts a word is.
        var loop = SynthScore.Parse(
            """
            bpm 120 # two beats a second
            gain 0.5
            loop
            length 4
            echo 0.25 0.3
            voice v triangle release 0.5
            notes v 1 : C#5 3 F#5+A5 1
            """
        );
        var samples = SynthRenderer.Render(loop);
        // Four beats at 120 a minute last 2 seconds; neither the echo nor the release may add
        // samples.
        Assert.Equal(2 * loop.Rate, samples.Length);
        // F#5+A5 is a chord and counts as two notes, which with C#5 makes three.
        Assert.Equal(3, loop.Notes.Count);
        // Widened to int first, because Math.Abs throws on short.MinValue.
        Assert.Equal(0.5f, samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue, 2);
        // The last note's release wraps round to the start, so the loop has no silent seam.
        Assert.NotEqual(0, samples[0]);

        var clip = new AudioClipLoader().Decode(
            new ResourceData("update/audio/Tone", "wav", SynthRenderer.Wav(samples, loop.Rate))
        );
        Assert.Equal((loop.Rate, 1, 2f), (clip.SampleRate, clip.Channels, clip.Length));
    }

    [Fact]
    public void The_build_writes_a_wav_for_each_score_and_names_the_line_of_a_fault()
    {
        _space.Write("ui/audio/Tick.synth", "voice v sine\nnotes v 1 : A5 0.1\n");
        _space.Write("ui/audio/Bad.synth", "voice v sine\n\nnotes v 1 : A5\n");
        _space.Write("ui/audio/Odd.synth", "voice v hum\n");
        var result = _space.Build();
        Assert.False(result.Succeeded);
        var log = _space.Log.ToString();
        Assert.Contains("content/ui/audio/Bad.synth:3: each note needs its length in beats", log);
        Assert.Contains("content/ui/audio/Odd.synth:1: unknown wave 'hum'", log);
        // Faults in other scores do not stop a good one from being written.
        Assert.True(File.Exists(Path.Combine(_space.Output, "update/audio/Tick.wav")));
    }
}
