using Corvane.Engine.Core;

namespace UI;

/// <summary>Plays an interface sound when its screen part first runs, or each time it is shown.</summary>
public sealed class AudioPlay : Component
{
    public enum PlayOn
    {
        Start = 0,
        Enable = 1,
    }

    public AudioName audioName;
    public PlayOn playOn;

    protected override void OnStarted()
    {
        if (playOn == PlayOn.Start)
        {
            AudioController.Instance?.SetAudio(audioName, false, AudioState.Play);
        }
    }

    protected override void OnEnabled()
    {
        if (playOn == PlayOn.Enable)
        {
            AudioController.Instance?.SetAudio(audioName, false, AudioState.Play);
        }
    }
}
