/*
 * Turns a pointer click into a one-shot sound request to AudioController, whose sound switch
 * decides whether it is heard; with audioEvent set to None the click stays silent.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Plays an interface sound when its button is clicked.</summary>
public sealed class AudioButton : Component, IPointerClick
{
    public enum AudioEvent
    {
        None = 0,
        OnClick = 1,
    }

    public AudioEvent audioEvent = AudioEvent.OnClick;
    public AudioName audioName = AudioName.Audio_Normal_Button;

    public void OnClick(in PointerEvent e)
    {
        if (audioEvent == AudioEvent.OnClick)
        {
            AudioController.Instance?.SetAudio(audioName, false, AudioState.Play);
        }
    }
}
