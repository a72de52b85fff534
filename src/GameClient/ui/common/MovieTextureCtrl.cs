using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>A movie on a renderer, as authored on some screens; its operations have no effect.</summary>
public sealed class MovieTextureCtrl : Component
{
    public string MovieFile = "";
    public Renderer? Target;

    /// <summary>The audio source that plays the movie's sound.</summary>
    public AudioSource? Audio;

    public bool AutoPlay;
    public Action? OnLoad;
    public Action? OnEnd;
    public bool playOnLoad;

    public void Play() { }

    public void Stop() { }

    public void Unload() { }
}
