using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace UI;

/// <summary>A set of particle systems on an effect template, played and stopped together.</summary>
public sealed class UIEffect_Particle_Set : Component
{
    public List<ParticleSystem> particles = [];

    /// <summary>Whether any of the systems plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var system in particles)
            {
                if (system.Exists() && system.IsPlaying)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void PlayAll()
    {
        foreach (var system in particles)
        {
            system.OrNull()?.Play();
        }
    }

    public void StopAll()
    {
        foreach (var system in particles)
        {
            system.OrNull()?.Stop();
        }
    }
}
