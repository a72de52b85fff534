using Corvane.Engine.Audio;

namespace Corvane.Engine.Platform;

/// <summary>Plays clips. Without an audio device every call succeeds and nothing is heard.</summary>
public interface IAudioDevice
{
    bool Available { get; }

    /// <summary>Starts a voice; the handle stays valid until <see cref="Stop"/> or the clip ends (when not looping).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame so that streams can be fed.</summary>
    void Update();
}
