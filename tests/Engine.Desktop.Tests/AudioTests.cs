using Corvane.Engine.Audio;
using Corvane.Engine.Desktop.Audio;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>Runs on the machine's sound output if it has one; without one every call must do nothing, harmlessly.</summary>
public sealed class AudioTests
{
    const int Rate = 22050;

    static AudioClip Tone(float seconds, int channels = 1)
    {
        var frames = (int)(Rate * seconds);
        var samples = new short[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            var s = (short)(MathF.Sin(i * 440f * MathF.Tau / Rate) * 8000f);
            for (var c = 0; c < channels; c++)
            {
                samples[i * channels + c] = s;
            }
        }
        return new AudioClip("tone", Rate, channels, samples);
    }

    /// <summary>Calls update as the frame loop would, for about this long or until the condition holds.</summary>
    static void Frames(RaylibAudioDevice audio, float seconds, Func<bool>? until = null)
    {
        for (var t = 0f; t < seconds && until?.Invoke() != true; t += 1f / 60)
        {
            audio.Update();
            Thread.Sleep(1000 / 60);
        }
    }

    [Fact]
    public void Voices_end_loop_pause_and_stop_or_are_silently_absent()
    {
        using var audio = new RaylibAudioDevice();
        var shortTone = Tone(0.1f);
        var loopTone = Tone(0.05f, channels: 2);
        var once = audio.Play(shortTone, 0.5f, loop: false);
        var looping = audio.Play(loopTone, 0.5f, loop: true);
        if (!audio.Available)
        {
            Assert.Equal((0, 0), (once, looping));
            Assert.False(audio.IsPlaying(once));
            audio.SetVolume(once, 1f);
            audio.SetPaused(looping, true);
            audio.Stop(looping);
            audio.Update();
            Assert.Equal(0, audio.VoiceCount);
            return;
        }
        Assert.NotEqual(once, looping);
        Assert.True(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(looping));

        // A sound output can take a good part of a second to start.
        Frames(audio, 3f, until: () => !audio.IsPlaying(once));
        Assert.False(audio.IsPlaying(once));
        Frames(audio, 0.3f);
        Assert.True(audio.IsPlaying(looping), "a loop outlives its clip many times over");
        Assert.Equal(1, audio.VoiceCount);

        audio.SetPaused(looping, true);
        Frames(audio, 0.2f);
        Assert.False(audio.IsPlaying(looping));
        audio.SetPaused(looping, false);
        Assert.True(audio.IsPlaying(looping));

        audio.Stop(looping);
        Assert.False(audio.IsPlaying(looping));
        Assert.Equal(0, audio.VoiceCount);

        // The same clip can sound several times at once.
        var first = audio.Play(shortTone, 1f, loop: false);
        var second = audio.Play(shortTone, 1f, loop: false);
        Assert.True(audio.IsPlaying(first) && audio.IsPlaying(second));
        Assert.Equal(1, audio.LoadedClips);
    }
}
