using System.Globalization;

namespace Corvane.ContentBuild.Audio;

/// <summary>
/// A sound written as text: voices (a wave with an envelope and a tone filter) and the notes they play, in beats.
/// <code>
/// bpm 96
/// gain 0.5
/// echo 0.25 0.3          # delay in seconds, feedback
/// loop                   # the echo's tail wraps to the start, so the clip repeats without a seam
/// length 32              # beats; else the end of the last note and its release
/// voice lead triangle attack 0.01 decay 0.4 sustain 0.3 release 0.2 cutoff 3000 vibrato 5 0.004
/// notes lead 0.6 at 0 : E5 1 G5 1 A5+C6 2 - 1
/// slide lead 0.5 at 0 len 0.5 : C5 G5
/// </code>
/// </summary>
public sealed class SynthScore
{
    public int Rate = 32000;
    public float Bpm = 120f;
    public float Gain = 0.6f;
    public float EchoDelay;
    public float EchoFeedback;
    public bool Loop;
    public float? LengthBeats;
    public readonly Dictionary<string, SynthVoice> Voices = new(StringComparer.Ordinal);
    public readonly List<SynthNote> Notes = [];

    public float SecondsPerBeat => 60f / Bpm;

    /// <summary>Reads a score; a fault is thrown with its line number.</summary>
    public static SynthScore Parse(string text)
    {
        var score = new SynthScore();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = WithoutComment(raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            try
            {
                score.ReadLine(line);
            }
            catch (Exception e) when (e is FormatException or KeyNotFoundException or IndexOutOfRangeException)
            {
                throw new SynthException(lineNumber, e.Message);
            }
        }
        if (score.Notes.Count == 0)
        {
            throw new SynthException(lineNumber, "the score plays no note");
        }
        return score;
    }

    // A comment starts at a '#' that begins a word; inside a note name ("C#4") it is a sharp.
    static string WithoutComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }
        return line;
    }

    void ReadLine(string line)
    {
        var words = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "rate":
                Rate = int.Parse(words[1], CultureInfo.InvariantCulture);
                break;
            case "bpm":
                Bpm = Number(words[1]);
                break;
            case "gain":
                Gain = Number(words[1]);
                break;
            case "echo":
                EchoDelay = Number(words[1]);
                EchoFeedback = Number(words[2]);
                break;
            case "loop":
                Loop = true;
                break;
            case "length":
                LengthBeats = Number(words[1]);
                break;
            case "voice":
                Voices[words[1]] = SynthVoice.Parse(words);
                break;
            case "notes":
                ReadNotes(words, slide: false);
                break;
            case "slide":
                ReadNotes(words, slide: true);
                break;
            default:
                throw new FormatException($"unknown word '{words[0]}'");
        }
    }

    // notes VOICE VOLUME [at BEAT] : NOTE BEATS NOTE BEATS ...   (a note "-" rests; "A4+C5" is a chord)
    // slide VOICE VOLUME [at BEAT] len BEATS : FROM TO
    void ReadNotes(string[] words, bool slide)
    {
        var voice = Voices.TryGetValue(words[1], out var v)
            ? v
            : throw new KeyNotFoundException($"no voice '{words[1]}'");
        var volume = Number(words[2]);
        var at = 0f;
        var length = 0f;
        var i = 3;
        for (; i < words.Length && words[i] != ":"; i += 2)
        {
            switch (words[i])
            {
                case "at":
                    at = Number(words[i + 1]);
                    break;
                case "len":
                    length = Number(words[i + 1]);
                    break;
                default:
                    throw new FormatException($"unknown word '{words[i]}'");
            }
        }
        if (i >= words.Length)
        {
            throw new FormatException("':' before the notes is missing");
        }
        var rest = words[(i + 1)..];
        if (slide)
        {
            Notes.Add(new SynthNote(voice, Pitch.Hz(rest[0]), Pitch.Hz(rest[1]), at, length, volume));
            return;
        }
        if (rest.Length % 2 != 0)
        {
            throw new FormatException("each note needs its length in beats");
        }
        for (var n = 0; n < rest.Length; n += 2)
        {
            var beats = Number(rest[n + 1]);
            if (rest[n] != "-")
            {
                foreach (var name in rest[n].Split('+'))
                {
                    var hz = Pitch.Hz(name);
                    Notes.Add(new SynthNote(voice, hz, hz, at, beats, volume));
                }
            }
            at += beats;
        }
    }

    internal static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{word}' is not a number");
}

/// <summary>One note: a voice from one pitch to another (the same for a plain note) over some beats.</summary>
public sealed record SynthNote(SynthVoice Voice, float FromHz, float ToHz, float AtBeat, float Beats, float Volume);

public sealed class SynthException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}

/// <summary>Note names: a letter, an optional # or b, and an octave (A4 is 440 Hz); a bare number is in hertz.</summary>
static class Pitch
{
    static readonly int[] Steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    public static float Hz(string name)
    {
        if (char.IsAsciiDigit(name[0]))
        {
            return SynthScore.Number(name);
        }
        var letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            throw new FormatException($"'{name}' is not a note");
        }
        var semitone = Steps[letter];
        var at = 1;
        if (at < name.Length && name[at] is '#' or 'b')
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }
        var octave = int.Parse(name[at..], CultureInfo.InvariantCulture);
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
