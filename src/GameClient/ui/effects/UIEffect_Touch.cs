using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using GameClient;

namespace UI;

/// <summary>
/// A burst of particles wherever the player touches the screen, at normal speed even while the game runs slowed or
/// paused.
/// </summary>
public sealed class UIEffect_Touch : Component
{
    public ParticleSystem? particle;

    /// <summary>Runs <see cref="particle"/> on unscaled time while the game's time scale is not 1.</summary>
    public ParticleIgnoreTimeScale? ignore;

    protected override void OnFrame()
    {
        if (ignore.Exists())
        {
            var scaled = Time.TimeScale != 1f;
            if (scaled && !ignore.Enabled)
            {
                ignore.Enabled = true;
            }
            else if (!scaled && ignore.Enabled)
            {
                ignore.Enabled = false;
                if (particle.Exists() && particle.IsPaused)
                {
                    particle.Play();
                }
            }
        }
        if (!particle.Exists() || !PrimaryPointer.WentDown(out var screen))
        {
            return;
        }
        if (MainUICamera.instance?.UiCamera?.Camera is not { } camera)
        {
            return;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        particle.Node.Position = world with { Z = 0f };
        particle.Stop();
        particle.Play();
    }
}
