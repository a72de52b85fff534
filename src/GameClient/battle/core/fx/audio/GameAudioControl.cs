/*
 * Ties the mute flag of the audio source on its own node to the shared controller's change event,
 * from creation until destruction.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using UI;

namespace Battle;

/// <summary>Keeps the audio source beside it silent while the player's sound switch is off.</summary>
public sealed class GameAudioControl : Component
{
    AudioSource? _audioSource;
    AudioController? _player;

    protected override void OnCreated()
    {
        _audioSource = Node.GetComponent<AudioSource>();
        if (_audioSource is null)
        {
            Log.Error(Node.Name + " : have no audio source");
            return;
        }
        _player = AudioController.Instance;
        if (_player is not null)
        {
            _player.OnChange += OnAudioToggleChange;
        }
    }

    protected override void OnDestroyed()
    {
        // Still null if creation found no source or no controller; no handler was added then.
        if (_player.OrNull() is { } player)
        {
            player.OnChange -= OnAudioToggleChange;
        }
    }

    public void OnAudioToggleChange(bool on)
    {
        if (_audioSource.OrNull() is { } source)
        {
            // Inverted, since the event passes on: false sets Mute to true.
            source.Mute = !on;
        }
    }
}
