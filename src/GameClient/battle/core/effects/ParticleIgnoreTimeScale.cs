using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace Battle;

/// <summary>
/// Runs a particle system on unscaled time while enabled, so that it keeps moving in slow motion and while the game
/// is paused.
/// </summary>
public sealed class ParticleIgnoreTimeScale : Component
{
    /// <summary>The system; the one on this node when left unset.</summary>
    public ParticleSystem? particle;

    protected override void OnCreated()
    {
        if (!particle.Exists())
        {
            particle = Node.GetComponent<ParticleSystem>();
        }
    }

    protected override void OnEnabled()
    {
        if (particle.Exists() && !particle.IsStopped)
        {
            particle.Pause();
        }
    }

    protected override void OnFrame()
    {
        if (!particle.Exists() || particle.IsStopped)
        {
            return;
        }
        if (particle.IsPlaying)
        {
            particle.Pause();
        }
        particle.Simulate(Time.UnscaledDeltaTime, withChildren: true, restart: false);
    }

    protected override void OnDisabled()
    {
        if (particle.Exists() && particle.PlayOnAwake)
        {
            particle.Play();
        }
    }
}
