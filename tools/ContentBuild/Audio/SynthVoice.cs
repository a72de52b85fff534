/*
 * Turns the words of one voice line into a SynthVoice: the third word picks the wave, and the rest
 * are settings by name that overwrite the field defaults. Settings may come in any order, a
 * repeated one takes its last value, and an unknown wave or setting throws a FormatException.
 */
namespace Corvane.ContentBuild.Audio;

public enum SynthWave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Bell,
    Noise,
}

/// <summary>How a voice sounds: its wave, its envelope in seconds, a gentle low-pass and an optional vibrato.</summary>
public sealed class SynthVoice
{
    public SynthWave Wave;
    public float Attack = 0.005f;
    public float Decay = 0.3f;
    public float Sustain;
    public float Release = 0.1f;
    public float Cutoff = 6000f;
    public float VibratoHz;
    public float VibratoDepth;

    // voice NAME WAVE [attack S] [decay S] [sustain LEVEL] [release S] [cutoff HZ] [vibrato HZ DEPTH]
    public static SynthVoice Parse(string[] words)
    {
        var voice = new SynthVoice
        {
            Wave = Enum.TryParse<SynthWave>(words[2], ignoreCase: true, out var wave)
                ? wave
                : throw new FormatException($"unknown wave '{words[2]}'"),
        };
        // Each setting takes a name and one value, hence steps of two; the value is parsed before
        // the name is checked.
        for (var i = 3; i < words.Length; i += 2)
        {
            var value = SynthScore.Number(words[i + 1]);
            switch (words[i])
            {
                case "attack":
                    voice.Attack = value;
                    break;
                case "decay":
                    voice.Decay = value;
                    break;
                case "sustain":
                    voice.Sustain = value;
                    break;
                case "release":
                    voice.Release = value;
                    break;
                case "cutoff":
                    voice.Cutoff = value;
                    break;
                case "vibrato":
                    voice.VibratoHz = value;
                    voice.VibratoDepth = SynthScore.Number(words[i + 2]);
                    // Vibrato has two values, so it skips one word more: with the name at index 3,
                    // its values are at 4 and 5 and the next name is read at 6.
                    i++;
                    break;
                default:
                    throw new FormatException($"unknown voice setting '{words[i]}'");
            }
        }
        return voice;
    }
}
