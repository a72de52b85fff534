/*
 * Tells AudioController.SetAudio what to do; one-shot sounds heed only Play.
 */
namespace UI;

public enum AudioState
{
    Stop = 0,
    Play = 1,
    Pause = 2,
}
