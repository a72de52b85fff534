using Corvane.Engine.Audio;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Audio;

/// <summary>A clip loaded once as a sound; each one-shot voice plays an alias of it, so they can overlap.</summary>
sealed unsafe class ClipSound
{
    ClipSound(Sound sound)
    {
        Sound = sound;
    }

    public Sound Sound { get; }

    /// <summary>Voices playing it now.</summary>
    public int Users { get; set; }

    public int LastUsed { get; set; }

    public static ClipSound Load(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // Counts frames, one sample for every channel.
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The sound takes its own copy in the device's format.
            return new ClipSound(Raylib.LoadSoundFromWave(wave));
        }
    }

    public void Unload() => Raylib.UnloadSound(Sound);
}
