using Corvane.Engine.Audio;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>One clip of a timed sequence and when it starts, in seconds from the start of the sequence.</summary>
[Serializable]
public sealed class AuDlyParam
{
    public AudioClip? Clip;
    public float DelayTime;
}

/// <summary>Plays an effect's clips at their times after it appears, each cutting off the one before.</summary>
public sealed class AudioQueue : Component
{
    public AudioSource? Audio;
    public List<AuDlyParam> ClipsNeedDelay = [];
    public float timer;
    public int currentIndex;

    protected override void OnCreated() => Audio ??= Node.GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        if (currentIndex >= ClipsNeedDelay.Count)
        {
            return;
        }
        var entry = ClipsNeedDelay[currentIndex];
        if (timer <= entry.DelayTime)
        {
            timer += Time.DeltaTime;
            return;
        }
        if (Audio.OrNull() is { } source)
        {
            source.Clip = entry.Clip;
            source.Play();
        }
        currentIndex++;
    }

    protected override void OnDisabled()
    {
        timer = 0f;
        currentIndex = 0;
        if (Audio.OrNull() is { } source)
        {
            source.Clip = null;
        }
    }
}

/// <summary>Clips that an effect's or model's animation plays by their index.</summary>
public sealed class SkillAudioCtrl : Component
{
    public List<AudioClip?> Audios = [];

    public void PlayAudio(int index)
    {
        if (index >= 0 && index < Audios.Count && Audios[index] is { } clip)
        {
            Node.GetComponent<AudioSource>()?.PlayOneShot(clip);
        }
    }
}

/// <summary>The one source of hero voice lines in the menus, so that two lines never overlap.</summary>
public sealed class UICharacterAudioSource : Component
{
    static UICharacterAudioSource? s_ins;

    public static UICharacterAudioSource? ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    static AudioSource? Source => ins?.Node.GetComponent<AudioSource>();

    public static void Play(AudioClip clip)
    {
        if (Source is { } source)
        {
            source.Stop();
            source.Clip = clip;
            source.Play();
        }
    }

    public static void Stop() => Source?.Stop();
}
