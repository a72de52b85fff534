using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Particles;

namespace UI;

/// <summary>Puts a chest's effect back to its start when it hides, so that it plays clean the next time.</summary>
public sealed class ResetConqBoxEffect : Component
{
    public Node[] NeedDisable = [];
    public ParticleSystem[] NeedEnableEmitter = [];

    protected override void OnDisabled()
    {
        foreach (var node in NeedDisable)
        {
            node.SetActive(false);
        }
        foreach (var particles in NeedEnableEmitter)
        {
            particles.EmissionEnabled = true;
        }
    }
}
