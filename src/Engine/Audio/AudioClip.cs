/*
 * Keeps a decoded sound in memory under an id drawn from a shared atomic counter, so clips created
 * on different threads get different ids.
 */
namespace Corvane.Engine.Audio;

/// <summary>Decoded sound: interleaved 16-bit samples.</summary>
public sealed class AudioClip(string name, int sampleRate, int channels, short[] samples)
{
    static int s_nextId;

    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    public short[] Samples { get; } = samples;

    /// <summary>
    /// Seconds: 88200 samples at 44100 Hz stereo give 1.
    /// </summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);
}
