using Corvane.Engine.Core;

namespace Battle;

/// <summary>An effect that goes back to the "effect" pool (or is destroyed) a set time after it was shown.</summary>
public sealed class EffectAutoDespawn : Component
{
    public float time = 1f;

    public bool destroy;

    float timer;

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer < time)
        {
            return;
        }
        timer = float.NegativeInfinity;
        if (destroy)
        {
            Node.Destroy();
        }
        else
        {
            Pool.DespawnEffect(Node);
        }
    }
}
