using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using UI;

namespace Battle;

/// <summary>Plays a skill's sound from its user, unless the player has switched sounds off.</summary>
public static class SkillAudio
{
    const float Volume = 0.7f;

    public static void Play(CharacterCom? user, AudioClip clip)
    {
        if (!user.Exists() || AudioController.Instance is { inited: true, IsAudioOn: false })
        {
            return;
        }
        // Characters are built without a source of their own; the first sound gives them one.
        var node = user!.transform;
        var source = node.GetComponent<AudioSource>() ?? node.AddComponent<AudioSource>();
        source.PlayOneShot(clip, Volume);
    }
}
