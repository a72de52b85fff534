/*
 * Adds itself to the source's Users when constructed and takes itself off in Release, so the
 * clip's sound is not swept away while an alias still plays it.
 */
using Raylib_cs;

namespace Corvane.Engine.Desktop.Audio;

/// <summary>A clip played once through its own alias of the clip's sound.</summary>
sealed class OneShotVoice : Voice
{
    readonly ClipSound _source;
    readonly Sound _alias;

    public OneShotVoice(ClipSound source, float volume)
    {
        _source = source;
        _source.Users++;
        _alias = Raylib.LoadSoundAlias(source.Sound);
        Raylib.SetSoundVolume(_alias, volume);
        Raylib.PlaySound(_alias);
    }

    /// <summary>
    /// A paused sound also reports as not playing, so without the Paused test a paused voice would
    /// be released as ended.
    /// </summary>
    public override bool Finished => !Paused && !Raylib.IsSoundPlaying(_alias);

    public override void SetVolume(float volume) => Raylib.SetSoundVolume(_alias, volume);

    protected override void Pause() => Raylib.PauseSound(_alias);

    protected override void Resume() => Raylib.ResumeSound(_alias);

    public override void Release()
    {
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        _source.Users--;
    }
}
