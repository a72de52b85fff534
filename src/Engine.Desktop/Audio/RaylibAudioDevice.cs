/*
 * Hands out integer ids for playing voices and maps later calls to the voice behind each id; an
 * unknown or ended id is ignored. One-shots share a sound cached by clip id, while loops read the
 * clip's samples directly and bypass that cache. Update must run every frame: it feeds the loops,
 * releases ended voices and advances the frame count by which idle sounds are unloaded.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Audio;

/// <summary>
/// Plays clips on the machine's sound output: one-shots as sounds, loops as streams fed each frame. Without an
/// output device it stays silent and every call does nothing; voice 0 is never a playing voice.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>A clip's sound is unloaded after this many frames (ten seconds at 60) with no voice on it.</summary>
    public const int ReleaseClipAfterFrames = 600;
    const int SweepEveryFrames = 120;
    const int MaxChannels = 2;

    readonly Dictionary<int, Voice> _voices = [];
    readonly Dictionary<int, ClipSound> _sounds = [];
    readonly List<int> _done = [];
    /// <summary>
    /// One buffer serves the loops in turn, as each fills it and hands it to its stream before
    /// returning: 4096 * 2 = 8192 samples.
    /// </summary>
    readonly short[] _scratch = new short[LoopVoice.ScratchSamples(MaxChannels)];
    int _nextVoice;
    int _frame;

    public RaylibAudioDevice()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
        {
            Log.Warning("[Audio] no sound output found: playing on in silence");
        }
    }

    public bool Available { get; }

    internal int VoiceCount => _voices.Count;

    internal int LoadedClips => _sounds.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // A clip shorter than one whole frame is refused: one sample in stereo gives a loop length
        // of 1 / 2 * 2 = 0, and feeding that would divide by zero.
        if (!Available || clip.Channels is < 1 or > MaxChannels || clip.Samples.Length < clip.Channels)
        {
            return 0;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        Voice voice = loop ? new LoopVoice(clip, volume, _scratch) : new OneShotVoice(SoundOf(clip), volume);
        var id = ++_nextVoice;
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            v.Release();
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.SetPaused(paused);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.SetVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>True while the voice sounds: not stopped, not finished and not paused.</summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused && !v.Finished;

    public void Update()
    {
        _frame++;
        foreach (var (id, v) in _voices)
        {
            v.Update(_scratch);
            if (v.Finished)
            {
                _done.Add(id);
            }
        }
        foreach (var id in _done)
        {
            Stop(id);
        }
        // The sweep below reuses this list for clip ids, so the voice ids must be gone first.
        _done.Clear();
        if (_frame % SweepEveryFrames == 0)
        {
            ReleaseIdleClips();
        }
    }

    ClipSound SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip.Id, out var sound))
        {
            sound = ClipSound.Load(clip);
            _sounds[clip.Id] = sound;
        }
        sound.LastUsed = _frame;
        return sound;
    }

    void ReleaseIdleClips()
    {
        foreach (var (id, s) in _sounds)
        {
            // LastUsed is set when a voice starts, not when it ends. A clip last started at frame
            // 1000 has age 560 at the sweep of frame 1560 and stays; at 1680 its age is 680 and it
            // goes.
            if (s.Users == 0 && _frame - s.LastUsed > ReleaseClipAfterFrames)
            {
                _done.Add(id);
            }
        }
        foreach (var id in _done)
        {
            _sounds.Remove(id, out var s);
            s!.Unload();
        }
        _done.Clear();
    }

    public void Dispose()
    {
        // Voices go before sounds, since an alias shares its sound's sample data.
        foreach (var v in _voices.Values)
        {
            v.Release();
        }
        _voices.Clear();
        foreach (var s in _sounds.Values)
        {
            s.Unload();
        }
        _sounds.Clear();
        if (Available)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
