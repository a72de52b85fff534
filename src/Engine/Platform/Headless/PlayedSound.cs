using Corvane.Engine.Audio;

namespace Corvane.Engine.Platform.Headless;

/// <summary>One call to play, as the headless audio device recorded it.</summary>
public readonly record struct PlayedSound(int Voice, AudioClip Clip, float Volume, bool Loop);
