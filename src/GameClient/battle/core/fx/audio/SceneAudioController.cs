using System.Collections;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Update;

namespace Battle;

/// <summary>An ambient sound of the battle scene, which fades out with the others when the fight is over.</summary>
public sealed class SceneAudioController : Component
{
    const int FadeSteps = 10;
    const float FadeStep = 0.1f;

    public static readonly List<SceneAudioController> sceneAudios = [];

    const string SoundFolder = "update/";

    /// <summary>The sound by its path under "update/" (audio/Ambient_Forest), looped from the start; empty plays the source as it is.</summary>
    public string sound = "";

    AudioSource? _audio;

    protected override void OnStarted()
    {
        _audio = Node.GetComponent<AudioSource>();
        if (_audio is null || sound.Length == 0 || _audio.Clip is not null)
        {
            return;
        }
        _audio.Clip = UResources.Load<AudioClip>(SoundFolder + sound);
        if (_audio.Clip is not null)
        {
            _audio.Loop = true;
            _audio.Play();
        }
    }

    protected override void OnEnabled() => sceneAudios.Add(this);

    protected override void OnDisabled() => sceneAudios.Remove(this);

    /// <summary>Fades every scene sound to silence over a second of game time.</summary>
    public static void FadeOutAll()
    {
        foreach (var audio in sceneAudios.ToList())
        {
            audio.FadeOut();
        }
    }

    public void FadeOut() => StartRoutine(Fade());

    IEnumerator Fade()
    {
        for (var i = 0; i < FadeSteps; i++)
        {
            var source = _audio ??= Node.GetComponent<AudioSource>();
            if (source is not null)
            {
                source.Volume -= FadeStep;
            }
            yield return Wait.Seconds(FadeStep);
        }
    }
}
