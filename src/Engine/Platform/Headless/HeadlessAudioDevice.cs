using Corvane.Engine.Audio;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Platform.Headless;

/// <summary>
/// Plays nothing aloud but keeps voices as a device would, so tests can see what was played. With a clock, a
/// one-shot ends once its length has passed unpaused; without one it lasts until stopped.
/// </summary>
public sealed class HeadlessAudioDevice(IClock? clock = null) : IAudioDevice
{
    sealed class Voice(AudioClip clip, float volume, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public bool Paused;
        public double Remaining = clip.Length;

        /// <summary>Clock time up to which <see cref="Remaining"/> has been counted.</summary>
        public double CountedTo;
    }

    readonly Dictionary<int, Voice> _voices = [];
    readonly List<PlayedSound> _played = [];
    readonly List<int> _ended = [];
    int _nextVoice;

    public bool Available => true;

    /// <summary>Every play, in order, including voices that have since ended.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Empties <see cref="Played"/>, leaving the voices as they are: the record holds every clip it names, so a long
    /// run forgets what it no longer reads, or the clips' samples stay alive with it.
    /// </summary>
    public void ForgetPlayed() => _played.Clear();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_nextVoice;
        var v = Math.Clamp(volume, 0f, 1f);
        _voices[id] = new Voice(clip, v, loop) { CountedTo = Now };
        _played.Add(new PlayedSound(id, clip, v, loop));
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused != paused)
        {
            Count(v);
            v.Paused = paused;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>The voice's volume, or -1 once it has ended.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : -1f;

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update()
    {
        if (clock is null)
        {
            return;
        }
        foreach (var (id, v) in _voices)
        {
            Count(v);
            if (!v.Loop && v.Remaining <= 0)
            {
                _ended.Add(id);
            }
        }
        foreach (var id in _ended)
        {
            _voices.Remove(id);
        }
        _ended.Clear();
    }

    double Now => clock?.RealTimeSeconds ?? 0;

    void Count(Voice v)
    {
        var now = Now;
        if (!v.Paused)
        {
            v.Remaining -= now - v.CountedTo;
        }
        v.CountedTo = now;
    }
}
