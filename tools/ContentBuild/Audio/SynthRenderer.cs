/*
 * Render sizes one float buffer, adds every note to it, echoes the whole mix, and only then scales
 * it to 16-bit samples. RenderNote asks Envelope for the level and Wave for the raw signal at each
 * sample, with a low-pass filter between. The noise state starts from a fixed seed and passes by
 * reference from note to note, so note order affects the noise but repeated renders agree. Wav
 * wraps the finished samples and needs the rate they were rendered at.
 */
using System.Buffers.Binary;

namespace Corvane.ContentBuild.Audio;

/// <summary>Renders a score to 16-bit mono PCM and writes it as a WAV file.</summary>
public static class SynthRenderer
{
    // A note's release is heard out to this many of its time constants.
    const float ReleaseTails = 5f;
    /// <summary>
    /// Ramp at both ends of a clip that does not loop, so a cut waveform does not click; 128
    /// samples at 32000 Hz.
    /// </summary>
    const float EdgeFadeSeconds = 0.004f;

    public static short[] Render(SynthScore score)
    {
        var rate = score.Rate;
        var spb = score.SecondsPerBeat;
        // Without a stated length, the latest-ending note decides, whatever its place in the list:
        // at 120 bpm, one beat from beat 2 with release 0.2 ends at 1.5 + 1 = 2.5 s. Max needs at
        // least one note, which SynthScore.Parse ensures.
        var end = score.LengthBeats is { } beats
            ? beats * spb
            : score.Notes.Max(n => (n.AtBeat + n.Beats) * spb + n.Voice.Release * ReleaseTails);
        // Leaves room for four repeats, even after a stated length. A loop must keep its length,
        // as its tail wraps instead.
        if (!score.Loop && score.EchoDelay > 0f)
        {
            end += score.EchoDelay * 4f;
        }
        var length = Math.Max(1, (int)(end * rate));
        var mix = new float[length];
        var noise = 0x9E3779B9u;
        foreach (var note in score.Notes)
        {
            RenderNote(note, spb, rate, mix, score.Loop, ref noise);
        }
        if (score.EchoDelay > 0f && score.EchoFeedback > 0f)
        {
            Echo(mix, (int)(score.EchoDelay * rate), score.EchoFeedback, score.Loop);
        }
        var peak = mix.Max(MathF.Abs);
        // Gain sets the clip's peak, so note volumes only count relative to each other; a silent
        // mix avoids dividing by zero.
        var scale = peak > 0f ? score.Gain / peak : 0f;
        var fade = (int)(EdgeFadeSeconds * rate);
        var samples = new short[length];
        for (var i = 0; i < length; i++)
        {
            var v = mix[i] * scale;
            if (!score.Loop)
            {
                // The first and last samples become zero. A loop is left alone, since fading would
                // make a dip at its seam.
                v *= Math.Min(1f, Math.Min(i, length - 1 - i) / (float)Math.Max(1, fade));
            }
            samples[i] = (short)Math.Clamp(MathF.Round(v * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return samples;
    }

    static void RenderNote(SynthNote note, float spb, int rate, float[] mix, bool loop, ref uint noise)
    {
        var voice = note.Voice;
        var held = note.Beats * spb;
        var total = held + voice.Release * ReleaseTails;
        var start = (int)(note.AtBeat * spb * rate);
        var count = (int)(total * rate);
        var phase = 0.0;
        var filtered = 0f;
        // One-pole low-pass coefficient: cutoff 3000 at 32000 Hz gives about 0.445, and a higher
        // cutoff moves it towards 1, which passes more.
        var alpha = 1f - MathF.Exp(-2f * MathF.PI * voice.Cutoff / rate);
        var releaseFrom = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var level = Envelope(voice, t, held, ref releaseFrom);
            var progress = held > 0f ? Math.Min(1f, t / held) : 1f;
            // Interpolates by ratio, so pitch glides evenly: halfway from 220 to 880 Hz is 440,
            // not 550. Progress stops at 1, so the release stays on the final pitch.
            var hz = note.FromHz * MathF.Pow(note.ToHz / note.FromHz, progress);
            if (voice.VibratoHz > 0f)
            {
                hz *= 1f + voice.VibratoDepth * MathF.Sin(2f * MathF.PI * voice.VibratoHz * t);
            }
            // Summing phase step by step keeps the wave continuous while hz changes; computing it
            // as hz * t would jump.
            phase += hz / rate;
            var x = Wave(voice.Wave, phase, t, ref noise);
            filtered += alpha * (x - filtered);
            var at = start + i;
            if (at >= mix.Length)
            {
                if (!loop)
                {
                    break;
                }
                // In a loop, whatever rings past the end sounds over the start, lapping more than
                // once if need be.
                at %= mix.Length;
            }
            mix[at] += filtered * level * note.Volume;
        }
    }

    static float Envelope(SynthVoice voice, float t, float held, ref float releaseFrom)
    {
        float Held(float time)
        {
            if (time < voice.Attack)
            {
                return time / voice.Attack;
            }
            var d = time - voice.Attack;
            return voice.Sustain + (1f - voice.Sustain) * MathF.Exp(-d / Math.Max(voice.Decay, 1e-4f));
        }
        if (t < held)
        {
            return Held(t);
        }
        // Zero marks the level as not yet captured. Releasing from the level reached avoids a
        // jump: held 0.05 s into a 0.1 s attack, the note fades from 0.5, not from the sustain.
        if (releaseFrom == 0f)
        {
            releaseFrom = Held(held);
        }
        return releaseFrom * MathF.Exp(-(t - held) / Math.Max(voice.Release, 1e-4f));
    }

    static float Wave(SynthWave wave, double phase, float t, ref uint noise)
    {
        var p = (float)(phase - Math.Floor(phase));
        switch (wave)
        {
            case SynthWave.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case SynthWave.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case SynthWave.Square:
                return p < 0.5f ? 0.6f : -0.6f;
            case SynthWave.Saw:
                return (2f * p - 1f) * 0.6f;
            case SynthWave.Bell:
                // An inharmonic partial that dies away faster than the fundamental gives the bell's strike.
                var partial = (float)(phase * 2.76 - Math.Floor(phase * 2.76));
                return MathF.Sin(2f * MathF.PI * p) + 0.5f * MathF.Exp(-t * 6f) * MathF.Sin(2f * MathF.PI * partial);
            default:
                // Xorshift step: a nonzero state never becomes zero, whereas zero would stay zero
                // for good. The result is mapped to -1 to 1.
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
        }
    }

    static void Echo(float[] mix, int delay, float feedback, bool loop)
    {
        // A delay shorter than one sample truncates to zero and would make each sample feed on
        // itself.
        if (delay <= 0)
        {
            return;
        }
        // Two passes round a loop let the tail of its end sound over its start.
        var passes = loop ? 2 : 1;
        var dry = (float[])mix.Clone();
        var wet = new float[mix.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            // Must run upwards, because wet[from] has to be finished before it feeds a later
            // repeat; with feedback 0.3 the repeats come at 0.3, 0.09 and so on.
            for (var i = 0; i < mix.Length; i++)
            {
                var from = i - delay;
                if (from < 0 && !loop)
                {
                    continue;
                }
                // C# remainders keep the sign, hence the second one: length 100, delay 30 and i =
                // 10 give -20, then 80.
                from = ((from % mix.Length) + mix.Length) % mix.Length;
                wet[i] = (dry[from] + wet[from]) * feedback;
            }
        }
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = dry[i] + wet[i];
        }
    }

    /// <summary>A mono 16-bit PCM WAV file of the samples.</summary>
    public static byte[] Wav(short[] samples, int rate)
    {
        const int header = 44;
        var bytes = new byte[header + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples make 2044 bytes, so 2036
        // here and 2000 in the data chunk.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(header + i * 2)..], samples[i]);
        }
        return bytes;
    }
}
