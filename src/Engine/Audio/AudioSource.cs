using Corvane.Engine.Core;

namespace Corvane.Engine.Audio;

/// <summary>
/// Plays clips on the world's audio device: one current clip (looping or not) that can be paused and resumed, and
/// one-shots over it. Nothing is heard while its node is inactive: deactivation stops what it plays.
/// </summary>
public sealed class AudioSource : Component
{
    int _voice;
    readonly List<int> _shots = [];
    float _volume = 1f;
    bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source, its one-shots too, while keeping its volume for when it is unmuted.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    float Heard => _mute ? 0f : _volume;

    void ApplyVolume()
    {
        if (Device is not { } device)
        {
            return;
        }
        if (_voice != 0)
        {
            device.SetVolume(_voice, Heard);
        }
        foreach (var shot in _shots)
        {
            device.SetVolume(shot, Heard);
        }
    }

    /// <summary>True while the current clip is heard (started, not paused, not ended).</summary>
    public bool IsPlaying => _voice != 0 && Device is { } device && device.IsPlaying(_voice);

    public bool IsPaused { get; private set; }

    Platform.IAudioDevice? Device => World?.Platform.Audio;

    /// <summary>Starts the current clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || Device is not { } device || !IsActiveAndEnabled)
        {
            return;
        }
        _voice = device.Play(Clip, Heard, Loop);
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            Device?.Stop(_voice);
            _voice = 0;
        }
        IsPaused = false;
    }

    public void Pause()
    {
        if (_voice != 0 && !IsPaused)
        {
            Device?.SetPaused(_voice, true);
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (_voice != 0 && IsPaused)
        {
            Device?.SetPaused(_voice, false);
            IsPaused = false;
        }
    }

    /// <summary>Plays a clip once beside the current one; any number may overlap.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Device is not { } device || !IsActiveAndEnabled)
        {
            return;
        }
        _shots.RemoveAll(v => !device.IsPlaying(v));
        _shots.Add(device.Play(clip, Heard * volumeScale, false));
    }

    protected internal override void OnDisabled()
    {
        Stop();
        foreach (var shot in _shots)
        {
            Device?.Stop(shot);
        }
        _shots.Clear();
    }
}
